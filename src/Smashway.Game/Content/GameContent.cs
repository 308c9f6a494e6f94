using Smashway.Engine.Scenes;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Movement;

namespace Smashway.Game.Content;

/// <summary>The scenes the program plays, in build order: the splash first, then the game scene.</summary>
public static class GameContent
{
    /// <summary>The scene the program opens with.</summary>
    public const string FirstSceneName = SplashScene.Name;

    /// <summary>Registers the scenes; <paramref name="scheme"/>, when given, is the one input scheme switched on in every load of the game scene, and <paramref name="author"/> adds the level author's panel to it.</summary>
    public static void RegisterScenes(SceneManager scenes, InputScheme? scheme = null, bool author = false)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SplashScene.Name, SplashScene.Build);
        scenes.Register(GameScene.Name, scene => GameScene.Build(scene, scheme, author));
    }
}
