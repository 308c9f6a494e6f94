/*
 * Checks that scripted pointer input lands on the exact frame expected, whether it is scheduled by
 * frame number, scheduled by time, or played by Hold and Tap. Load puts a PointerWatch into the
 * scene before any frame runs, and the tests then compare the frames it recorded. Scheduled
 * changes need Step calls to play out, while Hold and Tap advance the frames themselves. Frames
 * count from 1, so frame n is at index n − 1 in the watch's list.
 */
using System.Numerics;
using Smashway.Engine.Hosting;

namespace Smashway.Engine.Tests.Input;

public sealed class ScriptedPointerTests
{
    [Theory]
    [InlineData(1L, 2L)]
    [InlineData(5L, 8L)]
    [InlineData(3L, 4L)]
    public void ScheduleAtFrameLandsOnThatFrame(long downFrame, long upFrame)
    {
        using var runner = new HeadlessRunner();
        var watch = Load(runner);
        runner.ScheduleAtFrame(downFrame, true);
        runner.ScheduleAtFrame(upFrame, false);

        runner.Step(10);

        Assert.Equal(downFrame, Assert.Single(watch.Presses).Frame);
        Assert.Equal(upFrame, Assert.Single(watch.Releases).Frame);
        // The held span includes the press frame but not the release frame: down at 5 and up at 8
        // means held on 5, 6 and 7.
        Assert.All(watch.Frames, f => Assert.Equal(f.Frame >= downFrame && f.Frame < upFrame, f.Held));
    }

    [Fact]
    public void ScheduleAtFrameCarriesItsPosition()
    {
        using var runner = new HeadlessRunner();
        var watch = Load(runner);
        runner.ScheduleAtFrame(4, true, new Vector2(100f, 200f));

        runner.Step(5);

        var press = Assert.Single(watch.Presses);
        Assert.Equal(4, press.Frame);
        Assert.Equal(new Vector2(100f, 200f), press.Position);
        // Index 2 is frame 3, just before the press, so the scheduled position must not show
        // early.
        Assert.Equal(Vector2.Zero, watch.Frames[2].Position);
    }

    [Fact]
    public void DownAndUpScheduledForOneFrameShowOverThatFrameAndTheNext()
    {
        using var runner = new HeadlessRunner();
        var watch = Load(runner);
        runner.ScheduleAtFrame(3, true);
        runner.ScheduleAtFrame(3, false);

        runner.Step(6);

        Assert.Equal(3, Assert.Single(watch.Presses).Frame);
        // A frame shows one button change, so the release moves on to frame 4.
        Assert.Equal(4, Assert.Single(watch.Releases).Frame);
    }

    [Fact]
    public void AFrameAlreadyPastLandsOnTheNextFrame()
    {
        using var runner = new HeadlessRunner();
        var watch = Load(runner);
        runner.Step(4);

        // Four frames have run, so a request for frame 2 is late; it must land on frame 5 rather
        // than be lost.
        runner.ScheduleAtFrame(2, true);
        runner.Step(2);

        Assert.Equal(5, Assert.Single(watch.Presses).Frame);
    }

    /// <summary>
    /// At 0.1 s a frame, a time of 0.25 falls in the frame ending at 0.3, the third. A time of
    /// exactly 0.3 must stay on that frame despite rounding, while 0.3001 moves to the fourth.
    /// </summary>
    [Theory]
    // The first frame whose end is at or after the time.
    [InlineData(1.0 / 60.0, 0.5, 30L)]
    [InlineData(1.0 / 60.0, 0.51, 31L)]
    [InlineData(1.0 / 60.0, 0.0, 1L)]
    [InlineData(0.1, 0.25, 3L)]
    [InlineData(0.1, 0.3, 3L)]
    [InlineData(0.1, 0.3001, 4L)]
    [InlineData(0.02, 1.0, 50L)]
    public void ScheduleAtTimeLandsOnTheFirstFrameEndingAtOrAfterIt(double frameDelta, double time, long expectedFrame)
    {
        using var runner = new HeadlessRunner(new HeadlessOptions { FrameDelta = frameDelta });
        var watch = Load(runner);
        runner.ScheduleAtTime(time, true);

        // Running three frames past the target lets a late or repeated press show up.
        runner.Step((int)expectedFrame + 3);

        var press = Assert.Single(watch.Presses);
        Assert.Equal(expectedFrame, press.Frame);
        Assert.True(press.RealTime >= time - 1e-6, $"pressed at {press.RealTime} s, before {time} s");
        // One frame earlier must have ended before the time, or the press came late. Frame 1 is
        // exempt because no frame precedes it.
        Assert.True(press.RealTime - frameDelta < time - 1e-6 || expectedFrame == 1, "an earlier frame already ended at the time");
    }

