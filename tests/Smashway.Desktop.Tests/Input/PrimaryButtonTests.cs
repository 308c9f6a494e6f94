using Smashway.Desktop.Input;

namespace Smashway.Desktop.Tests.Input;

public sealed class PrimaryButtonTests
{
    private readonly PrimaryButton button = new();
    private readonly FrameInput frame = new(1280, 720);

    // A button read once a frame: its press and release flags, its state now, and what the game gets.
    [Theory]
    [InlineData(false, false, false, false, "")]
    [InlineData(true, false, true, false, "d")]
    [InlineData(true, false, false, false, "du")]
    [InlineData(true, true, false, false, "du")]
    [InlineData(false, false, true, false, "d")]
    [InlineData(false, true, false, true, "u")]
    [InlineData(false, true, true, true, "ud")]
    [InlineData(true, true, true, true, "ud")]
    [InlineData(false, false, false, true, "u")]
    public void APolledButtonGivesThePressesAndReleasesOfItsFrame(bool pressed, bool released, bool downNow, bool downBefore, string changes)
    {
        if (downBefore)
        {
            button.Change(frame, ButtonSource.Space, true);
        }

        frame.BeginFrame(1 / 60.0);
        button.Poll(frame, ButtonSource.Space, pressed, released, downNow);

        Assert.Equal(changes, Changes());
        Assert.Equal(downNow, frame.PointerDown);
    }

    // Each real button's changes in one frame, in order ("m+" the mouse down, "s-" Space up, "g+" the
    // gamepad down), after what was held before; whether the keys alone moved or hold the button.
    [Theory]
    [InlineData("", "m+ m-", false)]
    [InlineData("", "s+ s-", true)]
    [InlineData("", "g+", true)]
    [InlineData("s+", "", true)]
    [InlineData("m+", "s+", false)]
    [InlineData("s+", "m+", false)]
    [InlineData("m+", "m-", false)]
    [InlineData("", "", false)]
    public void OnlyAPressOfTheKeysOrTheGamepadWithoutTheMouseIsTheKeysAlone(string before, string changes, bool keysAlone)
    {
        Apply(before);
        button.BeginFrame();
        Apply(changes);

        Assert.Equal(keysAlone, button.KeysAlone);
    }

    // The sources by number: the enum is the program's own, not the tests'.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void TheButtonIsDownWhileAnyIsDownSoTwoOverlappingPressesAreOneHold(int firstSource, int secondSource)
    {
        var (first, second) = ((ButtonSource)firstSource, (ButtonSource)secondSource);
        button.Change(frame, first, true);
        button.Change(frame, second, true);
        button.Change(frame, first, false);
        Assert.Equal("d", Changes());

        button.Change(frame, second, false);
        Assert.Equal("du", Changes());
    }

    [Fact]
    public void ATapOfSpaceWhileTheMouseIsHeldIsNoTap()
    {
        button.Change(frame, ButtonSource.Mouse, true);
        frame.BeginFrame(1 / 60.0);

        button.Poll(frame, ButtonSource.Space, pressed: true, released: true, downNow: false);

        Assert.Equal("", Changes());
        Assert.True(frame.PointerDown);
    }

    [Fact]
    public void LosingTheFocusLetsEveryButtonGo()
    {
        button.Change(frame, ButtonSource.Mouse, true);
        button.Change(frame, ButtonSource.Gamepad, true);
        frame.BeginFrame(1 / 60.0);

        button.ReleaseAll(frame);
        Assert.Equal("u", Changes());

        // Let go for real later, a button that was let go already changes nothing.
        frame.BeginFrame(1 / 60.0);
        button.Change(frame, ButtonSource.Gamepad, false);
        Assert.Equal("", Changes());
    }

    private string Changes() => string.Concat(Enumerable.Range(0, frame.PointerChangeCount).Select(i => frame.PointerChange(i) ? 'd' : 'u'));

    private void Apply(string changes)
    {
        foreach (var change in changes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var source = change[0] switch { 'm' => ButtonSource.Mouse, 's' => ButtonSource.Space, _ => ButtonSource.Gamepad };
            button.Change(frame, source, change[1] == '+');
        }
    }
}
