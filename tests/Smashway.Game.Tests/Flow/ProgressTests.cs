/*
 * Tests how level reports and level choices change the stored current and unlocked levels, and
 * what they add to the analytics log. The usual path is to set the preferences, Load, Step once so
 * that the start report goes out, then act through the UI or the settings controller and Step
 * again for the reload. After a reload flow.Current is the new scene, while a variable taken
 * earlier still points at the old one. The log runs on across the loads of a fixture, so the
 * expected lists hold the lines of the earlier loads too.
 */
using Smashway.Game.Flow;

namespace Smashway.Game.Tests.Flow;

/// <summary>The settings controller's reports, the progress it keeps in the preference store, and the level choice.</summary>
public sealed class ProgressTests
{
    /// <summary>
    /// The start report raises the unlocked number after the buttons of that load were built, so a
    /// level becomes clickable one load after it is first started: level 2 starts in the second
    /// load and can be clicked in the third.
    /// </summary>
    [Fact]
    public void AFreshInstallUnlocksEachLevelFromTheLoadAfterItsStart()
    {
        using var flow = new FlowFixture();

        // First load: level 1, and its start raises nothing.
        var scene = flow.Load();
        Assert.Equal(1, scene.Game.levelNumber);
        flow.Step();
        // An absent key already counts as level 1 unlocked, as the button shows, so starting level
        // 1 has nothing to write.
        Assert.False(flow.Preferences.HasKey(SettingsControl.UnlockedLevelKey));
        Assert.Equal(["1"], scene.ClickableLevels());

        // A win stores level 2 and reloads in the frame of the click.
        scene.Ui.Win();
        flow.Click(scene.NextButton);
        Assert.Equal(2, flow.Loads);
        Assert.Equal(2, flow.Preferences.GetInt(GameControl.CurrentLevelKey));

        // Second load: its buttons are built before its start report unlocks level 2.
        scene = flow.Current;
        Assert.Equal(2, scene.Game.levelNumber);
        Assert.Equal(["1"], scene.ClickableLevels());
        flow.Step();
        Assert.Equal(2, flow.Preferences.GetInt(SettingsControl.UnlockedLevelKey));
        Assert.Equal(["1"], scene.ClickableLevels());

        // A loss replays level 2; from this third load on, level 2 can be chosen.
        scene.Ui.Lose();
        flow.Click(scene.RestartButton);
        Assert.Equal(3, flow.Loads);
        scene = flow.Current;
        Assert.Equal(2, scene.Game.levelNumber);
        Assert.Equal(["1", "2"], scene.ClickableLevels());
        flow.Step();

        Assert.Equal(
            [
                new ProgressionLine("start", "Level 1", "0"),
                new ProgressionLine("complete", "Level 1", "0"),
                new ProgressionLine("start", "Level 2", "0"),
                new ProgressionLine("fail", "Level 2", "0"),
                new ProgressionLine("start", "Level 2", "0"),
            ],
            flow.Analytics());
    }

    /// <summary>
    /// A start report that reloaded would bring on the next load's start report, and the reloads
    /// would never end.
    /// </summary>
    [Fact]
    public void TheStartReportNeverReloads()
    {
        using var flow = new FlowFixture();
        var scene = flow.Load();

        flow.Step(5);

        Assert.Equal(1, flow.Loads);
        Assert.Same(scene.Scene, flow.Runner.Scene);
        Assert.Equal([new ProgressionLine("start", "Level 1", "0")], flow.Analytics());
    }

