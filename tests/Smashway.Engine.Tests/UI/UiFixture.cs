using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

/// <summary>
/// Builds small interfaces for the tests. Elements are anchored at the bottom-left of their
/// parent and centred on the given point, so at the default 1280×720 screen (scale 1) their
/// reference units are screen pixels.
/// </summary>
internal static class UiFixture
{
    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var obj = scene.Create(name);
        obj.Add(new Canvas { SortOrder = sortOrder });
        return obj;
    }

    public static UiRect Element(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.Add(new UiRect { Offset = center, Size = size });
        rect.AnchorAt(Vector2.Zero);
        return rect;
    }

    public static Button Button(SceneObject parent, string name, Vector2 center, Vector2 size, List<string>? clicks = null)
    {
        var rect = Element(parent, name, center, size);
        rect.SceneObject.Add(new Image());
        var button = rect.SceneObject.Add(new Button());
        if (clicks is not null)
        {
            button.Clicked.AddListener(() => clicks.Add(name));
        }

        return button;
    }

    /// <summary>Press at one point, move, release at another; one frame each.</summary>
    public static void Drag(HeadlessRunner runner, Vector2 from, Vector2 to)
    {
        runner.Press(from);
        runner.Step();
        MoveTo(runner, to);
        runner.Release();
        runner.Step();
    }

    public static void MoveTo(HeadlessRunner runner, Vector2 position)
    {
        runner.Runtime.Input.FeedPointerPosition(position);
        runner.Step();
    }
}
