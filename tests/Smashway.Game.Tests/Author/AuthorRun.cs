using Smashway.Engine;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Content;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Flow;
using Smashway.Game.Levels;

namespace Smashway.Game.Tests.Author;

/// <summary>
/// The game scene as the program builds it with the author's panel (or without it), playing one
/// given level instead of the game's own, headless, its buttons clicked through the pointer.
/// </summary>
internal sealed class AuthorRun : IDisposable
{
    /// <summary>Plays the level <paramref name="makeLevel"/> makes from the runtime's assets.</summary>
    public AuthorRun(Func<AssetStore, Level> makeLevel, bool author = true)
    {
        var level = makeLevel(Runner.Runtime.Assets);
        Runner.Runtime.Scenes.Register(GameScene.Name, scene =>
        {
            GameScene.Build(scene, author: author);
            scene.FindFirst<GameControl>()!.levels = [level];
        });
        Runner.Runtime.Scenes.LoadNow(GameScene.Name);
        Runner.Step();
    }

    /// <summary>Plays the game's own level list from level 1.</summary>
    public AuthorRun()
    {
        GameContent.RegisterScenes(Runner.Runtime.Scenes, author: true);
        Runner.Runtime.Scenes.LoadNow(GameScene.Name);
        Runner.Step();
    }

    public HeadlessRunner Runner { get; } = new();

    public Runtime Runtime => Runner.Runtime;

    public Scene Scene => Runner.Scene;

    public GameControl Game => Scene.FindFirst<GameControl>()!;

    public AuthorCommands? Commands => Scene.FindFirst<AuthorCommands>();

    /// <summary>The rows the panel shows now, oldest first.</summary>
    public string[] Rows => Commands!.lines!.Content.Split('\n');

    /// <summary>What the panel shows now, its rows run together again.</summary>
    public string Text => Commands!.lines!.Content.Replace('\n', ' ');

    public SceneObject Parent(string name) => Scene.FindFirst<SpawnLevel>()!.Transform.Root.Find(name)!.SceneObject;

    /// <summary>Presses and releases the pointer on the middle of the panel's button of that name, as a player clicks it.</summary>
    public void Click(string button)
    {
        var rect = Commands!.Transform.Find(button)!.SceneObject.Get<UiRect>()!;
        Runtime.Ui.Arrange(Scene);
        Runner.Press(rect.ScreenRect.Center);
        Runner.Step();
        Runner.Release();
        Runner.Step();
    }

    public void Reload()
    {
        Runtime.Scenes.ReloadActive();
        Runner.Step(2);
    }

    public void Dispose() => Runner.Dispose();
}