    [Fact]
    public void ScheduleAtTimeFollowsAChangedFrameDelta()
    {
        using var runner = new HeadlessRunner();
        var watch = Load(runner);
        runner.ScheduleAtTime(1.0, true);
        runner.ScheduleAtTime(1.5, false);

        // The frame length changes after scheduling, so times must be compared with the clock as
        // it runs. At 0.25 s a frame, 1.0 s is frame 4 and 1.5 s is frame 6; a frame number fixed
        // at 60 frames a second would be 60.
        runner.FrameDelta = 0.25;
        runner.Step(8);

        Assert.Equal(4, Assert.Single(watch.Presses).Frame);
        Assert.Equal(6, Assert.Single(watch.Releases).Frame);
        Assert.Equal(1.5f, Assert.Single(watch.Releases).RealTime, 1e-5f);
    }

    [Theory]
    [InlineData(0.5, 1.0 / 60.0, 30)]
    [InlineData(1.0, 1.0 / 60.0, 60)]
    [InlineData(0.25, 0.1, 3)]
    [InlineData(0.01, 1.0 / 60.0, 1)]
    public void HoldKeepsThePointerDownForAtLeastThatLong(double seconds, double frameDelta, int heldFrames)
    {
        using var runner = new HeadlessRunner(new HeadlessOptions { FrameDelta = frameDelta });
        var watch = Load(runner);
        runner.Step(2);

        runner.Hold(seconds);

        var press = Assert.Single(watch.Presses);
        var release = Assert.Single(watch.Releases);
        Assert.Equal(3, press.Frame);
        // The hold rounds up to whole frames: 0.25 s at 0.1 s a frame is three, so the press on
        // frame 3 ends on frame 6. Even 0.01 s keeps one full frame.
        Assert.Equal(3 + heldFrames, release.Frame);
        // Hold returns on the release frame and does not run the clock further.
        Assert.Equal(release.Frame, runner.Runtime.Time.FrameCount);
        Assert.True(release.RealTime - press.RealTime >= seconds - 1e-5, "released too soon");
        Assert.True(release.RealTime - press.RealTime < seconds + frameDelta, "held a frame too long");
        Assert.Equal(heldFrames, watch.Frames.Count(f => f.Held));
    }

    [Fact]
    public void HoldAtAPointPressesThere()
    {
        using var runner = new HeadlessRunner();
        var watch = Load(runner);

        runner.Hold(0.1, new Vector2(7f, 9f));

        Assert.Equal(new Vector2(7f, 9f), Assert.Single(watch.Presses).Position);
    }

    [Fact]
    public void TapPressesOnTheNextFrameAndReleasesOnTheOneAfter()
    {
        using var runner = new HeadlessRunner();
        var watch = Load(runner);
        runner.Step(4);

        runner.Tap(new Vector2(320f, 240f));

        // Tap ran two frames by itself, taking the count from 4 to 6.
        Assert.Equal(6, runner.Runtime.Time.FrameCount);
        var press = Assert.Single(watch.Presses);
        Assert.Equal(5, press.Frame);
        Assert.Equal(new Vector2(320f, 240f), press.Position);
        Assert.Equal(6, Assert.Single(watch.Releases).Frame);
        Assert.Equal(5, Assert.Single(watch.Frames, f => f.Held).Frame);
    }

    [Fact]
    public void TwoTapsInARowAreTwoPresses()
    {
        using var runner = new HeadlessRunner();
        var watch = Load(runner);

        runner.Tap();
        runner.Tap();

        // Each tap finishes its release before the next begins, so the presses stay apart with no
        // idle frame between.
        Assert.Equal([1L, 3L], watch.Presses.Select(f => f.Frame));
        Assert.Equal([2L, 4L], watch.Releases.Select(f => f.Frame));
    }

    private static PointerWatch Load(HeadlessRunner runner)
    {
        PointerWatch? made = null;
        runner.LoadScene(s => made = s.Create("Watch").AddComponent<PointerWatch>());
        // The watch is set inside the callback, so this relies on LoadScene having run it already.
        return made!;
    }
}