    /// <summary>
    /// The game plays level 3 in each row. The unlocked number becomes the larger of its old value
    /// and 3, so 1 rises to 3 and 9 stays. A win stores 3 + 1 = 4 as the next level; the other
    /// reports leave 3.
    /// </summary>
    [Theory]
    [InlineData("start", 1, "start", false, 3)]
    [InlineData("lose", 1, "fail", true, 3)]
    [InlineData("lose", 9, "fail", true, 3)]
    [InlineData("win", 1, "complete", true, 4)]
    [InlineData("win", 9, "complete", true, 4)]
    [InlineData("quit", 1, null, true, 3)] // any other text still reloads, without an event
    public void EveryReportRaisesTheUnlockedLevelAndAllButTheStartReload(string report, int unlockedBefore, string? expectedStatus, bool reloads, int expectedNext)
    {
        using var flow = new FlowFixture();
        flow.Preferences.SetInt(GameControl.CurrentLevelKey, 3);
        var scene = flow.Load();
        flow.Step();
        // Set after the first start report, which would otherwise have raised the row's value to 3
        // before the tested report came.
        flow.Preferences.SetInt(SettingsControl.UnlockedLevelKey, unlockedBefore);
        // No press has started the run, so the frames add nothing and the report shows exactly 12.
        scene.Game.levelTime = 12f;

        scene.Settings.AnalyticsTracker(report);
        flow.Step();

        Assert.Equal(Math.Max(unlockedBefore, 3), flow.Preferences.GetInt(SettingsControl.UnlockedLevelKey));
        Assert.Equal(expectedNext, flow.Preferences.GetInt(GameControl.CurrentLevelKey));
        Assert.Equal(reloads ? 2 : 1, flow.Loads);
        Assert.Equal(expectedNext, flow.Current.Game.levelNumber);
        // Gives a reloaded scene the frame in which it sends its start report, so that line is in
        // the log before the comparison.
        flow.Step();
        List<ProgressionLine> expected = [new("start", "Level 3", "0")];
        if (expectedStatus is not null)
        {
            // The win carries the number of the level won, not the next one.
            expected.Add(new ProgressionLine(expectedStatus, "Level 3", "12"));
        }

        if (reloads)
        {
            expected.Add(new ProgressionLine("start", $"Level {expectedNext}", "0"));
        }

        Assert.Equal(expected, flow.Analytics());
    }

    /// <summary>
    /// The rows 0.5, 2.5 and 4000.5 tell the rounding rule apart: Math.Round's default, halves to
    /// even, would give 0, 2 and 4000. The rows 1.5 and 3.5 come out the same under both rules.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.49f, "0")]
    [InlineData(0.5f, "1")]
    [InlineData(1.49f, "1")]
    [InlineData(1.5f, "2")]
    [InlineData(2.5f, "3")]
    [InlineData(3.5f, "4")]
    [InlineData(59.99f, "60")]
    [InlineData(61.2f, "61")]
    [InlineData(4000.5f, "4001")]
    public void TheReportedTimeIsTheLevelTimeInWholeSecondsWithHalvesRoundedAwayFromZero(float levelTime, string expected)
    {
        using var flow = new FlowFixture();
        var scene = flow.Load();
        flow.Step();
        scene.Game.levelTime = levelTime;

        // Restart counts as a loss, and its line is in the log as soon as the call returns, so no
        // Step is needed.
        scene.Ui.Restart();

        Assert.Equal(new ProgressionLine("fail", "Level 1", expected), flow.Analytics()[^1]);
    }

    [Fact]
    public void TheReportedTimeIsTheTimeCountedInTheRun()
    {
        using var flow = new FlowFixture();
        flow.Runner.FrameDelta = 0.25;
        var scene = flow.Load();
        // The key is down from the first frame, so ten frames of 0.25 seconds count 2.5, which is
        // reported as 3.
        flow.Runner.HoldKeys(true);
        flow.Step(10);
        flow.Runner.HoldKeys(false);
        // Ends the count before the click, whose own frames would otherwise add to the 2.5.
        scene.Ui.Lose();

        flow.Click(scene.RestartButton);

        Assert.Equal(2.5f, scene.Game.levelTime);
        Assert.Equal(new ProgressionLine("fail", "Level 1", "3"), flow.Analytics()[1]);
    }

