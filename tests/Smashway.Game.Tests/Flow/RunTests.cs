/*
 * Tests when a run starts, how its level time grows and what stops it, within one load of the
 * scene. Fixture sets the start time scale and a frame length of 0.25 seconds, so an expected time
 * is the number of counted frames times 0.25 times the scale. Input is set on the runner first and
 * takes effect in the next Step: the frame that sees the press starts the run and is itself
 * counted.
 */
using Smashway.Engine.UI;

namespace Smashway.Game.Tests.Flow;

/// <summary>The run of one load: it starts on any press, counts scaled time and stops counting at the finish.</summary>
public sealed class RunTests
{
    // A quarter second is exact in binary, so sums of frames are exact too.
    private const double Frame = 0.25;

    /// <summary>
    /// The ways a press can arrive. A pointer on a button is one of them, so the UI must not
    /// swallow the press that starts the run.
    /// </summary>
    public enum PressKind
    {
        PointerOnNothing,
        PointerOnThePauseButton,
        Key,
    }

    [Fact]
    public void WithoutAPressTheRunDoesNotStart()
    {
        using var flow = Fixture();
        var scene = flow.Load();

        // Ten frames pass at full speed, so a count that did not wait for the press would show
        // 2.5.
        flow.Step(10);

        Assert.False(scene.Game.isGameStarted);
        Assert.Equal(0f, scene.Game.levelTime);
        Assert.True(scene.Tutorial.ActiveSelf);
    }

    [Theory]
    [InlineData(PressKind.PointerOnNothing)]
    [InlineData(PressKind.PointerOnThePauseButton)]
    [InlineData(PressKind.Key)]
    public void AnyPressStartsTheRunAndHidesTheStartHintInThatFrame(PressKind kind)
    {
        using var flow = Fixture();
        var scene = flow.Load();
        // Idle frames before the press: had they been counted, the time below would be 1 and not
        // 0.25.
        flow.Step(3);

        switch (kind)
        {
            case PressKind.PointerOnNothing:
                flow.Runner.Press(FlowScene.Nowhere);
                break;
            case PressKind.PointerOnThePauseButton:
                flow.Runner.Press(scene.PauseButton.Get<UiRect>()!.ScreenRect.Center);
                break;
            case PressKind.Key:
                flow.Runner.HoldKeys(true);
                break;
        }

        flow.Step();

        Assert.True(scene.Game.isGameStarted);
        Assert.False(scene.Tutorial.ActiveSelf);
        Assert.Equal((float)Frame, scene.Game.levelTime);
    }

    [Fact]
    public void AKeyHeldInTheFirstFrameStartsTheRunThenAndThatFrameCounts()
    {
        using var flow = Fixture();
        var scene = flow.Load();
        flow.Runner.HoldKeys(true);

        flow.Step();

        Assert.True(scene.Game.isGameStarted);
        Assert.False(scene.Tutorial.ActiveSelf);
        Assert.Equal((float)Frame, scene.Game.levelTime);

        // The start report comes before the first frame's count.
        Assert.Equal([new ProgressionLine("start", "Level 1", "0")], flow.Analytics());
    }

    /// <summary>
    /// Ten frames from the press at scale 0.5 give 10 x 0.25 x 0.5 = 1.25, and the two frames
    /// before add nothing. At scale 0 the run still starts, but its time stays 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1f, 0.25f)]
    [InlineData(3, 4, 1f, 1f)]
    [InlineData(0, 8, 1f, 2f)]
    [InlineData(2, 10, 0.5f, 1.25f)]
    [InlineData(1, 6, 0f, 0f)]
    public void TheLevelTimeIsTheScaledTimeFromThePressFrameOnAlsoAfterTheRelease(int framesBefore, int framesFromPress, float startTimeScale, float expected)
    {
        using var flow = Fixture(startTimeScale);
        var scene = flow.Load();
        flow.Step(framesBefore);

        flow.Runner.Press(FlowScene.Nowhere);
        flow.Step();
        flow.Runner.Release();
        // The press frame has already been stepped, hence one less; the row with a single frame
        // steps none here.
        flow.Step(framesFromPress - 1);

        Assert.True(scene.Game.isGameStarted);
        Assert.Equal(expected, scene.Game.levelTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLevelTimeKeepsItsValueFromTheFinishOn(bool win)
    {
        using var flow = Fixture();
        var scene = flow.Load();
        flow.Runner.HoldKeys(true);
        flow.Step(4);

        if (win)
        {
            scene.Ui.Win();
        }
        else
        {
            scene.Ui.Lose();
        }

        // The key is still held during these frames, so a press after the finish must not set the
        // count going again: 4 x 0.25 stays 1.
        flow.Step(10);

        Assert.Equal(1f, scene.Game.levelTime);
        // The started flag stays set after the finish, so it does not tell by itself whether a run
        // is still being counted.
        Assert.True(scene.Game.isGameStarted);
        Assert.True(scene.Game.isGameFinished);
    }

    [Fact]
    public void APauseAddsNothingToTheLevelTime()
    {
        using var flow = Fixture();
        var scene = flow.Load();
        flow.Click(scene.PauseButton);
        Assert.Equal(0f, flow.Time.TimeScale);
        // The click on the pause button is itself a press, so it starts the run and some time is
        // counted before the pause takes hold.
        var paused = scene.Game.levelTime;
        Assert.True(paused > 0f);

        flow.Step(10);
        Assert.Equal(paused, scene.Game.levelTime);

        flow.Click(scene.ResumeButton);
        var resumed = scene.Game.levelTime;
        flow.Step(2);

        // The resuming click adds no time of its own; the count goes on with the two frames after
        // it, 2 x 0.25 = 0.5.
        Assert.Equal(paused, resumed);
        Assert.Equal(resumed + (2 * (float)Frame), scene.Game.levelTime);
    }

    [Fact]
    public void TheStartHintIsHiddenAgainInEveryFrameWithAPress()
    {
        using var flow = Fixture();
        var scene = flow.Load();
        flow.Runner.Tap(FlowScene.Nowhere);

        // Shown again by something else: the run start hides it again only while a press is held.
        scene.Tutorial.SetActive(true);
        flow.Step(3);
        Assert.True(scene.Tutorial.ActiveSelf);

        flow.Runner.Press(FlowScene.Nowhere);
        flow.Step();

        Assert.False(scene.Tutorial.ActiveSelf);
        Assert.True(scene.Game.isGameStarted);
    }

    private static FlowFixture Fixture(float startTimeScale = 1f)
    {
        // The scale has to go in through Author, ahead of the load, because start-up applies it
        // during creation.
        var flow = new FlowFixture(new FlowOptions { Author = s => s.Settings.startTimeScale = startTimeScale });
        flow.Runner.FrameDelta = Frame;
        return flow;
    }
}
