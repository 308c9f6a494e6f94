/*
 * Builds the flow test scene in code and keeps a reference to the pieces the tests look at or
 * press. Build runs the Add steps in a fixed order, since later ones hang their objects on earlier
 * ones, then Wire hands the finished objects to the interface controller. The audio sources and
 * the test's own Author changes come after that. Tests get an instance through FlowFixture, which
 * builds a new one on each load, so references taken before a reload belong to the old scene.
 */
using System.Globalization;
using System.Numerics;
using Smashway.Engine.Audio;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.Services.Diagnostics;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Audio;

namespace Smashway.Game.Tests.Flow;

/// <summary>
/// The smallest game scene the flow behaviours run in: the main camera (post-processing, win
/// particles), the "Joystick" object, the interface (start hint, in-game, pause, win and lose
/// panels, captions, sliders, the level-select grid and its template button, the frame monitor,
/// the privacy caption), a tutorial hint, three untagged speakers, the audio controller's tagged
/// sources and the "Settings" object with the game, settings, interface and audio controllers.
/// Elements are anchored at the bottom-left of the 1280×720 screen, so their positions are
/// screen pixels.
/// </summary>
internal sealed class FlowScene
{
    public const string PrivacyAddress = "https://example.org/privacy";

    /// <summary>The sky the scene itself sets; a level without a sky of its own leaves this one.</summary>
    public static readonly SkyMaterial SceneSky = new() { Top = new Color32(1, 2, 3) };

    /// <summary>A point where no control is.</summary>
    public static readonly Vector2 Nowhere = new(800f, 300f);

    /// <summary>
    /// Buttons in the bottom row are 200 pixels apart or more, so a width of 120 leaves gaps: Pause
    /// at x 100 covers 40..160 and Next level at x 300 covers 240..360.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(120f, 60f);

    /// <summary>
    /// Private because the properties start out null and are filled by the steps of Build; an
    /// instance made any other way would be unusable.
    /// </summary>
    private FlowScene()
    {
    }

    public Scene Scene { get; private set; } = null!;

    public SceneObject SettingsObject { get; private set; } = null!;

    public GameControl Game { get; private set; } = null!;

    public SettingsControl Settings { get; private set; } = null!;

    public UIControl Ui { get; private set; } = null!;

    public SceneObject MainCamera { get; private set; } = null!;

    public PostProcessLayer PpLayer { get; private set; } = null!;

    public PostProcessVolume PpVolume { get; private set; } = null!;

    /// <summary>
    /// Null when the options leave the win particles out.
    /// </summary>
    public SceneObject? Particles { get; private set; }

    public OnScreenJoystick Joystick { get; private set; } = null!;

    public SceneObject Tutorial { get; private set; } = null!;

    /// <summary>The parent of the in-game panel.</summary>
    public SceneObject Hud { get; private set; } = null!;

    public SceneObject InGamePanel { get; private set; } = null!;

    public SceneObject PausePanel { get; private set; } = null!;

    public SceneObject WinPanel { get; private set; } = null!;

    public SceneObject LosePanel { get; private set; } = null!;

    public Button PauseButton { get; private set; } = null!;

    public Button ResumeButton { get; private set; } = null!;

    public Button NextButton { get; private set; } = null!;

    public Button RestartButton { get; private set; } = null!;

    public Button QualityButton { get; private set; } = null!;

    public Button FrameMonitorButton { get; private set; } = null!;

    public Button PrivacyButton { get; private set; } = null!;

    /// <summary>
    /// In the order in-game, won, lost; Wire passes this same array to the interface controller.
    /// </summary>
    public Text[] Captions { get; private set; } = [];

    public Text QualityText { get; private set; } = null!;

    public Text PrivacyText { get; private set; } = null!;

    public SceneObject LevelPanel { get; private set; } = null!;

    public Button LevelTemplate { get; private set; } = null!;

    public SceneObject FrameMonitor { get; private set; } = null!;

    public SceneObject Hint { get; private set; } = null!;