    [Fact]
    public void TheWinIsOnDiskAtOnceSoTheNextStartOfTheProgramPlaysTheNextLevel()
    {
        using var folder = new TempFolder();
        using var first = new FlowFixture(dataFolder: folder.Path);
        var scene = first.Load();
        first.Step();

        // Between frames: no end-of-frame save follows the report before the second program reads the folder.
        scene.Ui.NextLevel();

        // The first program is still open here, so the new number can be read only if the report
        // itself wrote it to the folder.
        using var second = new FlowFixture(dataFolder: folder.Path);
        Assert.Equal(2, second.Preferences.GetInt(GameControl.CurrentLevelKey));
        Assert.Equal(2, second.Load().Game.levelNumber);
        // The first program's controller has moved on to 2 as well, while its log line still names
        // level 1, the one that was won.
        Assert.Equal(2, scene.Game.levelNumber);
        Assert.Equal(new ProgressionLine("complete", "Level 1", "0"), first.Analytics()[^1]);
    }

    /// <summary>
    /// The remainder by the list length is stored, unless it is 0, when the chosen number is kept:
    /// with 10 levels 13 becomes 3, but 20 stays 20. Both play the chosen entry, since the load
    /// takes the remainder again and 20 % 10 gives entry 0.
    /// </summary>
    [Theory]
    [InlineData(10, 7, 7)]
    [InlineData(10, 13, 3)]
    [InlineData(10, 20, 20)]
    [InlineData(10, 25, 5)]
    [InlineData(10, 3, 3)]
    [InlineData(10, 10, 10)]
    [InlineData(10, 11, 1)]
    [InlineData(10, 0, 0)]
    [InlineData(3, 4, 1)]
    [InlineData(3, 6, 6)]
    [InlineData(0, 7, 7)] // with no levels, any number is stored unchanged
    [InlineData(0, 45, 45)]
    [InlineData(0, 0, 0)]
    public void AChosenLevelIsStoredWrappedIntoTheListAndPlaysTheChosenEntry(int levelCount, int chosen, int expectedStored)
    {
        using var flow = new FlowFixture(new FlowOptions { Levels = FlowLevels.Make(levelCount) });
        // No row expects 2 to be stored, so a choice that wrote nothing would fail.
        flow.Preferences.SetInt(GameControl.CurrentLevelKey, 2);
        var scene = flow.Load();
        flow.Step();

        scene.Settings.SelectLevel(chosen);
        flow.Step();

        Assert.Equal(expectedStored, flow.Preferences.GetInt(GameControl.CurrentLevelKey));
        Assert.Equal(2, flow.Loads);
        var game = flow.Current.Game;
        Assert.Equal(expectedStored, game.levelNumber);
        Assert.Equal(levelCount == 0 ? 0 : chosen % levelCount, game.levelIndex);
        flow.Step();

        // Nothing is reported for the level that was left.
        Assert.Equal([new ProgressionLine("start", "Level 2", "0"), new ProgressionLine("start", $"Level {expectedStored}", "0")], flow.Analytics());
    }

    /// <summary>
    /// Pausing sets the time scale to 0, and the scale belongs to the runner's clock rather than to
    /// the scene. Start-up has to set it again, or the new scene would begin frozen.
    /// </summary>
    [Fact]
    public void AReloadAskedForWhilePausedStartsAtTheStartSpeed()
    {
        using var flow = new FlowFixture(new FlowOptions { Author = s => s.Settings.startTimeScale = 0.75f });
        var scene = flow.Load();
        Assert.Equal(0.75f, flow.Time.TimeScale);
        flow.Click(scene.PauseButton);
        Assert.Equal(0f, flow.Time.TimeScale);

        scene.Ui.Restart();
        flow.Step();

        Assert.Equal(2, flow.Loads);
        Assert.Equal(0.75f, flow.Time.TimeScale);
        // The click on the pause button had started the run in the old scene; the new controller
        // begins without that.
        Assert.False(flow.Current.Game.isGameStarted);
        Assert.True(flow.Current.InGamePanel.ActiveSelf);
        Assert.False(flow.Current.PausePanel.ActiveSelf);
    }
}
