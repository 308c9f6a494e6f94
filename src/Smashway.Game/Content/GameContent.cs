using Smashway.Engine.Scenes;
using Smashway.Game.Content.Scenes;

namespace Smashway.Game.Content;

/// <summary>The scenes the program plays, in build order: the first one is where it starts.</summary>
public static class GameContent
{
    /// <summary>The scene the program opens with.</summary>
    public const string FirstSceneName = ShowcaseScene.Name;

    public static void RegisterScenes(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
    }
}
