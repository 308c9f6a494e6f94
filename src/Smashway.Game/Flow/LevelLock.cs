using System.Globalization;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Game.Flow;

/// <summary>
/// On a level-select button (copied with it for every level): shows the lock while the button's
/// level is locked, and when a locked button is clicked, says in the panel's hint how to open it.
/// The button is named after its level, as the settings name every copy.
/// </summary>
public sealed class LevelLock : Behaviour
{
    /// <summary>The lock on the button, shown while the level is locked.</summary>
    public SceneObject? lockIcon;

    /// <summary>The panel's one hint line, hidden until a locked button is clicked.</summary>
    public Text? hint;

    public GameControl? game;

    /// <summary>What the hint says for a click on the locked button of level <paramref name="level"/>.</summary>
    public static string HintFor(int level, int levelInPlay) =>
        level == levelInPlay
            ? $"You are on level {level}: it unlocks after this try"
            : $"Reach level {level} to unlock it";

    protected override void OnCreate() => Get<Button>()?.DisabledClicked.AddListener(ShowHint);

    // Every time the panel opens: the lock as the button is now, and no hint from before.
    protected override void OnEnable()
    {
        lockIcon?.SetActive(Get<Button>() is { Interactable: false });
        hint?.SceneObject.SetActive(false);
    }

    private void ShowHint()
    {
        if (hint is null || !int.TryParse(SceneObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var level))
        {
            return;
        }

        hint.Content = HintFor(level, game?.levelNumber ?? 0);
        hint.SceneObject.SetActive(true);
    }
}
