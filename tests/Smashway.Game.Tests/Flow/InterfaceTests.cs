/*
 * Exercises the interface controller through a real headless scene, either by clicking buttons or
 * by calling its methods directly. Each test authors its variation through FlowOptions, loads,
 * often steps a frame to let the start-up settle, acts, and then reads panel states, the time
 * scale or the pages opened. Several starting values are picked to differ from the expected
 * result, so that an unchanged value cannot pass for a correct one.
 */
using Smashway.Engine.Scenes;
using Smashway.Engine.Services.Platform;

namespace Smashway.Game.Tests.Flow;

/// <summary>The interface controller: the outcome panels, the pause toggle, the frame monitor, the quality and the privacy page.</summary>
public sealed class InterfaceTests
{
    /// <summary>
    /// The two ways a launcher can fail. It is public because a public test method takes it as a
    /// parameter.
    /// </summary>
    public enum Opener
    {
        Refuses,
        Throws,
    }

    [Fact]
    public void TheWinParticlesAreTheMainCamerasFirstChildHiddenAtCreation()
    {
        using var flow = new FlowFixture();

        var scene = flow.Load();

        Assert.NotNull(scene.Particles);
        Assert.Same(scene.Particles, scene.Ui.winParticles);
        Assert.False(scene.Particles.ActiveSelf);
        // The second child stays shown, so the controller hides the first child alone.
        Assert.True(scene.MainCamera.Transform.GetChild(1).SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void AnOutcomeFinishesTheRunShowsItsPanelAndLeavesThePausePanelAsItIs(bool win, bool pauseShown)
    {
        using var flow = new FlowFixture();
        var scene = flow.Load();
        flow.Step();
        // Set directly and not through the toggle, which would also change the in-game panel and
        // the time scale.
        scene.PausePanel.SetActive(pauseShown);

        for (var call = 0; call < 2; call++)
        {
            // Calling again repeats the same settings.
            if (win)
            {
                scene.Ui.Win();
            }
            else
            {
                scene.Ui.Lose();
            }

            Assert.True(scene.Game.isGameFinished);
            Assert.Equal(win, scene.WinPanel.ActiveSelf);
            Assert.Equal(!win, scene.LosePanel.ActiveSelf);
            Assert.Equal(win, scene.Particles!.ActiveSelf);
            Assert.False(scene.InGamePanel.ActiveSelf);
            Assert.Equal(pauseShown, scene.PausePanel.ActiveSelf);
            // An outcome leaves the tutorial shown; only the in-game panel gives way to the
            // result.
            Assert.True(scene.Tutorial.ActiveSelf);
        }
    }

    [Fact]
    public void WithoutAChildOfTheMainCameraAWinShowsNoParticles()
    {
        using var flow = new FlowFixture(new FlowOptions { WinParticles = false });
        var scene = flow.Load();

        // Called before any frame has run; the step that follows shows that a frame also passes
        // with no particles to show.
        scene.Ui.Win();
        flow.Step();

        Assert.Null(scene.Ui.winParticles);
        Assert.True(scene.WinPanel.ActiveSelf);
        Assert.True(scene.Game.isGameFinished);
    }

    /// <summary>
    /// The row with 0.6 tells restoring the start speed apart from simply going back to 1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.6f)]
    public void ThePauseToggleStopsTimeFromPlayAndRestoresTheStartSpeedAtTheSecondPress(float startTimeScale)
    {
        using var flow = new FlowFixture(new FlowOptions { Author = s => s.Settings.startTimeScale = startTimeScale });
        var scene = flow.Load();

        flow.Click(scene.PauseButton);

        Assert.False(scene.InGamePanel.ActiveSelf);
        Assert.True(scene.PausePanel.ActiveSelf);
        Assert.Equal(0f, flow.Time.TimeScale);

        flow.Click(scene.ResumeButton);

        Assert.True(scene.InGamePanel.ActiveSelf);
        Assert.False(scene.PausePanel.ActiveSelf);
        Assert.Equal(startTimeScale, flow.Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePauseToggleFromAnOutcomePanelShowsTheInGamePanelAndRunsAtTheStartSpeed(bool win)
    {
        using var flow = new FlowFixture(new FlowOptions { Author = s => s.Settings.startTimeScale = 0.6f });
        var scene = flow.Load();
        flow.Step();
        var panel = win ? scene.WinPanel : scene.LosePanel;
        if (win)
        {
            scene.Ui.Win();
        }
        else
        {
            scene.Ui.Lose();
        }

        // A value that is neither 0, 1 nor the start speed, so the 0.6 below must have been set by
        // the toggle. The outcome has hidden the in-game panel, and that makes the toggle resume
        // instead of pause.
        flow.Time.TimeScale = 0.2f;
        scene.Ui.TogglePausePanel(panel);

        Assert.True(scene.InGamePanel.ActiveSelf);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0.6f, flow.Time.TimeScale);
    }

    [Fact]
    public void AnInGamePanelHiddenByItsParentCountsAsHidden()
    {
        using var flow = new FlowFixture(new FlowOptions { Author = s => s.Settings.startTimeScale = 0.6f });
        var scene = flow.Load();
        // The panel's own flag stays on while its parent hides it. A toggle that looked only at
        // the own flag would take this for play, hide the panel and keep time at 0.
        scene.Hud.SetActive(false);
        scene.PausePanel.SetActive(true);
        flow.Time.TimeScale = 0f;

        scene.Ui.TogglePausePanel(scene.PausePanel);

        // Checks the panel's own flag; Hud itself has not been shown again by this test.
        Assert.True(scene.InGamePanel.ActiveSelf);
        Assert.False(scene.PausePanel.ActiveSelf);
        Assert.Equal(0.6f, flow.Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstFrameMonitorToggleShowsTheOverlayWhateverItsAuthoredStateAndTheSecondHidesIt(bool authoredShown)
    {
        using var flow = new FlowFixture(new FlowOptions { Author = s => s.FrameMonitor.SetActive(authoredShown) });
        var scene = flow.Load();
        flow.Step();
        // Neither the load nor a frame changes the authored state; the first toggle is what takes
        // control of it.
        Assert.Equal(authoredShown, scene.FrameMonitor.ActiveSelf);

        flow.Click(scene.FrameMonitorButton);
        Assert.True(scene.FrameMonitor.ActiveSelf);

        flow.Click(scene.FrameMonitorButton);
        Assert.False(scene.FrameMonitor.ActiveSelf);
    }

    /// <summary>
    /// Odd counts end at LOW with both parts off, even counts from two on at HIGH with both on. The
    /// first toggle goes to LOW even when the parts were authored off, so it does not flip their
    /// current state. With no toggle the caption keeps its authored "?".
    /// </summary>
    [Theory]
    [InlineData(true, 0, true, "?")] // the scene's state is kept until the first toggle
    [InlineData(false, 0, false, "?")]
    [InlineData(true, 1, false, "LOW")]
    [InlineData(false, 1, false, "LOW")]
    [InlineData(true, 2, true, "HIGH")]
    [InlineData(false, 2, true, "HIGH")]
    [InlineData(true, 3, false, "LOW")]
    public void TheQualityToggleSwitchesBothPostProcessingPartsStartingWithLow(bool authoredEnabled, int toggles, bool expectedEnabled, string expectedCaption)
    {
        using var flow = new FlowFixture(new FlowOptions
        {
            Author = s =>
            {
                s.PpLayer.Enabled = authoredEnabled;
                s.PpVolume.Enabled = authoredEnabled;
            },
        });
        var scene = flow.Load();
        flow.Step();

        for (var i = 0; i < toggles; i++)
        {
            flow.Click(scene.QualityButton);
        }

        Assert.Equal(expectedEnabled, scene.PpLayer.Enabled);
        Assert.Equal(expectedEnabled, scene.PpVolume.Enabled);
        Assert.Equal(expectedCaption, scene.QualityText.Content);
    }

    [Fact]
    public void ThePrivacyButtonOpensTheAuthoredPage()
    {
        using var flow = new FlowFixture();
        var scene = flow.Load();
        flow.Step();

        flow.Click(scene.PrivacyButton);

        // Exactly one page is opened, and the address caption stays hidden because it is the
        // fallback for a failed start.
        Assert.Equal([FlowScene.PrivacyAddress], flow.Runner.OpenedPages.Arguments);
        Assert.False(scene.PrivacyText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAnAddressThePrivacyButtonShowsThePanelAndStartsNothing()
    {
        // Filled in by the Author callback during the load, so it must not be read before then.
        SceneObject panel = null!;
        using var flow = new FlowFixture(new FlowOptions
        {
            Author = s =>
            {
                panel = s.Scene.Create("Privacy panel");
                panel.SetActive(false);
                // An empty address sends the button to the panel: no page is opened and the
                // address caption stays hidden.
                s.Ui.privacyPolicyAddress = "";
                s.Ui.privacyPanel = panel;
            },
        });
        var scene = flow.Load();
        flow.Step();

        flow.Click(scene.PrivacyButton);

        Assert.True(panel.ActiveSelf);
        Assert.Empty(flow.Runner.OpenedPages.Arguments);
        Assert.False(scene.PrivacyText.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Opener.Refuses)]
    [InlineData(Opener.Throws)]
    public void WhenNoBrowserCanBeStartedTheAddressIsShown(Opener opener)
    {
        using var flow = new FlowFixture();
        // Belongs to the runtime and not to the scene, so it can be replaced before the load.
        flow.Runner.Runtime.WebPages.Launcher = new BrokenLauncher(opener);
        var scene = flow.Load();
        flow.Step();

        flow.Click(scene.PrivacyButton);

        Assert.True(scene.PrivacyText.SceneObject.ActiveSelf);
        Assert.Equal(FlowScene.PrivacyAddress, scene.PrivacyText.Content);
    }

    /// <summary>
    /// A file scheme, a script scheme and an https address with a space in it. The fixture's usual
    /// launcher is in place, so an empty list of opened pages means that the refusal came before
    /// any start.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.org/privacy policy")]
    public void AnAddressTheOpenerRefusesIsShownAndNothingIsStarted(string address)
    {
        using var flow = new FlowFixture(new FlowOptions { Author = s => s.Ui.privacyPolicyAddress = address });
        var scene = flow.Load();
        flow.Step();

        flow.Click(scene.PrivacyButton);

        Assert.Empty(flow.Runner.OpenedPages.Arguments);
        Assert.True(scene.PrivacyText.SceneObject.ActiveSelf);
        Assert.Equal(address, scene.PrivacyText.Content);
    }

    /// <summary>
    /// Returns false or throws, depending on the opener. Both must end in the shown address, so the
    /// exception may not escape from the click.
    /// </summary>
    private sealed class BrokenLauncher(Opener opener) : IProcessLauncher
    {
        public bool Start(string fileName, string argument) =>
            opener == Opener.Refuses ? false : throw new InvalidOperationException("no opener here");
    }
}
