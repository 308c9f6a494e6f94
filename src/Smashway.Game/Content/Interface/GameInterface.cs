using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.Services.Diagnostics;
using Smashway.Engine.UI;
using Smashway.Game.Content.Animations;
using Smashway.Game.Flow;
using Smashway.Game.Theming;

namespace Smashway.Game.Content.Interface;

/// <summary>
/// The game scene's interface: the start hint, the in-game panel, the win, lose, pause,
/// level-select and privacy panels, the boss-fight pieces, the joystick, the frame monitor and the
/// theme that recolours and refonts all of them. It fills in the authored fields of the interface
/// controller and the game controller and binds every button. Buttons show a face at least 56 px
/// high at 720 lines (their sprite's shadow adds 14 units to that). Every button and panel is
/// authored in the blue set; the theme swaps them for the player's set.
/// </summary>
public static class GameInterface
{
    /// <summary>The win panel's button to the next level.</summary>
    public const string NextLevelButtonName = "NextLevelButton";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 RowButton = new(190f, 74f);

    /// <summary>The colour sets of the buttons and backgrounds, in the theme's order; the interface is authored in the first.</summary>
    private static IReadOnlyList<string> ColourSets { get; } = ["Blue", "Yellow", "Green", "Purple"];

    public static void Build(Scene scene, UIControl ui, GameControl game)
    {
        var sprites = scene.Runtime.Ui.Sprites;
        var canvas = scene.Create("Canvas");
        canvas.Add(new Canvas { ShrinkToFit = true });

        AddJoystick(canvas, sprites);
        AddBossFight(scene, canvas, sprites, ui, game);
        ui.inGamePanel = AddInGamePanel(canvas, sprites, ui);
        ui.tutorial = AddStartHint(scene, canvas);
        ui.winPanel = AddWinPanel(scene, canvas, sprites, ui);
        ui.losePanel = AddLosePanel(canvas, sprites, ui);
        var levelSelect = AddLevelSelectPanel(canvas, sprites, ui, game);
        ui.pausePanel = AddPausePanel(canvas, sprites, ui, levelSelect, AddTheme(canvas, sprites));
        ui.privacyPanel = PrivacyPanel.Build(canvas, sprites);
        ui.frameMonitor = AddFrameMonitor(canvas);
    }

    private static void AddJoystick(SceneObject canvas, SpriteRegistry sprites)
    {
        // In the lower left corner, over the grass: clear of the hero, the path and the hint bar.
        var area = UiKit.Rect(canvas, "Joystick", Vector2.Zero, new Vector2(30f, 30f), new Vector2(260f, 260f));
        area.SceneObject.Tag = SettingsControl.JoystickTag;
        var background = UiKit.Centered(area.SceneObject, "Base", Vector2.Zero, new Vector2(200f, 200f));
        UiKit.Picture(background, sprites.Get("JoystickBase"));
        var handle = UiKit.Centered(area.SceneObject, "Handle", Vector2.Zero, new Vector2(90f, 90f));
        UiKit.Picture(handle, sprites.Tinted("Circle", new Color32(255, 255, 255, 200)));
        area.SceneObject.Add(new OnScreenJoystick { Background = background, Handle = handle });
    }

    private static SceneObject AddInGamePanel(SceneObject canvas, SpriteRegistry sprites, UIControl ui)
    {
        var panel = UiKit.Fill(canvas, "InGamePanel").SceneObject;
        ui.levelVariables = [.. ui.levelVariables, LevelCaption(panel, new Vector2(0f, -28f), 44f, Color32.White, new Vector2(0.5f, 1f))];

        var pause = UiKit.Rect(panel, "PauseButton", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(76f, 76f));
        UiKit.Picture(pause, sprites.Get(UiKit.ButtonSprite));
        var pauseButton = pause.SceneObject.Add(new Button { IsCancel = true });
        pauseButton.Clicked.AddListener(() => ui.TogglePausePanel(ui.pausePanel!));
        foreach (var side in new[] { -11f, 11f })
        {
            var bar = UiKit.Centered(pause.SceneObject, "Bar", new Vector2(side, 3f), new Vector2(12f, 34f));
            UiKit.Picture(bar, sprites.Get("Rounded"));
        }

        // Only levels 1 and 2 explain the controls.
        var hint = UiKit.Rect(panel, "TapHint", new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(660f, 56f));
        UiKit.Picture(hint, sprites.Tinted("Rounded", UiKit.Shade)).RaycastTarget = false;
        UiKit.Caption(hint.SceneObject, "Tap to swing the hammer: right, then left", 20f, Color32.White);
        hint.SceneObject.AddComponent<TutorialChecker>();
        return panel;
    }