    /// <summary>A source on a shown object.</summary>
    public AudioSource Music { get; private set; } = null!;

    /// <summary>A source switched off, on a shown object.</summary>
    public AudioSource SwitchedOffSpeaker { get; private set; } = null!;

    /// <summary>A source on a hidden object.</summary>
    public AudioSource HiddenSpeaker { get; private set; } = null!;

    /// <summary>The audio controller's sources: two music, two effects and the ambience, all on shown objects.</summary>
    public AudioSource[] TaggedSources { get; private set; } = [];

    /// <summary>
    /// The order matters: AddControls and Wire use panels made by AddPanels, and Wire needs the Ui
    /// that AddSettings creates. Swapping such steps would pass null parents or references.
    /// </summary>
    public static FlowScene Build(Scene scene, FlowOptions options)
    {
        var flow = new FlowScene { Scene = scene };
        scene.Runtime.RenderSettings.Sky = SceneSky;
        flow.AddCamera(options.WinParticles);
        var canvas = scene.Create("Canvas");
        canvas.Add(new Canvas());
        flow.AddPanels(canvas);
        flow.AddControls(canvas);
        flow.AddLevelSelect(canvas);
        flow.AddSpeakers();
        flow.AddSettings(options);
        flow.Wire();
        if (options.Audio)
        {
            // The rig is given the settings object and Ui, so it cannot be added before
            // AddSettings has made both.
            flow.TaggedSources = AudioRig.AddTo(flow.SettingsObject, flow.Ui);
        }

        // Runs last so that a test's change wins. If Wire came later, a test that sets
        // buttonPrefab to null would have it filled in again.
        options.Author?.Invoke(flow);
        return flow;
    }

    /// <summary>The level-select copy named after the level, or null.</summary>
    public Button? LevelButton(int level)
    {
        // Copies are named with plain invariant digits, so level 7 matches "7" only. The template,
        // named "Level button", is not matched.
        var name = level.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < LevelPanel.Transform.ChildCount; i++)
        {
            var child = LevelPanel.Transform.GetChild(i).SceneObject;
            if (child.Name == name)
            {
                return child.Get<Button>();
            }
        }

