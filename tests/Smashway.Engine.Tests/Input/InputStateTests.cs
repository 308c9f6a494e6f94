/*
 * Checks how input fed between frames becomes the state that a frame reads. The tests feed changes
 * through the HeadlessRunner or straight into InputState, advance with Step, then read the flags,
 * positions and scroll amount. Button changes queue and come out one per frame, positions keep
 * only the latest value, and wheel notches add up. Screen size is the exception, as it applies
 * without a step. A PointerWatch in the scene records what game code saw during its own frame.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Input;

namespace Smashway.Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the runner starts at frame
    /// zero with nothing held.
    /// </summary>
    private readonly HeadlessRunner runner = new();
    private readonly PointerWatch watch;

    public InputStateTests()
    {
        PointerWatch? made = null;
        runner.LoadScene(s => made = s.Create("Watch").AddComponent<PointerWatch>());
        // Relies on LoadScene running the callback before it returns; otherwise the watch would be
        // null.
        watch = made!;
    }

    public void Dispose() => runner.Dispose();

    private InputState Input => runner.Runtime.Input;

    [Fact]
    public void PressedAndReleasedLastOneFrameAndHeldSpansTheFramesBetween()
    {
        runner.Press();
        runner.Step();
        AssertPointer(pressed: true, held: true, released: false);

        runner.Step();
        AssertPointer(pressed: false, held: true, released: false);
        // A longer hold must raise no further edge, so the flags match those of the frame before.
        runner.Step(3);
        AssertPointer(pressed: false, held: true, released: false);

        runner.Release();
        runner.Step();
        AssertPointer(pressed: false, held: false, released: true);

        runner.Step();
        AssertPointer(pressed: false, held: false, released: false);
    }

    [Fact]
    public void AChangeFedBetweenFramesIsSeenOnlyByTheNextFrame()
    {
        runner.Step();
        runner.Press();

        // The press is waiting but not yet visible, so code that reads between frames still sees
        // the finished frame.
        AssertPointer(pressed: false, held: false, released: false);
        runner.Step();
        AssertPointer(pressed: true, held: true, released: false);
    }

    [Fact]
    public void PressAndReleaseBeforeOneFrameShowAsAPressThenAReleaseNextFrame()
    {
        // With only the final state kept, this quick click would vanish, as the pointer is up
        // again before the frame starts. Queued, it takes two frames.
        runner.Press();
        runner.Release();

        runner.Step();
        AssertPointer(pressed: true, held: true, released: false);
        runner.Step();
        AssertPointer(pressed: false, held: false, released: true);
        runner.Step();
        AssertPointer(pressed: false, held: false, released: false);
    }

    [Fact]
    public void ThreeChangesBeforeOneFrameSpreadOverThreeFrames()
    {
        runner.Press();
        runner.Release();
        runner.Press();

        runner.Step();
        AssertPointer(pressed: true, held: true, released: false);
        runner.Step();
        AssertPointer(pressed: false, held: false, released: true);
        runner.Step();
        AssertPointer(pressed: true, held: true, released: false);
        // The queue is empty by now, so the second press simply stays held with no edge.
        runner.Step();
        AssertPointer(pressed: false, held: true, released: false);
    }

    [Fact]
    public void FeedingTheSameStateAgainIsNoNewChange()
    {
        runner.Press();
        runner.Press();
        runner.Step();
        // This repeat arrives while the pointer is already held, whereas the one above arrives
        // while the first press is still waiting; neither may raise a second press.
        runner.Press();
        runner.Step();
        AssertPointer(pressed: false, held: true, released: false);

        runner.Release();
        runner.Release();
        runner.Step();
        // The first step uses up the real release; a duplicate left in the queue would show as
        // released here.
        runner.Step();
        AssertPointer(pressed: false, held: false, released: false);

        runner.Release();
        runner.Step();
        AssertPointer(pressed: false, held: false, released: false);
    }

    [Fact]
    public void GameCodeSeesThePointerOfItsOwnFrame()
    {
        // An idle frame comes first, giving the watch a row from before any input.
        runner.Step();
        runner.Press(new Vector2(40f, 60f));
        runner.Step();
        // No position is given, so the release row keeps the (40, 60) of the press.
        runner.Release();
        runner.Step();

        Assert.Equal(
            [
                (1L, false, false, false, Vector2.Zero),
                (2L, true, false, true, new Vector2(40f, 60f)),
                (3L, false, true, false, new Vector2(40f, 60f)),
            ],
            watch.Frames.Select(f => (f.Frame, f.Pressed, f.Released, f.Held, f.Position)));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void AnyKeyHeldCountsKeysAndThePointer(bool keys, bool pointer, bool expected)
    {
        runner.HoldKeys(keys);
        if (pointer)
        {
            runner.Press();
        }

        runner.Step();

        Assert.Equal(keys, Input.KeysHeld);
        Assert.Equal(pointer, Input.PointerHeld);
        Assert.Equal(expected, Input.AnyKeyHeld);
    }

    [Fact]
    public void AnyKeyHeldEndsWhenTheLastHoldEnds()
    {
        runner.HoldKeys(true);
        runner.Press();
        runner.Step();
        runner.Release();
        runner.Step();
        // The pointer is up by now, so the keys alone keep this true.
        Assert.True(Input.AnyKeyHeld);

        runner.HoldKeys(false);
        runner.Step();
        Assert.False(Input.AnyKeyHeld);
    }

    [Fact]
    public void KeysHeldIsReadAtTheStartOfAFrame()
    {
        runner.HoldKeys(true);
        // Key state is latched when a frame starts, so a change in either direction stays hidden
        // until the next step.
        Assert.False(Input.KeysHeld);

        runner.Step();
        Assert.True(Input.KeysHeld);

        runner.HoldKeys(false);
        Assert.True(Input.KeysHeld);
        runner.Step();
        Assert.False(Input.KeysHeld);
    }

    [Fact]
    public void WheelNotchesFedBetweenFramesAddUpIntoTheNextFrameOnly()
    {
        Input.FeedScroll(1f);
        Input.FeedScroll(2f);
        // NaN must be dropped, because adding it would turn the whole sum into NaN instead of 3.
        Input.FeedScroll(float.NaN);
        Assert.Equal(0f, Input.ScrollDelta);

        runner.Step();
        Assert.Equal(3f, Input.ScrollDelta);

        // The sum belongs to one frame and returns to zero even when nothing new is fed.
        runner.Step();
        Assert.Equal(0f, Input.ScrollDelta);

        Input.FeedScroll(-0.5f);
        runner.Step();
        Assert.Equal(-0.5f, Input.ScrollDelta);
    }

    [Fact]
    public void ThePositionFedIsThePositionTheFrameReads()
    {
        Input.FeedPointerPosition(new Vector2(10f, 20f));
        Assert.Equal(Vector2.Zero, Input.PointerPosition);

        runner.Step();
        Assert.Equal(new Vector2(10f, 20f), Input.PointerPosition);

        Input.FeedPointerPosition(new Vector2(300f, 5f));
        // Only the last position before a frame counts; (300, 5) is never seen, unlike button
        // changes, which each get a frame.
        Input.FeedPointerPosition(new Vector2(640f, 360f));
        Assert.Equal(new Vector2(10f, 20f), Input.PointerPosition);
        runner.Step();
        Assert.Equal(new Vector2(640f, 360f), Input.PointerPosition);
        Assert.Equal(new Vector2(640f, 360f), watch.Frames[^1].Position);
    }

    [Fact]
    public void PressAtAPointSetsThePositionOfThePressFrame()
    {
        runner.Press(new Vector2(123f, 456f));
        runner.Step();

        Assert.True(Input.PointerPressed);
        Assert.Equal(new Vector2(123f, 456f), Input.PointerPosition);
    }

    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(0, 0, 1, 1)]
    [InlineData(-5, 300, 1, 300)]
    public void ScreenSizeIsAtLeastOnePixel(int width, int height, int expectedWidth, int expectedHeight)
    {
        // The size before anything is fed is 1280 × 720.
        Assert.Equal((1280, 720), (Input.ScreenWidth, Input.ScreenHeight));

        Input.FeedScreenSize(width, height);

        // No step is needed here. Width and height are clamped separately, so (−5, 300) becomes
        // (1, 300).
        Assert.Equal((expectedWidth, expectedHeight), (Input.ScreenWidth, Input.ScreenHeight));
    }

    private void AssertPointer(bool pressed, bool held, bool released)
    {
        // Comparing the three flags as one tuple makes a failure show them all together.
        Assert.Equal((pressed, held, released), (Input.PointerPressed, Input.PointerHeld, Input.PointerReleased));
    }
}
