using System.Globalization;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Game.Flow;

/// <summary>
/// The game's interface: the panels, the level captions, the quality caption, the volume sliders,
/// the level-select template button, the frame monitor and the boss's attack indicator, and the
/// click actions of the buttons. Which button calls which action is authored with the scene.
/// </summary>
public sealed class UIControl : Behaviour
{
    public SceneObject? tutorial;
    public SceneObject? winPanel;
    public SceneObject? losePanel;
    public SceneObject? pausePanel;
    public SceneObject? inGamePanel;

    public Text[] levelVariables = [];

    public Text? qualityText;
    public Slider? bgmVolume;
    public Slider? sfxSlider;
    public Button? buttonPrefab;

    public SettingsControl settings = null!;
    public GameControl game = null!;
    public SceneObject? winParticles;

    public SceneObject? frameMonitor;
    private bool frameMonitorEnabled;

    public Image? redIndicator;

    /// <summary>True while a panel opened from play holds time still; a hit-stop's end leaves such a pause alone.</summary>
    public bool isPaused;

    /// <summary>The privacy statement's web page; none (empty) shows <see cref="privacyPanel"/> instead.</summary>
    public string privacyPolicyAddress = "";

    /// <summary>Shows the address when no browser could be started, so the player can still read it.</summary>
    public Text? privacyAddressText;

    /// <summary>The privacy statement inside the game, for when no web page is configured.</summary>
    public SceneObject? privacyPanel;

    /// <summary>Finds the win particles (the main camera's first child) and hides them, and writes the level captions.</summary>
    public void InitializeTexts()
    {
        var camera = Camera.FindMain(Scene)?.Transform;
        winParticles = camera is { ChildCount: > 0 } ? camera.GetChild(0).SceneObject : null;
        winParticles?.SetActive(false);
        var caption = "Level " + game.levelNumber.ToString(CultureInfo.InvariantCulture);
        foreach (var text in levelVariables)
        {
            text.Content = caption;
        }
    }

    public void Win()
    {
        game.isGameFinished = true;
        winPanel?.SetActive(true);
        winParticles?.SetActive(true);
        inGamePanel?.SetActive(false);
    }

    public void Lose()
    {
        game.isGameFinished = true;
        losePanel?.SetActive(true);
        inGamePanel?.SetActive(false);
    }

    public void Restart() => settings.AnalyticsTracker(SettingsControl.LoseReport);

    public void NextLevel() => settings.AnalyticsTracker(SettingsControl.WinReport);

    /// <summary>Plays the level named by the selected control (the level button just clicked); a name that is not a number means 0.</summary>
    public void LevelSelect()
    {
        if (Runtime.Ui.Events.Selected is not { } selected)
        {
            return;
        }

        var number = int.TryParse(selected.Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        Preferences.SetInt(GameControl.CurrentLevelKey, number);
        settings.SelectLevel(number);
    }

    /// <summary>From play, opens the panel and stops time; from the panel, closes it and lets time run at the start speed.</summary>
    public void TogglePausePanel(SceneObject y)
    {
        ArgumentNullException.ThrowIfNull(y);
        var playing = inGamePanel is { ActiveInHierarchy: true };
        inGamePanel?.SetActive(!playing);
        y.SetActive(playing);
        isPaused = playing;
        Time.TimeScale = playing ? 0f : settings.startTimeScale;
    }

    /// <summary>Opens the configured privacy page in the browser; without one, shows the statement in the game.</summary>
    public void PrivacyPolicy()
    {
        if (privacyPolicyAddress.Length == 0)
        {
            privacyPanel?.SetActive(true);
            return;
        }

        if (Runtime.WebPages.Open(privacyPolicyAddress))
        {
            return;
        }

        if (privacyAddressText is not null)
        {
            privacyAddressText.Content = privacyPolicyAddress;
            privacyAddressText.SceneObject.SetActive(true);
        }
    }

    public void ToggleQuality() => settings.ToggleGraphicsQuality();

    public void ToggleFrameMonitor()
    {
        frameMonitorEnabled = !frameMonitorEnabled;
        frameMonitor?.SetActive(frameMonitorEnabled);
    }
}
