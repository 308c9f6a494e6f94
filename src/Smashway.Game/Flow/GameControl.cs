using Smashway.Engine.Animation;
using Smashway.Engine.Scenes;
using Smashway.Engine.Services.Logging;
using Smashway.Engine.UI;
using Smashway.Game.Audio;
using Smashway.Game.Levels;

namespace Smashway.Game.Flow;

/// <summary>
/// Holds one attempt at one level together: chooses and builds the level, links the behaviours of
/// the "Settings" object, starts the run on the first press and counts the level time until the
/// run is finished. A new attempt is always a new load of the scene.
/// </summary>
/// <remarks>
/// It steps before the other behaviours, so they all see a run that this frame's first press has
/// started: the hero times that press like any other, and it can be a tap.
/// </remarks>
[StepOrder(-1)]
public sealed class GameControl : Behaviour
{
    public const string SettingsTag = "Settings";

    /// <summary>The preference that holds the level to play next.</summary>
    public const string CurrentLevelKey = "currentLevelNumber";

    public Level[] levels = [];
    public int levelIndex;
    public int levelNumber;
    public SceneObject? currentLevel;
    public float levelTime;
    public SceneObject? mainCam;
    public bool isGameStarted;
    public bool isGameFinished;
    public OnScreenJoystick? joystick;
    public UIControl uIControl = null!;
    public SettingsControl settings = null!;
    public SceneObject? HpBar;
    public Text? hpValueText;
    public Text? bossNameText;
    public SceneObject? Sign;
    public AnimationController? SignAnimator;
    public SceneObject? TapHold;

    /// <summary>The audio controller on this object, looked up on every read.</summary>
    private AudioControl ac => Get<AudioControl>() ?? throw MissingOnSettings(nameof(AudioControl));

    /// <summary>Levels 1 and 2 (and 0) teach the controls.</summary>
    public bool CheckTutorial() => levelNumber < 3;

    protected override void OnCreate()
    {
        InitializeLevel();
        InitializeScripts();
        uIControl.InitializeTexts();
        settings.InitializeSettings();
    }

    // The audio controller has put the stored volumes into the sliders by now, so the listeners
    // only hear the player's changes.
    protected override void OnFirstFrame()
    {
        ac.InitializeAudio();
        InitializeAudioSliders();
    }

    protected override void OnFrame()
    {
        CheckGameStart();
        if (!isGameStarted)
        {
            return;
        }

        CheckInputType();
        if (isGameFinished)
        {
            return;
        }

        levelTime += Time.DeltaTime;
    }

    private void InitializeLevel()
    {
        levelNumber = StoredLevelNumber();
        if (levels.Length == 0)
        {
            return;
        }

        levelIndex = levelNumber % levels.Length;
        levels[levelIndex].Load(Scene);
        currentLevel = levels[levelIndex].currentLevel;
    }

    /// <summary>
    /// A negative number can only come from a hand-edited preference file; it would pick no entry,
    /// so it is read as absent and level 1 is played.
    /// </summary>
    private int StoredLevelNumber()
    {
        var stored = Preferences.GetInt(CurrentLevelKey, 1);
        if (stored >= 0)
        {
            return stored;
        }

        Log.Write($"The stored level number {stored} is not a level; level 1 is played instead.");
        return 1;
    }

    private void InitializeScripts()
    {
        uIControl = Get<UIControl>() ?? throw MissingOnSettings(nameof(UIControl));
        settings = Get<SettingsControl>() ?? throw MissingOnSettings(nameof(SettingsControl));
        settings.uIControl = uIControl;
        settings.game = this;
        uIControl.settings = settings;
        uIControl.game = this;
    }

    private InvalidOperationException MissingOnSettings(string behaviour) =>
        new($"'{SceneObject.Name}' carries {nameof(GameControl)} but no {behaviour}; both belong on the \"{SettingsTag}\" object.");

    private void InitializeAudioSliders()
    {
        Slider(uIControl.sfxSlider, nameof(uIControl.sfxSlider)).ValueChanged.AddListener(_ => ac.SetVolume());
        Slider(uIControl.bgmVolume, nameof(uIControl.bgmVolume)).ValueChanged.AddListener(_ => ac.SetVolume());
    }

    private Slider Slider(Slider? slider, string field) =>
        slider ?? throw new InvalidOperationException($"{nameof(UIControl)} on '{SceneObject.Name}' has no {field}; the volume sliders belong on the pause panel.");

    private void CheckGameStart()
    {
        if (Input.AnyKeyHeld)
        {
            uIControl.tutorial?.SetActive(false);
            isGameStarted = true;
        }
    }

    // A scheme switched on whose behaviour was not found is skipped.
    private void CheckInputType()
    {
        if (settings.joystick && settings.joystickControl is { } joystickControl)
        {
            joystickControl.JoystickInput();
        }

        if (settings.dragDrop && settings.dragDropControl is { } dragDropControl)
        {
            dragDropControl.DragAndDrop();
        }

        if (settings.swerve && settings.swerveControl is { } swerveControl)
        {
            swerveControl.Swerve();
        }
    }
}
