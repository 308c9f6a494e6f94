using Smashway.Engine.Motion;
using Smashway.Game.Audio;
using Smashway.Game.Hero;
using Smashway.Game.Tests.Audio;

namespace Smashway.Game.Tests.Content;

/// <summary>
/// The first minute of the game scene's sound, as the mixer sends it out: music and ambience all
/// the way, a click and a win fanfare clearly over them, and nothing loud enough to clip.
/// </summary>
public sealed class GameMixTests
{
    private const double Silence = 0.005;

    [Fact]
    public void TheFirstMinuteIsNeverSilentEffectsStandOutAndNothingClips()
    {
        using var run = new GameRun();
        var meter = new LevelMeter();
        run.Runtime().Audio.Output = meter;
        var audio = run.Scene.FindFirst<AudioControl>()!;

        run.Runner.StepFor(10);
        run.Click("PauseButton");

        // The click starts the walk; the hero is held at the start, so that the boss at the end of
        // the path does not defeat him within the minute.
        run.Scene.FindFirst<PlayerController>()!.Get<PathFollower>()!.FollowSpeed = 0f;
        run.Runner.StepFor(2);
        run.Click("ResumeButton");
        run.Runner.StepFor(8);

        // The music turned right down leaves the ambience on its own for three seconds.
        run.Ui.bgmVolume!.Value = 0f;
        run.Runner.StepFor(3);
        run.Ui.bgmVolume.Value = 0.5f;
        run.Runner.StepFor(27);
        run.Ui.Win();
        run.Runner.StepFor(10);

        Assert.True(meter.Windows.Count >= 1190, $"Only {meter.Windows.Count} windows were mixed.");
        Assert.True(meter.Quietest(0.05, 60) > Silence, $"A window fell to {meter.Quietest(0.05, 60)}.");
        Assert.True(meter.Quietest(20.1, 22.9) > Silence, "The ambience alone is not heard.");
        Assert.True(meter.Loudness(13, 20) > 1.3 * meter.Loudness(20.1, 22.9), "The music does not stand out over the ambience.");
        Assert.True(meter.Loudness(10.0, 10.15) > 1.5 * meter.Loudness(9, 10), "The click is lost in the music.");
        Assert.True(meter.Loudness(50, 51.2) > 1.5 * meter.Loudness(47, 50), "The win fanfare is lost in the music.");

        // The scene starts at the stored volumes, with no burst before they are applied.
        Assert.True(meter.Windows[0] < 1.5 * meter.Loudness(1, 10), $"The first 50 ms are at {meter.Windows[0]}.");

        // The mixer's limiter bends nothing below 0.75: staying under it means nothing was squashed or clipped.
        Assert.True(meter.Peak < 0.75f, $"The mix peaked at {meter.Peak}.");
        Assert.True(audio.sourceBGM[0].IsPlaying || audio.sourceBGM[1].IsPlaying);
    }

    // An idle hero walks on, through what his resting hammer breaks, until the boss's blow lands
    // while the hammer strikes it: the blow, the hit, the grunt, the fall and the lose sting come
    // within a second. The sting waits for the fall, so the pile-up bends the limiter's knee only a
    // little (a mix of 0.86 comes out at 0.85) and nothing comes near clipping.
    [Fact]
    public void ADefeatStaysWithinTheLimitersKnee()
    {
        using var run = new GameRun();
        var meter = new LevelMeter();
        run.Runtime().Audio.Output = meter;
        run.Runner.StepFor(1);
        run.Runner.Tap(new System.Numerics.Vector2(640f, 300f));

        run.Runner.StepUntil("the hero's defeat", () => run.Ui.losePanel!.ActiveSelf, maxFrames: 60 * 60);
        run.Runner.StepFor(3);

        Assert.True(meter.Peak < 0.85f, $"The mix peaked at {meter.Peak}.");
    }
}
