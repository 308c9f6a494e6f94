using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Game.Tests.Theming;

/// <summary>
/// A small interface: a canvas with a branch, "Panel", holding the theme's own object, shown and
/// hidden elements, and another branch beside it that the theme must leave alone.
/// </summary>
internal sealed class ThemeFixture : IDisposable
{
    public HeadlessRunner Runner { get; } = new();

    public SceneObject Panel { get; private set; } = null!;

    public SceneObject Theme { get; private set; } = null!;

    public SceneObject Outside { get; private set; } = null!;

    public IReadOnlyList<string> LogLines => Runner.LogLines;

    /// <summary>A sprite of one pixel with that name.</summary>
    public static Sprite Sprite(string name) => new(name, 1, 1, new byte[] { 255, 255, 255, 255 });

    /// <summary>Builds the scene; <paramref name="fill"/> adds elements to the panel and <paramref name="themes"/> the behaviours to the theme's object.</summary>
    public void Load(Action<SceneObject> fill, Action<SceneObject> themes)
    {
        Runner.LoadScene(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            Panel = canvas.CreateChild("Panel");
            Panel.Add(new UiRect { Size = new Vector2(400f, 300f) });
            Theme = Panel.CreateChild("Theme");
            fill(Panel);
            Outside = canvas.CreateChild("Outside");
            Outside.Add(new Image { Sprite = Sprite("Btn_Blue") });
            Outside.Add(new Text { Content = "outside" });
            themes(Theme);
        });
        Runner.Step();
    }

    /// <summary>An element under <paramref name="parent"/>, hidden when asked.</summary>
    public static SceneObject Element(SceneObject parent, string name, bool shown = true)
    {
        var element = parent.CreateChild(name);
        element.Add(new UiRect { Size = new Vector2(100f, 50f) });
        element.SetActive(shown);
        return element;
    }

    public void Dispose() => Runner.Dispose();
}
