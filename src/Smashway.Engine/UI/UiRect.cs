using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.UI;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle. Anchors are fractions of
/// the parent (0..1, from its bottom-left); the pivot is a fraction of this rectangle; offsets and
/// sizes are reference units of the canvas. The transform's local scale (x, y) scales the rectangle
/// about its pivot, and its children with it; the transform's position and rotation are not used.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>From the anchor point (between the anchors, at the pivot's fractions) to the pivot.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Added to the span between the anchors: the whole size when both anchors are one point.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The rectangle on the screen now, worked out from the parents up to the canvas.</summary>
    public PixelRect ScreenRect => ScreenFrame.Rect;

    public UiFrame ScreenFrame => SceneObject.Get<Canvas>() is { } canvas ? canvas.Frame : Place(ParentFrame());

    /// <summary>This element's frame inside its parent's frame; walks that hand the parent's frame down use this.</summary>
    public UiFrame Place(UiFrame parent)
    {
        var area = parent.Rect;
        var scale = parent.Scale;
        var low = new Vector2(area.X + (AnchorMin.X * area.Width), area.Y + (AnchorMin.Y * area.Height));
        var high = new Vector2(area.X + (AnchorMax.X * area.Width), area.Y + (AnchorMax.Y * area.Height));
        var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var size = (high - low + (Size * scale)) * own;
        var pivotPoint = Vector2.Lerp(low, high, Pivot) + (Offset * scale);
        var min = pivotPoint - (size * Pivot);
        return new UiFrame(new PixelRect(min.X, min.Y, size.X, size.Y), scale * own);
    }

    /// <summary>Makes both anchors one point.</summary>
    public void AnchorAt(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Fills the parent, inset by the given distances.</summary>
    public void Stretch(UiEdges inset = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-(inset.Left + inset.Right), -(inset.Top + inset.Bottom));
        Offset = new Vector2((inset.Left - inset.Right) * 0.5f, (inset.Bottom - inset.Top) * 0.5f);
    }

    // Plain objects between two rectangles pass their parent's frame on unchanged.
    private UiFrame ParentFrame()
    {
        for (var node = Transform.Parent; node is not null; node = node.Parent)
        {
            var obj = node.SceneObject;
            if (obj.Get<Canvas>() is { } canvas)
            {
                return canvas.Frame;
            }

            if (obj.Get<UiRect>() is { } rect)
            {
                return rect.ScreenFrame;
            }
        }

        var (width, height) = SceneObject.Scene?.Runtime.Input is { } input ? (input.ScreenWidth, input.ScreenHeight) : (1280, 720);
        return new UiFrame(new PixelRect(0f, 0f, width, height), Vector2.One);
    }
}
