using Smashway.Engine.Scenes;
using Smashway.Game.Content.Scenes;

namespace Smashway.Game.Content;

/// <summary>The scenes the program plays, in build order: the splash first, then the game scene.</summary>
public static class GameContent
{
    /// <summary>The scene the program opens with.</summary>
    public const string FirstSceneName = SplashScene.Name;

    public static void RegisterScenes(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SplashScene.Name, SplashScene.Build);
        scenes.Register(GameScene.Name, GameScene.Build);
    }
}