        return null;
    }

    /// <summary>Every child of the level-select panel except the template.</summary>
    public List<SceneObject> LevelCopies()
    {
        var copies = new List<SceneObject>();
        for (var i = 0; i < LevelPanel.Transform.ChildCount; i++)
        {
            var child = LevelPanel.Transform.GetChild(i).SceneObject;
            // Compared by reference, so the template is left out whatever its name or its shown
            // state.
            if (!ReferenceEquals(child, LevelTemplate.SceneObject))
            {
                copies.Add(child);
            }
        }

        return copies;
    }

    /// <summary>The names of the level-select copies that can be clicked, in order.</summary>
    public List<string> ClickableLevels() => [.. LevelCopies().Where(c => c.Get<Button>()!.Interactable).Select(c => c.Name)];

    /// <summary>
    /// The offset counts from the bottom-left corner of the parent. Under the canvas and its plain
    /// panels that gives screen pixels, but inside another element it is local to that element.
    /// </summary>
    private static UiRect Element(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var rect = parent.CreateChild(name).Add(new UiRect { Offset = centre, Size = size });
        rect.AnchorAt(Vector2.Zero);
        return rect;
    }

    private static Text Label(SceneObject parent, string name, Vector2 centre, string content)
    {
        var rect = Element(parent, name, centre, new Vector2(300f, 40f));
        return rect.SceneObject.Add(new Text { Content = content });
    }

    /// <summary>
    /// The click action is the button's only listener at this point and runs on a click, not during
    /// the build, so it may use members that are filled in later.
    /// </summary>
    private static Button Button(SceneObject parent, string name, Vector2 centre, Action click)
    {
        var rect = Element(parent, name, centre, ButtonSize);
        rect.SceneObject.Add(new Image());
        var button = rect.SceneObject.Add(new Button());
        button.Clicked.AddListener(click);
        return button;
    }

    private static Slider Slider(SceneObject parent, string name, Vector2 centre)
    {
        var rect = Element(parent, name, centre, new Vector2(200f, 20f));
        return rect.SceneObject.Add(new Slider { Value = 0.5f });
    }

    /// <summary>
    /// Without win particles neither child is made, so the camera has no first child for the
    /// interface controller to take as particles.
    /// </summary>
    private void AddCamera(bool winParticles)
    {
        MainCamera = Scene.Create("Main Camera");
        MainCamera.Tag = Camera.MainCameraTag;
        MainCamera.AddComponent<Camera>();
        PpLayer = MainCamera.AddComponent<PostProcessLayer>();
        PpVolume = MainCamera.Add(new PostProcessVolume { Profile = new PostProcessProfile() });
        if (winParticles)
        {
            // Authored shown: the interface controller hides them at creation.
            Particles = MainCamera.CreateChild("Win particles");
            Particles.AddComponent<ParticleEmitter>();
            // Lets a test see that only the first child is hidden at creation, not the camera's
            // children in general.
            MainCamera.CreateChild("Second child");
        }
    }

    private void AddPanels(SceneObject canvas)
    {
        Tutorial = Label(canvas, "Tap to start", new Vector2(640f, 360f), "Tap to start").SceneObject;
        Hud = canvas.CreateChild("Hud");
        // Sits one level below the canvas so that a test can hide it through Hud while its own
        // active flag stays on.
        InGamePanel = Hud.CreateChild("In-game panel");
        var inGameCaption = Label(InGamePanel, "Level caption", new Vector2(640f, 380f), "Level ?");
        PausePanel = canvas.CreateChild("Pause panel");
        PausePanel.SetActive(false);
        WinPanel = canvas.CreateChild("Win panel");
        WinPanel.SetActive(false);
        var winCaption = Label(WinPanel, "Won caption", new Vector2(640f, 340f), "Level ?");
        LosePanel = canvas.CreateChild("Lose panel");
        LosePanel.SetActive(false);
        var loseCaption = Label(LosePanel, "Lost caption", new Vector2(640f, 340f), "Level ?");
        // The three captions start as "Level ?".
        Captions = [inGameCaption, winCaption, loseCaption];
        // Starts empty and hidden, so an address found here must have been written by the
        // interface controller.
        PrivacyText = Label(canvas, "Privacy address", new Vector2(640f, 160f), "");
        PrivacyText.SceneObject.SetActive(false);
        Hint = Element(canvas, "Swipe hint", new Vector2(640f, 320f), new Vector2(200f, 40f)).SceneObject;
        Hint.AddComponent<TutorialChecker>();
    }

    private void AddControls(SceneObject canvas)
    {
        // Ui is still null at this point, because AddSettings runs later. The lambda reads the
        // property at the click, when it is set; passing a method group of Ui here would fail
        // during the build.
        PauseButton = Button(InGamePanel, "Pause", new Vector2(100f, 60f), () => Ui.TogglePausePanel(PausePanel));
        // Lies on the same spot as Pause. The toggle hides one panel and shows the other, so a
        // press there reaches whichever button is shown.
        ResumeButton = Button(PausePanel, "Resume", new Vector2(100f, 60f), () => Ui.TogglePausePanel(PausePanel));
        NextButton = Button(WinPanel, "Next level", new Vector2(300f, 60f), () => Ui.NextLevel());
        RestartButton = Button(LosePanel, "Restart", new Vector2(500f, 60f), () => Ui.Restart());
        QualityButton = Button(canvas, "Quality", new Vector2(700f, 60f), () => Ui.ToggleQuality());
        // Local to the button: (60, 30) is the middle of its 120×60 area.
        QualityText = Label(QualityButton.SceneObject, "Quality caption", new Vector2(60f, 30f), "?");
        FrameMonitorButton = Button(canvas, "Frame monitor button", new Vector2(900f, 60f), () => Ui.ToggleFrameMonitor());
        PrivacyButton = Button(canvas, "Privacy", new Vector2(1100f, 60f), () => Ui.PrivacyPolicy());
        FrameMonitor = Element(canvas, "Frame monitor", new Vector2(1100f, 250f), new Vector2(200f, 100f)).SceneObject;
        FrameMonitor.AddComponent<FrameMonitor>();
        FrameMonitor.SetActive(false);
        // Covers x 540..740 and y 100..300, so it stays above the button row, which ends at y 90,
        // and clear of Nowhere at x 800.
        var joystick = Element(canvas, "Joystick", new Vector2(640f, 200f), new Vector2(200f, 200f)).SceneObject;
        joystick.Tag = SettingsControl.JoystickTag;
        Joystick = joystick.Add(new OnScreenJoystick { Floating = false });
    }

    private void AddLevelSelect(SceneObject canvas)
    {
        // Ten to a row from the top: thirty buttons fill y 420..720, clear of the other controls.
        LevelPanel = canvas.CreateChild("Level select");
        LevelPanel.Add(new UiRect()).Stretch();
        LevelPanel.Add(new GridLayout { CellSize = new Vector2(100f, 100f), Columns = 10 });
        // The handler takes no level number. The choice goes by the name of the selected control,
        // which is why the copies must be named after their levels.
        LevelTemplate = Button(LevelPanel, "Level button", new Vector2(640f, 600f), () => Ui.LevelSelect());
        // The middle of a 100×100 grid cell, rather than of the 120×60 size the button is created
        // with.
        var caption = Element(LevelTemplate.SceneObject, "Caption", new Vector2(50f, 50f), new Vector2(80f, 40f));
        caption.SceneObject.Add(new Text { Content = "#" });

        // Hidden, to show that the caption is found on hidden objects too.
        caption.SceneObject.SetActive(false);
    }

    private void AddSpeakers()
    {
        // The three speakers all start at volume 1 and differ only in state: shown, switched off
        // as a component, and on a hidden object.
        Music = Scene.Create("Music").Add(new AudioSource { Volume = 1f });
        SwitchedOffSpeaker = Scene.Create("Switched-off speaker").Add(new AudioSource { Volume = 1f, Enabled = false });
        var hidden = Scene.Create("Hidden speaker");
        HiddenSpeaker = hidden.Add(new AudioSource { Volume = 1f });
        hidden.SetActive(false);
    }

    private void AddSettings(FlowOptions options)
    {
        SettingsObject = Scene.Create("Settings");
        SettingsObject.Tag = GameControl.SettingsTag;
        // The initializer runs before Add, so the controller has its levels when it joins the
        // object. The references of Ui are set only in Wire, and the array is the one from the
        // options, shared between loads.
        Game = SettingsObject.Add(new GameControl { levels = options.Levels });
        Settings = SettingsObject.AddComponent<SettingsControl>();
        Ui = SettingsObject.AddComponent<UIControl>();
    }

    /// <summary>
    /// Needs the objects of all the earlier steps, since it copies references as they are now. It
    /// sets neither winParticles, which the controller finds under the main camera, nor
    /// privacyPanel, which a test adds when it needs one.
    /// </summary>
    private void Wire()
    {
        Ui.tutorial = Tutorial;
        Ui.winPanel = WinPanel;
        Ui.losePanel = LosePanel;
        Ui.pausePanel = PausePanel;
        Ui.inGamePanel = InGamePanel;
        Ui.levelVariables = Captions;
        Ui.qualityText = QualityText;
        // Both sliders are created here as children of the pause panel, so they are hidden until
        // it is shown.
        Ui.bgmVolume = Slider(PausePanel, "Music volume", new Vector2(300f, 250f));
        Ui.sfxSlider = Slider(PausePanel, "Effects volume", new Vector2(300f, 200f));
        Ui.buttonPrefab = LevelTemplate;
        Ui.frameMonitor = FrameMonitor;
        Ui.privacyPolicyAddress = PrivacyAddress;
        Ui.privacyAddressText = PrivacyText;
    }
}
