using Smashway.Game.Audio;
using Smashway.Game.Autoplay;
using Smashway.Game.Content.Levels;
using Smashway.Game.Flow;

namespace Smashway.Game.Tests.WholeGame;

/// <summary>The game played from its first scene by the built-in player, and what it leaves on disk.</summary>
public sealed class WholeRunTests
{
    private static readonly int LevelCount = LevelList.Plans.Count;

    [Fact]
    public void FromAFreshDataFolderTheBotWinsEveryLevelInARowAndTheDiskHoldsThatProgressAndThoseReports()
    {
        using var run = new WholeGameRun();
        run.ToGameScene();
        var bot = new AutoPlayer(LevelCount);

        var end = run.Play(bot, LevelCount * WholeGameRun.FramesPerLevel);

        Assert.True(end == AutoPlayerState.Won, $"The bot stopped {end} after winning {bot.LevelsWon} levels: {run.WhereTheHeroIs()}.");
        Assert.Equal(LevelCount, bot.LevelsWon);

        // The run stops on the next level's load, before its first frame.
        var levels = run.Played.Take(LevelCount).ToList();
        Assert.Equal(Enumerable.Range(1, LevelCount + 1), run.Played.Select(level => level.Number));
        Assert.Equal(LevelList.Plans.Select(plan => plan.Name), levels.Select(level => level.Name));
        Assert.All(levels, level => Assert.True(level.Won, $"Level {level.Number} was left without a win."));
        Assert.Equal(0f, run.Played[^1].Time);
        run.Close();

        // Every report raises the unlocked level to the one in play, and the last report sent is
        // level 8's win.
        AssertStored(run, new() { [GameControl.CurrentLevelKey] = LevelCount + 1, [SettingsControl.UnlockedLevelKey] = LevelCount });
        var reports = run.Reports();
        Assert.Equal(Enumerable.Range(1, LevelCount).SelectMany(level => Reported(level, "start", "complete")), reports.Select(line => (line.Status, line.Level)));
        for (var i = 0; i < LevelCount; i++)
        {
            Assert.Equal(0, reports[2 * i].Seconds);
            AssertTimeOf(levels[i], reports[(2 * i) + 1]);
        }
    }

    [Fact]
    public void ABotThatNeverBlocksLosesTheFirstFightAndTryAgainReportsTheLossAndPlaysTheLevelAgain()
    {
        using var run = new WholeGameRun();
        run.ToGameScene();
        var careless = new AutoPlayer(LevelCount) { Blocks = false };

        Assert.Equal(AutoPlayerState.Lost, run.Play(careless, WholeGameRun.FramesPerLevel));
        Assert.Equal(1, careless.LostLevel);
        Assert.True(run.Game.Ui.losePanel!.ActiveInHierarchy);
        Assert.False(run.Game.Ui.winPanel!.ActiveSelf);

        var lost = run.Game.Scene;
        run.Game.Click("RestartButton");
        Assert.NotSame(lost, run.Game.Scene);
        Assert.Equal(1, run.Game.Game.levelNumber);
        Assert.Equal(LevelList.Plans[0].Name, run.Game.Game.currentLevel!.Name);

        var careful = new AutoPlayer(1);
        var end = run.Play(careful, WholeGameRun.FramesPerLevel);
        Assert.True(end == AutoPlayerState.Won, $"The bot stopped {end}: {run.WhereTheHeroIs()}.");
        Assert.Equal([(1, false), (1, true), (2, false)], run.Played.Select(level => (level.Number, level.Won)));
        run.Close();

        // Level 1 is never above the unlocked level's default of 1, so that key is never written.
        AssertStored(run, new() { [GameControl.CurrentLevelKey] = 2 });
        var reports = run.Reports();
        Assert.Equal([.. Reported(1, "start", "fail"), .. Reported(1, "start", "complete")], reports.Select(line => (line.Status, line.Level)));
        Assert.Equal(0, reports[0].Seconds);
        AssertTimeOf(run.Played[0], reports[1]);
        Assert.Equal(0, reports[2].Seconds);
        AssertTimeOf(run.Played[1], reports[3]);
    }

    [Fact]
    public void ThePausePanelsLevelSelectTakesThePlayerToLevelFiveWhichTheBotThenWins()
    {
        using var run = new WholeGameRun();

        // A level's button opens only once that level has been started, and a new player has
        // started level 1 alone: this is a player who has been as far as level 5 before.
        run.Runtime.Preferences.SetInt(SettingsControl.UnlockedLevelKey, 5);
        run.ToGameScene();

        run.Game.Click("PauseButton");
        run.Game.Click("LevelsButton");
        run.Game.Click("5");

        Assert.Equal(5, run.Game.Game.levelNumber);
        Assert.Equal(LevelList.Plans[4].Name, run.Game.Game.currentLevel!.Name);
        Assert.Equal(1f, run.Runtime.Time.TimeScale);
        var bot = new AutoPlayer(5);
        var end = run.Play(bot, WholeGameRun.FramesPerLevel);
        Assert.True(end == AutoPlayerState.Won, $"The bot stopped {end}: {run.WhereTheHeroIs()}.");
        Assert.Equal(1, bot.LevelsWon);
        Assert.Equal([(5, true), (6, false)], run.Played.Select(level => (level.Number, level.Won)));
        run.Close();

        AssertStored(run, new() { [GameControl.CurrentLevelKey] = 6, [SettingsControl.UnlockedLevelKey] = 5 });

        // Leaving level 1 for another level reports nothing for level 1.
        var reports = run.Reports();
        Assert.Equal([("start", "Level 1"), .. Reported(5, "start", "complete")], reports.Select(line => (line.Status, line.Level)));
        Assert.Equal([0, 0], reports.Take(2).Select(line => line.Seconds));
        AssertTimeOf(run.Played[0], reports[2]);
    }

    // The volumes are stored as the sliders stand when a level starts; the bot moves neither.
    private static void AssertStored(WholeGameRun run, Dictionary<string, int> integers)
    {
        var (storedIntegers, storedFloats) = run.StoredPreferences();
        Assert.Equal(integers, storedIntegers);
        Assert.Equal(new Dictionary<string, float> { [AudioControl.BgmVolumeKey] = 0.5f, [AudioControl.SfxVolumeKey] = 0.5f }, storedFloats);
    }

    private static IEnumerable<(string Status, string Level)> Reported(int level, params string[] statuses) =>
        statuses.Select(status => (status, $"Level {level}"));

    // The level's own time, rounded to whole seconds; every level takes some.
    private static void AssertTimeOf(PlayedLevel level, ReportLine report)
    {
        Assert.True(report.Seconds > 0, $"Level {level.Number} reported {report.Seconds} s.");
        Assert.True(Math.Abs(report.Seconds - level.Time) <= 0.5f, $"Level {level.Number} took {level.Time:0.00} s and reported {report.Seconds} s.");
    }
}
