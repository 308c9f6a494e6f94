/*
 * The game scene is checked as it stands after loading: the links between its controllers, the
 * level and sky chosen, which panels show, and the level select grid. Each test builds its own
 * GameRun, whose constructor has already loaded the scene, so some tests read it at once and
 * others first step frames to let animations and particles advance. State is mostly read through
 * the GameControl and UIControl that GameRun looks up. The hint test alone changes a stored
 * preference, and therefore reloads the scene before looking.
 */
using Smashway.Engine.Rendering;
using Smashway.Engine.UI;
using Smashway.Game.Boss;
using Smashway.Game.Content.Animations;
using Smashway.Game.Content.Levels;
using Smashway.Game.Flow;
using Smashway.Game.Movement;

namespace Smashway.Game.Tests.Content;

public sealed class GameSceneTests
{
    [Fact]
    public void TheSettingsObjectCarriesTheControllersLinkedToOneAnother()
    {
        using var run = new GameRun();
        var settings = run.Scene.FindWithTag(GameControl.SettingsTag)!;
        var game = settings.Get<GameControl>()!;

        // The links are followed in both directions: from the settings object to each controller,
        // and from the interface controller back to the game and the settings.
        Assert.Same(settings.Get<UIControl>(), game.uIControl);
        Assert.Same(settings.Get<SettingsControl>(), game.settings);
        Assert.Same(game, game.uIControl.game);
        Assert.Same(game.settings, game.uIControl.settings);

        // The schemes wait switched off until the settings choose them.
        Assert.False(settings.Get<DragDropControl>()!.Enabled);
        Assert.False(settings.Get<SwerveControl>()!.Enabled);
    }

    [Fact]
    public void AFreshInstallPlaysLevelOneOnTheSecondEntryUnderItsOwnSky()
    {
        using var run = new GameRun();
        var game = run.Game;
        var levels = LevelList.For(run.Runner.Runtime);

        // The index counts from zero, so index 1 is the second entry of the list, while the number
        // is what the captions show.
        Assert.Equal((1, 1), (game.levelNumber, game.levelIndex));
        Assert.True(levels.Length >= 3);
        // The template and the level in play are matched by name, whereas the next line requires
        // the list entry to hold the very object that the game controller holds.
        Assert.Equal(levels[1].levelPrefab!.Name, game.currentLevel!.Name);
        Assert.Same(levels[1].currentLevel, game.currentLevel);
        Assert.Same(levels[1].skybox, run.Runner.Runtime.RenderSettings.Sky);
        Assert.All(run.Ui.levelVariables, caption => Assert.Equal("Level 1", caption.Content));
    }

    [Fact]
    public void BeforeTheFightAndTheWinOnlyThePlayingInterfaceShows()
    {
        using var run = new GameRun();
        run.Runner.Step();
        var game = run.Game;
        var ui = run.Ui;

        // What must be visible is checked through the whole hierarchy, since a hidden parent would
        // hide it too; the hidden panels are checked by their own flag, so they are off in their
        // own right.
        Assert.True(ui.tutorial!.ActiveInHierarchy);
        Assert.True(ui.inGamePanel!.ActiveInHierarchy);
        Assert.False(ui.winPanel!.ActiveSelf);
        Assert.False(ui.losePanel!.ActiveSelf);
        Assert.False(ui.pausePanel!.ActiveSelf);
        Assert.False(game.HpBar!.ActiveSelf);
        Assert.False(game.Sign!.ActiveSelf);
        Assert.False(game.TapHold!.ActiveSelf);
        Assert.False(ui.frameMonitor!.ActiveSelf);
        // The indicator is judged by its width, not by its active flag: at an X scale of 0 nothing
        // of it is drawn.
        Assert.Equal(0f, ui.redIndicator!.Transform.LocalScale.X);

        // The joystick scheme is off, so its stick is hidden.
        Assert.NotNull(game.joystick);
        Assert.False(game.joystick!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheWinParticlesAreTheMainCamerasFirstChildHiddenUntilAWin()
    {
        using var run = new GameRun();
        var camera = Camera.FindMain(run.Scene)!.Transform;
        var ui = run.Ui;

        // The position among the camera's children matters here: the particles must be child 0,
        // not merely somewhere below the camera.
        Assert.Same(camera.GetChild(0).SceneObject, ui.winParticles);
        Assert.False(ui.winParticles!.ActiveSelf);
        Assert.Same(camera.SceneObject, run.Game.mainCam);

        ui.Win();
        // Thirty frames give the emitter time to bring out particles before the living ones are
        // counted.
        run.Runner.Step(30);
        Assert.NotEqual(0, ui.winParticles.Get<ParticleEmitter>()!.AliveCount);
    }

    [Fact]
    public void TheLevelSelectPanelHoldsThirtyNumberedCopiesOfItsTemplateInTheGrid()
    {
        using var run = new GameRun();
        var template = run.Ui.buttonPrefab!;
        var grid = template.Transform.Parent!;

        Assert.NotNull(grid.SceneObject.Get<GridLayout>());
        Assert.False(template.SceneObject.ActiveSelf);
        // The hidden template is itself a child of the grid, so it is left out before the copies
        // are counted.
        var copies = Enumerable.Range(0, grid.ChildCount).Select(grid.GetChild).Where(child => child != template.Transform).ToList();
        // Comparing whole sequences checks the count, the names and the order at once: the
        // children must read "1" to "30" as they stand in the grid.
        Assert.Equal(Enumerable.Range(1, 30).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), copies.Select(c => c.SceneObject.Name));
        Assert.All(copies, c => Assert.Equal(c.SceneObject.Name, c.SceneObject.GetInChildren<Text>(includeInactive: true)!.Content));
        // With no progress stored, only the first level's button can be pressed; the other 29 are
        // there but locked.
        Assert.Equal(["1"], copies.Where(c => c.SceneObject.Get<Button>()!.Interactable).Select(c => c.SceneObject.Name));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void TheTutorialHintShowsInLevelsOneAndTwoOnly(int level, bool shown)
    {
        using var run = new GameRun();
        // The constructor has already loaded the scene, so the level is stored and the scene then
        // reloaded; without the reload the hint would still answer for the level loaded first.
        run.Runtime().Preferences.SetInt(GameControl.CurrentLevelKey, level);
        run.Runtime().Scenes.ReloadActive();
        run.Runner.Step(2);

        Assert.Equal(shown, run.Find("TapHint").ActiveSelf);
    }

    [Fact]
    public void ShowingTheSignPlaysItsPopAndThenHidesItAgain()
    {
        using var run = new GameRun();
        var game = run.Game;

        // The parameter is already set while the sign is hidden, so activating the object is
        // enough to start its pop.
        Assert.True(game.SignAnimator!.GetBool(SignAnimation.SignParameter));
        game.Sign!.SetActive(true);
        run.Runner.Step(20);
        Assert.Equal(InterfaceAnimations.SignState, game.SignAnimator!.CurrentStateName);
        Assert.True(game.Sign.Transform.LocalScale.X > 0.5f);

        // The wait ends when the state changes and fails after 300 frames; the sign must then have
        // shrunk to within 0.05 of zero width.
        run.Runner.StepUntil("the sign to leave its show state", () => game.SignAnimator.CurrentStateName != InterfaceAnimations.SignState, maxFrames: 300);
        Assert.Equal(0f, game.Sign.Transform.LocalScale.X, 0.05f);
    }
}
