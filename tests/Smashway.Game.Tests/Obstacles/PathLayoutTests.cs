/*
 * Plays whole levels headlessly to check their balance: steady tapping must be enough on the
 * first, while on the next two the chosen side decides. Walk drives a blind tapper and AutoPlayer
 * a reading one; either way the run ends when the hero's bossFight or the game's isGameFinished
 * turns true, or when WalkFrames are used up.
 */
using System.Numerics;
using Smashway.Game.Autoplay;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Flow;
using Smashway.Game.Hero;
using Smashway.Game.Tests.Content;
using Smashway.Game.Tests.Playthrough;

namespace Smashway.Game.Tests.Obstacles;

/// <summary>The first levels walked from the first tap to the boss fight's volume, as a player plays them.</summary>
public sealed class PathLayoutTests
{
    /// <summary>
    /// 2400 frames, or 40 seconds at 60 frames a second; it keeps a hero who gets stuck from
    /// looping forever.
    /// </summary>
    private const int WalkFrames = 60 * 40;

    /// <summary>
    /// Seconds between taps and the wait before the first of them. Equal intervals with different
    /// delays shift the taps against the obstacles, so that success does not hang on one lucky
    /// rhythm.
    /// </summary>
    public static TheoryData<double, double> SteadyTaps() => new()
    {
        { 0.25, 0.0 },
        { 0.4, 0.1 },
        { 0.55, 0.0 },
        { 0.55, 0.3 },
        { 0.7, 0.2 },
        { 1.0, 0.0 },
        { 1.0, 0.5 },
        { 1.6, 0.8 },
    };

    [Theory]
    [MemberData(nameof(SteadyTaps))]
    public void ThePlayerWhoOnlyTapsSteadilyCannotLoseTheTeachingLevelsPath(double every, double delay)
    {
        using var run = new GameRun();
        Assert.Equal(1, run.Game.levelNumber);
        var player = Walk(run, every, delay);

        Assert.True(player.bossFight, $"He stopped at z {player.Transform.Position.Z} with {player.Power} power.");
        Assert.False(run.Game.isGameFinished);
        Assert.True(player.Power >= 10, $"He reached the boss with {player.Power} power.");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void OnTheOtherLevelsTheSideOfTheShrinesDecides(int level)
    {
        // Scoped so that the losing run is disposed before the second one is created.
        using (var careless = Load(level))
        {
            // An interval of 0 means no taps after the one that starts the run.
            var player = Walk(careless, every: 0, delay: 0);
            Assert.True(careless.Game.isGameFinished, $"A player who never picks a side should lose; he reached z {player.Transform.Position.Z}.");
        }

        using var run = Load(level);
        var hero = run.Scene.FindFirst<PlayerController>()!;
        var reader = new AutoPlayer(level);
        // The condition does two jobs: it feeds the reader its input each time it is asked, then
        // reports whether the walk is over.
        run.Runner.StepUntil("the end of the walk", () =>
        {
            reader.Feed(run.Runtime());
            return hero.bossFight || run.Game.isGameFinished;
        }, WalkFrames);

        Assert.True(hero.bossFight, $"A player who picks his side should reach the boss; he stopped at z {hero.Transform.Position.Z} with {hero.Power} power.");
        Assert.False(run.Game.isGameFinished);
    }

    private static GameRun Load(int level)
    {
        var run = new GameRun();
        // Written before the scene is loaded, because the level number is taken up during the
        // load; the assert catches a level that was not.
        run.Runtime().Preferences.SetInt(GameControl.CurrentLevelKey, level);
        run.Runtime().Scenes.LoadNow(GameScene.Name);
        Assert.Equal(level, run.Game.levelNumber);
        return run;
    }

    // The first tap starts the run; then one every so often, if at all, until the volume or a defeat.
    private static PlayerController Walk(GameRun run, double every, double delay)
    {
        run.Runner.Step();
        run.Runner.Tap(new Vector2(640f, 300f));
        var player = run.Scene.FindFirst<PlayerController>()!;
        var next = run.Runtime().Time.RealTimeSinceStartup + delay;
        for (var frame = 0; frame < WalkFrames && !player.bossFight && !run.Game.isGameFinished; frame++)
        {
            if (every > 0 && run.Runtime().Time.RealTimeSinceStartup >= next)
            {
                run.Runner.Tap(new Vector2(640f, 300f));
                // Adds to the due time instead of the current time, so a tap that falls late on a
                // frame does not push back the later ones. With 0.25 and no delay they are due at
                // 0, 0.25 and 0.5 s after the starting tap.
                next += every;
            }
            else
            {
                run.Runner.Step();
            }
        }

        // Also reached when the frames run out, with neither flag set, so callers have to check
        // which ending they got.
        return player;
    }
}
