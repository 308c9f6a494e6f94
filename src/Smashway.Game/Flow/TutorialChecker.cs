using Smashway.Engine.Scenes;

namespace Smashway.Game.Flow;

/// <summary>Sits on a tutorial hint and removes it from every level numbered 3 or higher.</summary>
public sealed class TutorialChecker : Behaviour
{
    private GameControl? gameControl;
    private bool checkTutorial;

    protected override void OnFirstFrame()
    {
        gameControl = Scene.FindWithTag(GameControl.SettingsTag)?.Get<GameControl>()
            ?? throw new InvalidOperationException($"The hint '{SceneObject.Name}' finds no {nameof(GameControl)} on an object tagged \"{GameControl.SettingsTag}\".");
        checkTutorial = gameControl.CheckTutorial();
        if (!checkTutorial)
        {
            SceneObject.SetActive(false);
        }
    }
}
