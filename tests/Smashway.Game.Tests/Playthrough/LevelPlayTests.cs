/*
 * Plays whole levels in the game scene to show that they can be won and that they demand play.
 * LevelPlayer wins each one with the built-in bot, while the other test makes a single tap and
 * lets the hero walk. Both begin with Load, which stores the level number, loads the scene and
 * checks that this level was chosen.
 */
using System.Numerics;
using Smashway.Game.Content.Levels;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Flow;
using Smashway.Game.Hero;
using Smashway.Game.Tests.Content;

namespace Smashway.Game.Tests.Playthrough;

/// <summary>Every level played through on the harness, by a player who reads it and by one who does not.</summary>
public sealed class LevelPlayTests
{
    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, LevelList.Plans.Count)];

    /// <summary>
    /// The second argument is a count, not an end: with 8 plans, Range(2, 7) gives 2 to 8.
    /// </summary>
    public static TheoryData<int> LevelsAfterTheFirst() => [.. Enumerable.Range(2, LevelList.Plans.Count - 1)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void APlayerWhoPicksTheRightShrinesAndBlocksTheBossWinsTheLevel(int level)
    {
        using var run = Load(level);
        var outcome = new LevelPlayer(run).Play();

        // The checks go in the order of play, so the first to fail tells whether the path, the
        // power or the fight was the trouble.
        Assert.True(outcome.ReachedBoss, $"Level {level}: he was defeated on the path at z {outcome.Z:0.#}.");
        Assert.True(outcome.PowerAtBoss > 0, $"Level {level}: he reached the boss with {outcome.PowerAtBoss} power.");
        Assert.True(outcome.Won, $"Level {level}: he reached the boss with {outcome.PowerAtBoss} power and lost the fight.");
    }

    // Skeletons stand in the middle of every path after the first, and its walls want power.
    [Theory]
    [MemberData(nameof(LevelsAfterTheFirst))]
    public void APlayerWhoNeverSwingsIsDefeatedOnThePath(int level)
    {
        using var run = Load(level);
        run.Runner.Step();
        // This one tap sets the hero walking; none follows it.
        run.Runner.Tap(new Vector2(640f, 300f));
        var hero = run.Scene.FindFirst<PlayerController>()!;
        // Waits for either ending, so a hero who does reach the boss fails the next assertion at
        // once instead of using up the frames.
        run.Runner.StepUntil("the end of the walk", () => hero.bossFight || run.Game.isGameFinished, maxFrames: 60 * 60);

        Assert.False(hero.bossFight, $"Level {level}: a player who never swings reached the boss.");
        Assert.True(run.Ui.losePanel!.ActiveSelf);
    }

    private static GameRun Load(int level)
    {
        var run = new GameRun();
        run.Runtime().Preferences.SetInt(GameControl.CurrentLevelKey, level);
        run.Runtime().Scenes.LoadNow(GameScene.Name);
        Assert.Equal(level, run.Game.levelNumber);
        return run;
    }
}
