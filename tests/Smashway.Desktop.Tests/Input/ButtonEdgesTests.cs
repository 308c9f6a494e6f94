/*
 * Checks that mouse button changes caught between frames reach the game as presses and releases,
 * even when the button's state at the frame no longer shows them. Tests record changes in
 * ButtonEdges, call Feed to pass them through a FrameInput into the runner's input, then step the
 * runner and read Pointer.
 */
using Smashway.Desktop.Input;
using Smashway.Engine.Hosting;
using Smashway.Engine.Input;

namespace Smashway.Desktop.Tests.Input;

public sealed class ButtonEdgesTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly ButtonEdges edges = new();
    private readonly PrimaryButton button = new();
    private readonly FrameInput frame = new(1280, 720);

    public ButtonEdgesTests()
    {
        runner.LoadScene(_ => { });
    }

    public void Dispose() => runner.Dispose();

    private InputState Input => runner.Runtime.Input;

    [Fact]
    public void AClickBetweenTwoFramesIsAPressInOneFrameAndAReleaseInTheNext()
    {
        edges.Record(true);
        edges.Record(false);
        // Fed once but stepped three times: the release waits for the second step, so the press is
        // not lost in the same frame.
        Feed(downNow: false);

        runner.Step();
        Assert.Equal((true, true, false), Pointer());
        runner.Step();
        Assert.Equal((false, false, true), Pointer());
        runner.Step();
        Assert.Equal((false, false, false), Pointer());
    }

    [Fact]
    public void APressStillHeldIsOnePressThatStaysHeld()
    {
        edges.Record(true);
        Feed(downNow: true);
        runner.Step();
        Assert.Equal((true, true, false), Pointer());

        Feed(downNow: true);
        runner.Step();
        Assert.Equal((false, true, false), Pointer());
    }

    [Fact]
    public void AReleaseAndPressAgainBetweenFramesShowBothWhileTheButtonIsHeld()
    {
        Feed(downNow: true);
        runner.Step();

        // The state is down before and after, so only the recorded changes can reveal the release.
        edges.Record(false);
        edges.Record(true);
        Feed(downNow: true);
        runner.Step();
        Assert.Equal((false, false, true), Pointer());
        runner.Step();
        Assert.Equal((true, true, false), Pointer());
    }

    [Fact]
    public void WithoutCaughtChangesTheStateAloneDecidesAndAChangeIsFedOnce()
    {
        Feed(downNow: true);
        runner.Step();
        Assert.Equal((true, true, false), Pointer());

        // This press is recorded while the button is already down, and the state now says up: the
        // result is a single release, with no second press.
        edges.Record(true);
        Feed(downNow: false);
        runner.Step();
        Assert.Equal((false, false, true), Pointer());
        runner.Step();
        Assert.Equal((false, false, false), Pointer());
    }

    [Fact]
    public void ClearedChangesAreForgotten()
    {
        edges.Record(true);
        edges.Record(false);
        // Without this, the same two changes would show as a click.
        edges.Clear();
        Feed(downNow: false);

        runner.Step();
        Assert.Equal((false, false, false), Pointer());
    }

    /// <summary>
    /// Null means the event is no change of the primary button. Setting 0x80 in the code does not
    /// alter the reading.
    /// </summary>
    [Theory]
    [InlineData(X11ButtonHook.ButtonPress, 1, true)]
    [InlineData(X11ButtonHook.ButtonRelease, 1, false)]
    [InlineData(X11ButtonHook.ButtonPress | 0x80, 1, true)]
    [InlineData(X11ButtonHook.ButtonRelease | 0x80, 1, false)]
    [InlineData(X11ButtonHook.ButtonPress, 3, null)]
    [InlineData(X11ButtonHook.ButtonPress, 4, null)]
    [InlineData(6, 1, null)]
    [InlineData(2, 1, null)]
    public void AWireEventIsAPrimaryChangeOnlyForButtonOnePressedOrReleased(int code, int button, bool? expected)
    {
        var wire = new byte[X11ButtonHook.WireEventSize];
        wire[0] = (byte)code;
        wire[1] = (byte)button;

        Assert.Equal(expected, X11ButtonHook.PrimaryChange(wire));
        // An event one byte short is ignored, not read.
        Assert.Null(X11ButtonHook.PrimaryChange(wire.AsSpan(0, X11ButtonHook.WireEventSize - 1)));
    }

    // What one frame of the window does with the mouse's changes and its state now.
    private void Feed(bool downNow)
    {
        // The order matters: the frame is begun, filled from the edges, and only then applied to
        // the input that the next step reads.
        frame.BeginFrame(1 / 60.0);
        edges.FeedTo(button, frame, downNow);
        frame.ApplyTo(Input);
    }

    private (bool Pressed, bool Held, bool Released) Pointer() => (Input.PointerPressed, Input.PointerHeld, Input.PointerReleased);
}
