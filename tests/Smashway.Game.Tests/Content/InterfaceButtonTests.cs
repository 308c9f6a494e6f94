/*
 * Drives the game scene without a window through GameRun and checks what each press leaves behind:
 * active panels, the time scale, saved preferences, the loaded scene or the analytics file. Each
 * test builds its own run and, before it reaches for a button, steps the runner once so that the
 * scene is live. Most go through PauseButton first, because the other buttons are reached from the
 * pause panel. Escape goes through Cancel, while the wheel and the pointer position are fed
 * straight to the runtime's input. After a click that loads a level, the tests ask the run for
 * Game and Ui again instead of keeping the old ones.
 */
using System.Globalization;
using System.Text.Json;
using Smashway.Engine.Services.Analytics;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Content.Animations;
using Smashway.Game.Content.Interface;
using Smashway.Game.Flow;

namespace Smashway.Game.Tests.Content;

/// <summary>Every button of the game scene, clicked through the pointer as a player would, does its job.</summary>
public sealed class InterfaceButtonTests
{
    /// <summary>
    /// Pausing works by setting the time scale to zero, so the test checks both the panels that
    /// swap places and the clock behind them.
    /// </summary>
    [Fact]
    public void ThePauseButtonStopsTimeAndResumeLetsItRunAgain()
    {
        using var run = new GameRun();
        run.Runner.Step();
        var ui = run.Ui;

        run.Click("PauseButton");
        Assert.True(ui.pausePanel!.ActiveInHierarchy);
        Assert.False(ui.inGamePanel!.ActiveInHierarchy);
        Assert.Equal(0f, run.Runner.Runtime.Time.TimeScale);

        // The click that opened the pause also started the run, as any press does.
        Assert.True(run.Game.isGameStarted);
        Assert.False(ui.tutorial!.ActiveSelf);
        // With a time scale of 0 each step adds nothing to levelTime, so after 30 steps the value
        // must be exactly equal, not merely close.
        var frozen = run.Game.levelTime;
        run.Runner.Step(30);
        Assert.Equal(frozen, run.Game.levelTime);

        run.Click("ResumeButton");
        Assert.False(ui.pausePanel.ActiveInHierarchy);
        Assert.True(ui.inGamePanel.ActiveInHierarchy);
        // Resuming must restore the scale held in the settings, so the expected value is read from
        // there instead of being written as 1.
        Assert.Equal(ui.settings.startTimeScale, run.Runner.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// One key has three meanings, chosen by what is open: in play it pauses, over the level select
    /// it goes back to the pause panel, and on the pause panel it resumes. The order of the three
    /// presses below walks through exactly these cases.
    /// </summary>
    [Fact]
    public void EscPausesClosesTheLevelSelectAndResumes()
    {
        using var run = new GameRun();
        run.Runner.Step();
        var ui = run.Ui;

        Cancel(run);
        Assert.True(ui.pausePanel!.ActiveInHierarchy);
        Assert.Equal(0f, run.Runtime().Time.TimeScale);

        run.Click("LevelsButton");
        Cancel(run);
        Assert.False(run.Find("LevelSelectPanel").ActiveSelf);
        Assert.True(ui.pausePanel.ActiveInHierarchy);

        Cancel(run);
        Assert.False(ui.pausePanel.ActiveInHierarchy);
        Assert.True(ui.inGamePanel!.ActiveInHierarchy);
        Assert.Equal(1f, run.Runtime().Time.TimeScale);
    }

    /// <summary>
    /// The first click must turn quality down, so a fresh run is expected to start at high quality
    /// with the frame monitor hidden.
    /// </summary>
    [Fact]
    public void TheQualityAndFrameMonitorButtonsToggleTheirSettings()
    {
        using var run = new GameRun();
        run.Runner.Step();
        run.Click("PauseButton");
        var camera = run.Game.mainCam!;

        run.Click("QualityButton");
        Assert.Equal("LOW", run.Ui.qualityText!.Content);
        // The caption alone would not prove much, so the camera's active values are read too: low
        // quality means no post-process profile and no multisampling, and high brings both back.
        Assert.Null(camera.Get<Smashway.Engine.Rendering.Camera>()!.ActivePostProcessProfile);
        Assert.False(camera.Get<Smashway.Engine.Rendering.Camera>()!.ActiveMultisampling);
        run.Click("QualityButton");
        Assert.Equal("HIGH", run.Ui.qualityText.Content);
        Assert.NotNull(camera.Get<Smashway.Engine.Rendering.Camera>()!.ActivePostProcessProfile);
        Assert.True(camera.Get<Smashway.Engine.Rendering.Camera>()!.ActiveMultisampling);

        run.Click("FrameMonitorButton");
        Assert.True(run.Ui.frameMonitor!.ActiveSelf);
        run.Click("FrameMonitorButton");
        Assert.False(run.Ui.frameMonitor.ActiveSelf);
    }

    [Fact]
    public void ThePrivacyButtonShowsTheWholeStatementInTheGameAndItsButtonOrEscClosesIt()
    {
        using var run = new GameRun();
        run.Runner.Step();
        var ui = run.Ui;
        run.Click("PauseButton");

        run.Click("PrivacyButton");
        var panel = ui.privacyPanel!;
        Assert.True(panel.ActiveInHierarchy);
        // An empty list of opened pages shows that the statement was not handed to a browser but
        // displayed inside the game.
        Assert.Empty(run.Runner.OpenedPages.Arguments);
        Assert.Equal(0f, run.Runtime().Time.TimeScale);
        // Texts that sit under a Button are left out, so the caption of the close button does not
        // count as part of the statement.
        var shown = panel.GetAllInChildren<Text>().Where(text => text.SceneObject.GetInParent<Button>() is null).Select(text => text.Content);
        // The comparison is by words because the panel may break lines where the blocks do not.
        // The bullet signs are drawn by the panel and are absent from the blocks, so they are
        // dropped.
        Assert.Equal(Words(PrivacyStatement.Blocks().Select(block => block.Text)), Words(shown).Where(word => word != "•"));

        run.Click("CloseButton");
        Assert.False(panel.ActiveSelf);
        Assert.True(ui.pausePanel!.ActiveInHierarchy);

        // Opened a second time to try the other way out: Escape must close only the privacy panel
        // and leave the game paused beneath it.
        run.Click("PrivacyButton");
        Cancel(run);
        Assert.False(panel.ActiveSelf);
        Assert.True(ui.pausePanel.ActiveInHierarchy);
        Assert.Equal(0f, run.Runtime().Time.TimeScale);
    }

    [Fact]
    public void TheStatementIsLongerThanItsPanelAndTheWheelScrollsItToItsEnd()
    {
        using var run = new GameRun();
        run.Runner.Step();
        run.Click("PauseButton");
        run.Click("PrivacyButton");
        var view = run.Ui.privacyPanel!.GetInChildren<ScrollView>()!;
        var viewport = view.Get<UiRect>()!.ScreenRect;

        Assert.True(view.MaxPosition > 0f, "The statement fits its panel: nothing to scroll.");
        // The pointer is put over the middle of the text first, so that the wheel turns happen
        // above the view that should scroll.
        run.Runtime().Input.FeedPointerPosition(viewport.Center);
        // Forty notches are meant to be more than the statement needs. The exact equality below
        // then holds only if the position stops at MaxPosition; a statement too long for forty
        // notches would fail here.
        for (var notch = 0; notch < 40; notch++)
        {
            run.Runtime().Input.FeedScroll(-1f);
            run.Runner.Step();
        }

        Assert.Equal(view.MaxPosition, view.Position);
        var last = view.Content!.SceneObject.GetAllInChildren<UiRect>().Last().ScreenRect;
        // Screen y grows upwards, so a rectangle's Y is its lower edge. The last block is fully
        // scrolled in when its lower edge is at or above that of the viewport.
        Assert.True(last.Y >= viewport.Y, $"The statement's last block ends at y {last.Y}, below the panel's text at {viewport.Y}.");
    }

    [Fact]
    public void TheLevelsButtonOpensTheLevelSelectWhoseButtonsPlayTheChosenLevel()
    {
        using var run = new GameRun();
        // Levels up to 5 are unlocked in the preferences and the scene is then reloaded, so that
        // the level select starts from the new value and button 3 can be played.
        run.Runtime().Preferences.SetInt(SettingsControl.UnlockedLevelKey, 5);
        run.Runtime().Scenes.ReloadActive();
        run.Runner.Step();

        run.Click("PauseButton");
        run.Click("LevelsButton");
        var panel = run.Find("LevelSelectPanel");
        Assert.True(panel.ActiveInHierarchy);
        Assert.False(run.Ui.pausePanel!.ActiveSelf);

        // Back and forth: the close button returns to the pause panel.
        run.Click("BackButton");
        Assert.True(run.Ui.pausePanel.ActiveInHierarchy);
        run.Click("LevelsButton");

        run.Click("3");
        Assert.Equal(3, run.Runtime().Preferences.GetInt(GameControl.CurrentLevelKey));
        // The choice must be both saved under the current level key and in force in the loaded
        // game, with time running again after the pause.
        Assert.Equal(3, run.Game.levelNumber);
        Assert.Equal(1f, run.Runtime().Time.TimeScale);
        Assert.All(run.Ui.levelVariables, caption => Assert.Equal("Level 3", caption.Content));
    }

    [Fact]
    public void ALockedLevelButtonDoesNothing()
    {
        using var run = new GameRun();
        run.Runner.Step();
        run.Click("PauseButton");
        run.Click("LevelsButton");
        // A level load would put another scene object in place, so finding the same instance after
        // the click proves that nothing was loaded.
        var before = run.Scene;

        run.Click("2");

        Assert.Same(before, run.Scene);
        // The run began with no saved level, so a missing key shows that the click did not write
        // one.
        Assert.False(run.Runtime().Preferences.HasKey(GameControl.CurrentLevelKey));
    }

    // Level 2 is the one in play on its first load, and still locked there: its button says so.
    [Theory]
    [InlineData(1, "3", "Reach level 3 to unlock it")]
    [InlineData(2, "2", "You are on level 2: it unlocks after this try")]
    public void ALockedLevelShowsALockAndAClickOnItSaysHowToOpenIt(int levelInPlay, string clicked, string hint)
    {
        using var run = new GameRun();
        run.Runtime().Preferences.SetInt(GameControl.CurrentLevelKey, levelInPlay);
        run.Runtime().Scenes.ReloadActive();
        run.Runner.Step();
        run.Click("PauseButton");
        run.Click("LevelsButton");
        var hintText = run.Find("LockedHint");

        Assert.False(LockOf(run, "1").ActiveSelf);
        // Range(2, 29) counts 29 numbers from 2, so it covers levels 2 to 30; only level 1 is
        // open. Even the level in play keeps its lock.
        Assert.All(Enumerable.Range(2, 29), level => Assert.True(LockOf(run, level.ToString(CultureInfo.InvariantCulture)).ActiveInHierarchy));
        Assert.False(hintText.ActiveSelf);

        run.Click(clicked);
        Assert.True(hintText.ActiveInHierarchy);
        Assert.Equal(hint, hintText.Get<Text>()!.Content);
        Assert.Equal(levelInPlay, run.Game.levelNumber);

        // Closed and opened again, the panel starts without the old hint.
        run.Click("BackButton");
        run.Click("LevelsButton");
        Assert.False(hintText.ActiveSelf);
    }

    [Fact]
    public void WinningAndLosingReportAndReloadThroughTheirPanelsButtons()
    {
        // The folder is declared outside the run's block so that it outlives the run, and the
        // analytics file can be read after the run is disposed.
        using var folder = new TempFolder();
        using (var run = new GameRun(dataFolder: folder.Path))
        {
            run.Runner.Step();
            run.Runner.HoldKeys(true);
            run.Runner.StepFor(2.6);
            run.Runner.HoldKeys(false);

            // The panel pops in after the boss's fall.
            run.Ui.Win();
            // The button can only be clicked once the panel's entrance has played, so the run is
            // stepped for that animation's whole length.
            run.Runner.StepFor(InterfaceAnimations.WinPanelEntrance);
            run.Click("NextLevelButton");
            Assert.Equal(2, run.Game.levelNumber);
            run.Runner.Step();

            run.Ui.Lose();
            run.Click("RestartButton");
            Assert.Equal(2, run.Game.levelNumber);
            run.Runner.Step();
            // Flush must report success within 30 seconds, or events might still be waiting when
            // the file is read.
            Assert.True(run.Runtime().Analytics.Flush(TimeSpan.FromSeconds(30)));
        }

        // The file holds one JSON object per line, in the order the events were sent. Each is cut
        // down to its status and two progression fields.
        var lines = File.ReadAllLines(Path.Combine(folder.Path, AnalyticsFile.FileName))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Select(e => (e.GetProperty("status").GetString(), e.GetProperty("progression01").GetString(), e.GetProperty("progression02").GetString()))
            .ToList();
        // Three starts are expected for two levels, because the restart begins level 2 again. The
        // win after 2.6 seconds of play carries 3, and the immediate loss carries 0.
        Assert.Equal(
            [("start", "Level 1", "0"), ("complete", "Level 1", "3"), ("start", "Level 2", "0"), ("fail", "Level 2", "0"), ("start", "Level 2", "0")],
            lines);
    }

    /// <summary>
    /// Fed input is only acted on during a step, so the key press and the step belong together.
    /// </summary>
    private static void Cancel(GameRun run)
    {
        run.Runtime().Input.FeedCancel();
        run.Runner.Step();
    }

    /// <summary>
    /// Level buttons are named by their number, and each has a child called Lock, which is found
    /// even while it is hidden.
    /// </summary>
    private static SceneObject LockOf(GameRun run, string level) => run.Find(level).Transform.Find("Lock")!.SceneObject;

    /// <summary>
    /// Empty pieces are dropped, so runs of spaces and line breaks make no difference: "a b\nc" and
    /// "a  b c" both give a, b, c.
    /// </summary>
    private static IEnumerable<string> Words(IEnumerable<string> texts) =>
        texts.SelectMany(text => text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries));
}
