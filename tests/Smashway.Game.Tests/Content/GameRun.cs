using Smashway.Engine;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Content;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Flow;
using Smashway.Game.Movement;

namespace Smashway.Game.Tests.Content;

/// <summary>
/// The game as the program plays it, headless: every scene registered, one of them loaded, and
/// the interface driven through the pointer the way a player clicks it.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public GameRun(string firstScene = GameScene.Name, string? dataFolder = null, InputScheme? scheme = null)
    {
        Runner = new HeadlessRunner(new HeadlessOptions { DataFolder = dataFolder });
        GameContent.RegisterScenes(Runner.Runtime.Scenes, scheme);
        Runner.Runtime.Scenes.LoadNow(firstScene);
    }

    private GameRun(HeadlessRunner runner) => Runner = runner;

    public HeadlessRunner Runner { get; }

    /// <summary>A run around a runner whose scenes are already registered and loaded.</summary>
    public static GameRun Around(HeadlessRunner runner) => new(runner);

    public Scene Scene => Runner.Scene;

    public Runtime Runtime() => Runner.Runtime;

    public GameControl Game => Scene.FindFirst<GameControl>() ?? throw new InvalidOperationException("The scene has no game controller.");

    public UIControl Ui => Scene.FindFirst<UIControl>() ?? throw new InvalidOperationException("The scene has no interface controller.");

    /// <summary>The first object of that name anywhere in the scene, shown or hidden.</summary>
    public SceneObject Find(string name) =>
        Scene.Roots.Select(root => Find(root.Transform, name)).FirstOrDefault(found => found is not null)
        ?? throw new InvalidOperationException($"The scene has no object named '{name}'.");

    /// <summary>Presses and releases the pointer on the middle of the named element, as a player clicks it.</summary>
    public void Click(string name) => Click(Find(name));

    public void Click(SceneObject element)
    {
        var rect = element.Get<UiRect>() ?? throw new InvalidOperationException($"'{element.Name}' is not an interface element.");
        Assert.True(element.ActiveInHierarchy, $"'{element.Name}' is hidden, so a player cannot click it.");

        // A panel shown by the last click has its grid laid out at the start of the next frame; aim where it will be.
        Runner.Runtime.Ui.Arrange(Scene);
        Runner.Tap(rect.ScreenRect.Center);
    }

    public void Dispose() => Runner.Dispose();

    private static SceneObject? Find(Transform node, string name)
    {
        if (node.SceneObject.Name == name)
        {
            return node.SceneObject;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (Find(node.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