    private static Text LevelCaption(SceneObject parent, Vector2 offset, float fontSize, Color32 color, Vector2 anchor)
    {
        var rect = UiKit.Rect(parent, "LevelCaption", anchor, offset, new Vector2(420f, 64f));
        return rect.SceneObject.Add(new Text { Content = "Level 1", FontSize = fontSize, Color = color });
    }

    private static SceneObject AddStartHint(Scene scene, SceneObject canvas)
    {
        var hint = UiKit.Centered(canvas, "StartHint", new Vector2(0f, 120f), new Vector2(640f, 130f));
        UiKit.Label(hint.SceneObject, "Title", new Vector2(0f, 22f), new Vector2(640f, 70f), "Tap to start", 60f, Color32.White);
        UiKit.Label(hint.SceneObject, "Subtitle", new Vector2(0f, -36f), new Vector2(640f, 40f), "Smash skeletons, break walls, beat the boss", 20f, Color32.White);
        hint.SceneObject.Add(new AnimationController { Graph = InterfaceAnimations.Pulse(scene.Runtime.Assets) });
        return hint.SceneObject;
    }

    private static SceneObject AddWinPanel(Scene scene, SceneObject canvas, SpriteRegistry sprites, UIControl ui)
    {
        var panel = UiKit.Panel(canvas, "WinPanel", new Vector2(560f, 400f), sprites.Get(UiKit.BackgroundSprite), shown: false).SceneObject;
        panel.Add(new AnimationController { Graph = InterfaceAnimations.WinPanel(scene.Runtime.Assets) });
        UiKit.Label(panel, "Stars", new Vector2(0f, 128f), new Vector2(400f, 80f), "★ ★ ★", 66f, Palette.Gold);
        UiKit.Label(panel, "Title", new Vector2(0f, 48f), new Vector2(520f, 64f), "Level complete!", 51f, Palette.Ink);
        ui.levelVariables = [.. ui.levelVariables, LevelCaption(panel, new Vector2(0f, -10f), 34f, UiKit.SoftInk, Centre)];
        var next = UiKit.TextButton(panel, NextLevelButtonName, new Vector2(0f, -110f), new Vector2(320f, 84f), sprites.Get(UiKit.ButtonSprite), "Next level", 40f, Color32.White);
        next.Clicked.AddListener(ui.NextLevel);
        return panel;
    }

    private static SceneObject AddLosePanel(SceneObject canvas, SpriteRegistry sprites, UIControl ui)
    {
        var panel = UiKit.Panel(canvas, "LosePanel", new Vector2(560f, 360f), sprites.Get(UiKit.BackgroundSprite), shown: false).SceneObject;
        UiKit.Label(panel, "Title", new Vector2(0f, 100f), new Vector2(520f, 70f), "Defeated!", 60f, Palette.BossRed);
        UiKit.Label(panel, "Subtitle", new Vector2(0f, 30f), new Vector2(520f, 40f), "The hero fell. Give it another go.", 20f, UiKit.SoftInk);
        var restart = UiKit.TextButton(panel, "RestartButton", new Vector2(0f, -80f), new Vector2(320f, 84f), sprites.Get(UiKit.ButtonSprite), "Try again", 40f, Color32.White);
        restart.Clicked.AddListener(ui.Restart);
        return panel;
    }

