/*
 * Sets up the level scene from authored fields and carries progress from one load to the next
 * through the preference store. InitializeSettings comes first and needs uIControl and game
 * assigned; it finds the camera's effects, prepares the chosen controls, builds the level buttons
 * and sets the volumes. The first frame then starts analytics and sends the start report.
 * UIControl's button actions call back in: a loss, a win or a level choice stores what the next
 * load needs and reloads the active scene.
 */
using System.Globalization;
using Smashway.Engine.Audio;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.Services.Analytics;
using Smashway.Engine.UI;
using Smashway.Game.Movement;

namespace Smashway.Game.Flow;

/// <summary>
/// Applies the game's authored settings at the start of every load, keeps its progress in the
/// preference store, reports every level's start, failure and completion, and switches the
/// post-processing between high and low quality.
/// </summary>
public sealed class SettingsControl : Behaviour, ITrackingAuthorizationListener
{
    public const string JoystickTag = "Joystick";
    public const string PlayerTag = "Player";
    public const string UnlockedLevelKey = "unlockedLevel";
    public const string AudioVolumeKey = "audioVolume";

    /// <summary>The reports <see cref="AnalyticsTracker"/> takes: a level started, lost or won.</summary>
    public const string StartReport = "start";
    public const string LoseReport = "lose";
    public const string WinReport = "win";

    public string? appleStoreID;

    public int frameRate = 60;
    /// <summary>
    /// Also the pace UIControl.TogglePausePanel restores when a pause ends.
    /// </summary>
    public float startTimeScale = 1f;
    /// <summary>
    /// Sets only how many level buttons are built; SelectLevel wraps by the length of game.levels
    /// instead.
    /// </summary>
    public int totalLevelCount = 30;

    public bool joystick;
    public bool dragDrop;
    public bool swerve;

    public float dragDropYOffset;
    public LayerMask draggableLayer;
    public LayerMask groundLayer;

    public bool planeSwerve;
    public float swerveSideways;
    public float swerveForward;
    public float clampValue;

    public bool audioEnabled;
    public AudioSource[] audioSources = [];
    public float audioVolume;

    private PostProcessLayer? ppLayer;
    private PostProcessVolume? ppVolume;
    private bool highQuality = true;
    private int y;

    public UIControl uIControl = null!;
    public GameControl game = null!;
    public JoystickControl? joystickControl;
    public DragDropControl? dragDropControl;
    public SwerveControl? swerveControl;

    public void InitializeSettings()
    {
        Time.TargetFrameRate = frameRate;
        Time.TimeScale = startTimeScale;
        // Without a main camera both effect references stay null, and the quality toggle then
        // changes only its flag and caption.
        game.mainCam = Camera.FindMain(Scene)?.SceneObject;
        ppVolume = game.mainCam?.Get<PostProcessVolume>();
        ppLayer = game.mainCam?.Get<PostProcessLayer>();
        JoystickCheck();
        DragDropCheck();
        SwerveCheck();
        PopulateLevels();
        if (audioEnabled)
        {
            // Replaces any authored list. It runs after JoystickCheck, so sources on a joystick
            // that was just hidden are left out.
            audioSources = SourcesOnActiveObjects();
            InitializeAudio();
        }
    }

    public void InitializeAudio()
    {
        // Half volume applies until a volume has been stored.
        audioVolume = Preferences.GetFloat(AudioVolumeKey, 0.5f);
        CheckAudioLevel();
    }

    /// <summary>
    /// Pushes audioVolume to the collected sources; it reads no preference, so set the field before
    /// calling.
    /// </summary>
    public void CheckAudioLevel()
    {
        foreach (var source in audioSources)
        {
            source.Volume = audioVolume;
        }
    }

    /// <summary>Reports to the analytics client and records the progress; every report but "start" reloads the scene.</summary>
    public void AnalyticsTracker(string y)
    {
        // Runs for every report, before a win raises levelNumber. Winning level 5 with 5 unlocked
        // stores nothing here; the mark becomes 6 only when a later report arrives with
        // levelNumber 6.
        var unlocked = Preferences.GetInt(UnlockedLevelKey, 1);
        if (game.levelNumber > unlocked)
        {
            Preferences.SetInt(UnlockedLevelKey, game.levelNumber);
        }

        switch (y)
        {
            case StartReport:
                SendProgression(ProgressionStatus.Start);
                // Must not fall through to the reload: OnFirstFrame sends this report on each
                // load, so the scene would reload endlessly.
                return;
            case LoseReport:
                SendProgression(ProgressionStatus.Fail);
                break;
            case WinReport:
                // Sent before the increment because the report reads levelNumber: a won level 5 is
                // reported as "Level 5", then 6 is stored as current.
                SendProgression(ProgressionStatus.Complete);
                game.levelNumber++;
                Preferences.SetInt(GameControl.CurrentLevelKey, game.levelNumber);
                Preferences.Save();
                break;
        }

        ReloadScene();
    }

    /// <summary>Stores the chosen level, wrapped into the level list when it lies beyond it, and reloads.</summary>
    public void SelectLevel(int x)
    {
        var levelCount = game.levels.Length;
        var number = x;
        // With 30 levels, 32 leaves a remainder of 2 and is stored as 2, while numbers up to 30
        // pass unchanged. The zero check keeps the remainder from dividing by an empty list's
        // length.
        if (levelCount != 0 && x > levelCount)
        {
            var remainder = x % levelCount;
            y = remainder != 0 ? remainder : x;
            number = y;
        }

        // UIControl.LevelSelect has already stored the raw number under this key; this write
        // replaces it with the wrapped one.
        Preferences.SetInt(GameControl.CurrentLevelKey, number);
        ReloadScene();
    }

