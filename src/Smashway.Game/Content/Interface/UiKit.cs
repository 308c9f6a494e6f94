using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Game.Content.Interface;

/// <summary>Small builders for the interface's elements, so every panel is made the same way.</summary>
public static class UiKit
{
    /// <summary>The sprites the interface is authored with, of the first colour set; the theme swaps them for another set's.</summary>
    public const string ButtonSprite = "Btn_Blue";
    public const string BackgroundSprite = "bg_blue";

    public static readonly Color32 SoftInk = Color32.FromHex("#5A6480");
    public static readonly Color32 Shade = new(20, 28, 44, 160);

    /// <summary>An element pinned at one anchor of its parent, its pivot on that anchor.</summary>
    public static UiRect Rect(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rect = parent.CreateChild(name).Add(new UiRect { Offset = offset, Size = size, Pivot = anchor });
        rect.AnchorAt(anchor);
        return rect;
    }

    /// <summary>An element centred on its parent's centre, moved by <paramref name="offset"/>.</summary>
    public static UiRect Centered(SceneObject parent, string name, Vector2 offset, Vector2 size) =>
        Rect(parent, name, new Vector2(0.5f, 0.5f), offset, size);

    /// <summary>An element that fills its parent.</summary>
    public static UiRect Fill(SceneObject parent, string name)
    {
        var rect = parent.CreateChild(name).Add(new UiRect());
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// An image in its sprite's own colours. A coloured shape comes as a tinted sprite
    /// (<see cref="SpriteRegistry.Tinted"/>), so every image keeps a plain white colour and a hue laid
    /// over the whole interface shows the same on all of them.
    /// </summary>
    public static Image Picture(UiRect rect, Sprite sprite) =>
        rect.SceneObject.Add(new Image { Sprite = sprite });

    public static Text Label(SceneObject parent, string name, Vector2 offset, Vector2 size, string content, float fontSize, Color32 color)
    {
        var rect = Centered(parent, name, offset, size);
        return rect.SceneObject.Add(new Text { Content = content, FontSize = fontSize, Color = color });
    }

    /// <summary>A caption that fills its parent (a button's label).</summary>
    public static Text Caption(SceneObject parent, string content, float fontSize, Color32 color)
    {
        var rect = Fill(parent, "Caption");
        return rect.SceneObject.Add(new Text { Content = content, FontSize = fontSize, Color = color });
    }

    /// <summary>A panel on the shared rounded sprite with a soft shadow, hidden or shown as authored.</summary>
    public static UiRect Panel(SceneObject parent, string name, Vector2 size, Sprite sprite, bool shown)
    {
        var rect = Centered(parent, name, Vector2.Zero, size);
        Picture(rect, sprite);
        rect.SceneObject.SetActive(shown);
        return rect;
    }

    /// <summary>A button with a one-line caption on one of the coloured button sprites.</summary>
    public static Button TextButton(SceneObject parent, string name, Vector2 offset, Vector2 size, Sprite sprite, string caption, float fontSize, Color32 captionColor)
    {
        var rect = Centered(parent, name, offset, size);
        Picture(rect, sprite);
        var button = rect.SceneObject.AddComponent<Button>();
        Caption(rect.SceneObject, caption, fontSize, captionColor);
        return button;
    }

    /// <summary>A horizontal slider from 0 to 1 with a coloured fill and a round handle.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 offset, Vector2 size, SpriteRegistry sprites, Color32 fillColor, bool withHandle)
    {
        var track = Centered(parent, name, offset, size);
        Picture(track, sprites.Get("SliderTrack"));
        var fill = track.SceneObject.CreateChild("Fill").Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0f, 1f), Pivot = Vector2.Zero, Size = Vector2.Zero });
        Picture(fill, sprites.Tinted("SliderFill", fillColor));
        UiRect? handle = null;
        if (withHandle)
        {
            handle = Rect(track.SceneObject, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size.Y + 20f, size.Y + 20f));
            handle.Pivot = new Vector2(0.5f, 0.5f);
            Picture(handle, sprites.Get("SliderHandle"));
        }

        return track.SceneObject.Add(new Slider { Fill = fill, Handle = handle });
    }
}