    // Two columns: the names of the settings on the left, their controls on the right, the quality
    // and the colour sharing a row; the other panels under them, and resume at the bottom.
    private static SceneObject AddPausePanel(SceneObject canvas, SpriteRegistry sprites, UIControl ui, SceneObject levelSelect, InterfaceTheme theme)
    {
        var panel = UiKit.Panel(canvas, "PausePanel", new Vector2(840f, 660f), sprites.Get(UiKit.BackgroundSprite), shown: false).SceneObject;
        UiKit.Label(panel, "Title", new Vector2(0f, 250f), new Vector2(560f, 70f), "Paused", 60f, Palette.Ink);

        RowLabel(panel, "MusicLabel", "Music", -295f, 168f);
        ui.bgmVolume = UiKit.Slider(panel, "MusicSlider", new Vector2(95f, 168f), new Vector2(540f, 28f), sprites, Color32.FromHex("#3D8BFF"), withHandle: true);
        RowLabel(panel, "EffectsLabel", "Effects", -295f, 100f);
        ui.sfxSlider = UiKit.Slider(panel, "EffectsSlider", new Vector2(95f, 100f), new Vector2(540f, 28f), sprites, Color32.FromHex("#45C464"), withHandle: true);

        // The stored volumes' defaults, until the audio controller reads the stored ones in.
        ui.bgmVolume.SetValueWithoutNotify(0.5f);
        ui.sfxSlider.SetValueWithoutNotify(0.5f);

        RowLabel(panel, "QualityLabel", "Quality", -295f, 24f);
        var quality = UiKit.TextButton(panel, "QualityButton", new Vector2(-95f, 24f), new Vector2(200f, RowButton.Y), sprites.Get(UiKit.ButtonSprite), "HIGH", 34f, Color32.White);
        quality.Clicked.AddListener(ui.ToggleQuality);
        ui.qualityText = quality.SceneObject.GetInChildren<Text>(includeInactive: true);
        RowLabel(panel, "ColourLabel", "Colour", 115f, 24f);
        var colour = UiKit.TextButton(panel, "ColourButton", new Vector2(285f, 24f), new Vector2(180f, RowButton.Y), sprites.Get(UiKit.ButtonSprite), "Blue", 34f, Color32.White);
        colour.Clicked.AddListener(theme.NextColour);
        theme.colourCaption = colour.SceneObject.GetInChildren<Text>(includeInactive: true);

        // Wide enough for a long font name, drawn in that font.
        RowLabel(panel, "FontLabel", "Font", -295f, -56f);
        var font = UiKit.TextButton(panel, "FontButton", new Vector2(90f, -56f), new Vector2(570f, RowButton.Y), sprites.Get(UiKit.ButtonSprite), "", 26f, Color32.White);
        font.Clicked.AddListener(theme.NextFont);
        theme.fontCaption = font.SceneObject.GetInChildren<Text>(includeInactive: true);

        var levels = UiKit.TextButton(panel, "LevelsButton", new Vector2(-205f, -142f), RowButton, sprites.Get(UiKit.ButtonSprite), "Levels", 34f, Color32.White);
        levels.Clicked.AddListener(() => panel.SetActive(false));
        levels.Clicked.AddListener(() => levelSelect.SetActive(true));
        var monitor = UiKit.TextButton(panel, "FrameMonitorButton", new Vector2(0f, -142f), RowButton, sprites.Get(UiKit.ButtonSprite), "FPS", 34f, Color32.White);
        monitor.Clicked.AddListener(ui.ToggleFrameMonitor);
        var privacy = UiKit.TextButton(panel, "PrivacyButton", new Vector2(205f, -142f), RowButton, sprites.Get(UiKit.ButtonSprite), "Privacy", 34f, Color32.White);
        privacy.Clicked.AddListener(ui.PrivacyPolicy);

        var resume = UiKit.TextButton(panel, "ResumeButton", new Vector2(0f, -236f), new Vector2(320f, 84f), sprites.Get(UiKit.ButtonSprite), "Resume", 40f, Color32.White);
        resume.IsCancel = true;
        resume.Clicked.AddListener(() => ui.TogglePausePanel(panel));
        return panel;
    }

    // The name of a setting, its left edge at the left of its box, on the left of its control.
    private static void RowLabel(SceneObject panel, string name, string content, float x, float rowY) =>
        UiKit.Label(panel, name, new Vector2(x, rowY), new Vector2(170f, 50f), content, 34f, Palette.Ink).HorizontalAlignment = HorizontalAlignment.Left;

    // The theme restyles everything under the canvas: its object is a child of the canvas.
    private static InterfaceTheme AddTheme(SceneObject canvas, SpriteRegistry sprites)
    {
        var theme = canvas.CreateChild("Theme");
        theme.Add(new CustomizeButtons
        {
            coloredButtons = [.. ColourSets.Select(set => sprites.Get("Btn_" + set))],
            coloredBackgrounds = [.. ColourSets.Select(set => sprites.Get("bg_" + set.ToLowerInvariant()))],
        });
        theme.AddComponent<FontSelector>();
        return theme.Add(new InterfaceTheme { colourNames = [.. ColourSets] });
    }