    public void ToggleGraphicsQuality()
    {
        highQuality = !highQuality;
        ppVolume?.Enabled = highQuality;
        ppLayer?.Enabled = highQuality;
        uIControl.qualityText?.Content = highQuality ? "HIGH" : "LOW";
    }

    /// <summary>
    /// All four answers lead to the same call, so on iOS initialization waits for the player's
    /// answer, whatever it is.
    /// </summary>
    public void OnNotDetermined() => Runtime.Analytics.Initialize();

    public void OnRestricted() => Runtime.Analytics.Initialize();

    public void OnDenied() => Runtime.Analytics.Initialize();

    public void OnAuthorized() => Runtime.Analytics.Initialize();

    protected override void OnFirstFrame()
    {
        if (Runtime.Platform.IsIos)
        {
            Runtime.Analytics.RequestTrackingAuthorization(this);
        }
        else
        {
            Runtime.Analytics.Initialize();
        }

        AnalyticsTracker(StartReport);
    }

    /// <summary>"Level N" and the level time in whole seconds, halves away from zero.</summary>
    private void SendProgression(ProgressionStatus status)
    {
        // A time of 12.5 gives 13, where the default rounding to even would give 12.
        var seconds = Math.Round(game.levelTime, MidpointRounding.AwayFromZero);
        Runtime.Analytics.SendProgression(
            status,
            "Level " + game.levelNumber.ToString(CultureInfo.InvariantCulture),
            seconds.ToString("0", CultureInfo.InvariantCulture));
    }

    // A source switched off on a shown object counts too: it is the object that must be active, not the source.
    private AudioSource[] SourcesOnActiveObjects()
    {
        var sources = Scene.FindAll<AudioSource>(includeInactive: true);
        sources.RemoveAll(source => !source.SceneObject.ActiveInHierarchy);
        return [.. sources];
    }

    private void ReloadScene() => Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveBuildIndex);

    private void JoystickCheck()
    {
        var joystickObject = Scene.FindWithTag(JoystickTag);
        game.joystick = joystickObject?.Get<OnScreenJoystick>() ?? throw new InvalidOperationException(
            $"The scene has no shown object tagged \"{JoystickTag}\" with an {nameof(OnScreenJoystick)}; author it shown, the settings hide it.");
        // Hidden whichever control scheme is chosen, but only after game.joystick has its
        // reference, which is set even when the joystick goes unused.
        joystickObject.SetActive(false);
        if (!joystick)
        {
            return;
        }

        joystickObject.SetActive(true);
        var player = Scene.FindWithTag(PlayerTag);
        // A missing player or JoystickControl is passed over silently, unlike a missing joystick,
        // which throws.
        joystickControl = player?.Get<JoystickControl>();
        joystickControl?.InitializeReferences();
    }

    /// <summary>
    /// Looks on this same object and does nothing if the component is absent. The three control
    /// flags are checked independently, so more than one scheme can be on.
    /// </summary>
    private void DragDropCheck()
    {
        if (!dragDrop)
        {
            return;
        }

        dragDropControl = Get<DragDropControl>();
        dragDropControl?.Enabled = true;
        dragDropControl?.InitializeReferences();
    }

    private void SwerveCheck()
    {
        if (!swerve)
        {
            return;
        }

        swerveControl = Get<SwerveControl>();
        swerveControl?.Enabled = true;
        swerveControl?.InitializeReferences();
    }

    private void PopulateLevels()
    {
        var template = uIControl.buttonPrefab ?? throw MissingTemplatePart($"no {nameof(UIControl.buttonPrefab)} to copy the level buttons from");
        var caption = template.SceneObject.GetInChildren<Text>(includeInactive: true) ?? throw MissingTemplatePart($"a template button '{template.SceneObject.Name}' without a caption");
        var parent = template.Transform.Parent ?? throw MissingTemplatePart($"a template button '{template.SceneObject.Name}' outside any panel");
        // Hidden before copying so that each copy is named and locked before it is shown; the
        // template itself stays hidden.
        template.SceneObject.SetActive(false);
        var unlocked = Preferences.GetInt(UnlockedLevelKey, 1);
        for (var i = 1; i <= totalLevelCount; i++)
        {
            var name = i.ToString(CultureInfo.InvariantCulture);
            // Written on the template first, so the copy made next carries the number as its
            // caption.
            caption.Content = name;
            var copy = Scene.Instantiate(template.SceneObject, parent, keepWorld: true);
            // UIControl.LevelSelect parses this name to learn which level was clicked, so it must
            // stay a plain number.
            copy.Name = name;
            // With 4 unlocked, buttons 1 to 4 can be clicked and 5 onwards cannot.
            copy.Get<Button>()!.Interactable = i <= unlocked;
            copy.SetActive(true);
        }
    }

    private InvalidOperationException MissingTemplatePart(string problem) =>
        new($"{nameof(UIControl)} on '{uIControl.SceneObject.Name}' has {problem}.");
}
