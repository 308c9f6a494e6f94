using Smashway.Engine.Scenes;
using Smashway.Engine.Timing;

namespace Smashway.Game.Flow;

/// <summary>
/// Hands the splash scene over to the game scene. Nothing in the code starts <see cref="ChangeScene"/>:
/// the splash scene's logo animation starts it by its name when the logo has had its moment.
/// </summary>
public sealed class LogoBiter : Behaviour
{
    public const string GameSceneName = "Game";

    /// <summary>The name the splash's animation starts the hand-over by.</summary>
    public const string HandOverEvent = nameof(ChangeScene);

    private IEnumerator<Wait> ChangeScene()
    {
        var load = Runtime.Scenes.LoadSceneInBackground(GameSceneName);
        while (!load.IsDone)
        {
            yield return Wait.NextFrame;
        }
    }
}