    // A locked level's button shows a lock, and a click on it puts a hint under the grid.
    private static SceneObject AddLevelSelectPanel(SceneObject canvas, SpriteRegistry sprites, UIControl ui, GameControl game)
    {
        var panel = UiKit.Panel(canvas, "LevelSelectPanel", new Vector2(760f, 660f), sprites.Get(UiKit.BackgroundSprite), shown: false).SceneObject;
        UiKit.Label(panel, "Title", new Vector2(0f, 272f), new Vector2(600f, 64f), "Choose a level", 51f, Palette.Ink);

        var grid = UiKit.Centered(panel, "Grid", new Vector2(0f, -24f), new Vector2(656f, 464f));
        grid.SceneObject.Add(new GridLayout { Columns = 6, CellSize = new Vector2(96f, 80f), Spacing = new Vector2(16f, 16f) });
        var template = UiKit.TextButton(grid.SceneObject, "LevelButton", Vector2.Zero, new Vector2(96f, 80f), sprites.Get(UiKit.ButtonSprite), "1", 34f, Color32.White);
        template.Clicked.AddListener(ui.LevelSelect);
        ui.buttonPrefab = template;
        var hint = UiKit.Label(panel, "LockedHint", new Vector2(0f, -292f), new Vector2(680f, 34f), "", 24f, Palette.Ink);
        hint.SceneObject.SetActive(false);
        var lockIcon = UiKit.Rect(template.SceneObject, "Lock", new Vector2(1f, 1f), new Vector2(-7f, -8f), new Vector2(20f, 25f));
        UiKit.Picture(lockIcon, sprites.Tinted(LockSprite.Get(sprites).Name, Palette.Ink)).RaycastTarget = false;
        template.SceneObject.Add(new LevelLock { lockIcon = lockIcon.SceneObject, hint = hint, game = game });

        var back = UiKit.Rect(panel, "BackButton", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(76f, 76f));
        UiKit.Picture(back, sprites.Get(UiKit.ButtonSprite));
        UiKit.Caption(back.SceneObject, "×", 44f, Color32.White);
        var backButton = back.SceneObject.Add(new Button { IsCancel = true });
        backButton.Clicked.AddListener(() => panel.SetActive(false));
        backButton.Clicked.AddListener(() => ui.pausePanel!.SetActive(true));
        return panel;
    }

    // The sign, the tap-and-hold hint and the attack indicator wait hidden until the fight; the boss hides its bar.
    private static void AddBossFight(Scene scene, SceneObject canvas, SpriteRegistry sprites, UIControl ui, GameControl game)
    {
        // On the ground under the boss, where the player looks, and flattened as if lying there.
        var indicator = UiKit.Centered(canvas, "RedIndicator", new Vector2(0f, -112f), new Vector2(330f, 150f));
        indicator.Transform.LocalScale = Vector3.Zero;
        ui.redIndicator = UiKit.Picture(indicator, sprites.Tinted("Circle", new Color32(255, 59, 48, 110)));
        ui.redIndicator.RaycastTarget = false;

        var bar = UiKit.Rect(canvas, "HpBar", new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(540f, 96f));
        game.bossNameText = UiKit.Label(bar.SceneObject, "BossName", new Vector2(0f, 26f), new Vector2(540f, 44f), "Boss", 34f, Palette.Gold);
        var slider = UiKit.Slider(bar.SceneObject, "Health", new Vector2(0f, -22f), new Vector2(520f, 36f), sprites, Palette.BossRed, withHandle: false);
        slider.Interactable = false;
        slider.Value = 1f;
        game.hpValueText = UiKit.Label(slider.SceneObject, "Value", Vector2.Zero, new Vector2(520f, 36f), "", 20f, Color32.White);
        // Shown, so the boss finds its slider before its first frame; the boss hides it then.
        game.HpBar = bar.SceneObject;

        var sign = UiKit.Centered(canvas, "Sign", new Vector2(0f, 90f), new Vector2(520f, 140f));
        UiKit.Picture(sign, sprites.Get(UiKit.ButtonSprite));
        UiKit.Caption(sign.SceneObject, "FIGHT!", 66f, Color32.White);
        game.SignAnimator = sign.SceneObject.Add(new AnimationController { Graph = InterfaceAnimations.Sign(scene.Runtime.Assets) });
        game.Sign = sign.SceneObject;
        sign.SceneObject.SetActive(false);

        var tapHold = UiKit.Centered(canvas, "TapHold", new Vector2(0f, -200f), new Vector2(600f, 64f));
        UiKit.Picture(tapHold, sprites.Tinted("Rounded", UiKit.Shade)).RaycastTarget = false;
        UiKit.Caption(tapHold.SceneObject, "Hold to raise your shield, tap to hit", 20f, Color32.White);
        game.TapHold = tapHold.SceneObject;
        tapHold.SceneObject.SetActive(false);
    }

    private static SceneObject AddFrameMonitor(SceneObject canvas)
    {
        var monitor = canvas.CreateChild("FrameMonitor");
        monitor.AddComponent<FrameMonitor>();
        monitor.SetActive(false);
        return monitor;
    }
}
