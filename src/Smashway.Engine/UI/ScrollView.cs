using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.UI;

/// <summary>
/// A window onto content taller than itself. The element it sits on is the viewport; its
/// <see cref="Content"/>, a child element anchored at the viewport's top, moves up and down
/// inside it, and whatever of the content lies outside the viewport is neither drawn nor hit.
/// The mouse wheel over it scrolls it, and so does dragging the pointer on it (content follows
/// the pointer, as on a touch screen). An optional bar shows how much of the content is in view
/// and where. Each layout keeps the position within reach of the content as it is now.
/// </summary>
public sealed class ScrollView : Component
{
    private float grabPointerY;
    private float grabPosition;

    /// <summary>The element that scrolls: anchored at the viewport's top, as tall as what it holds.</summary>
    public UiRect? Content { get; set; }

    /// <summary>
    /// The thumb of a scroll bar, inside its track (its parent element), with a size of zero: its
    /// anchors are set to cover the share of the track that the viewport shows of the content.
    /// </summary>
    public UiRect? Bar { get; set; }

    /// <summary>Reference units one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>How far the content is scrolled up, in reference units: 0 shows its top.</summary>
    public float Position { get; private set; }

    /// <summary>How far it can scroll: the reference units of content below the viewport's bottom when at the top; 0 when it all fits.</summary>
    public float MaxPosition => Heights() is var (content, viewport) ? MathF.Max(0f, content - viewport) : 0f;

    /// <summary>Scrolls to <paramref name="position"/>, kept between 0 and <see cref="MaxPosition"/>.</summary>
    public void ScrollTo(float position)
    {
        var heights = Heights();
        var reach = heights is var (content, viewport) ? MathF.Max(0f, content - viewport) : 0f;
        Position = float.IsNaN(position) ? 0f : Math.Clamp(position, 0f, reach);
        if (Content is not null)
        {
            Content.Offset = new Vector2(Content.Offset.X, Position);
        }

        if (Bar is not null && heights is var (total, shown) && total > 0f)
        {
            var top = 1f - (Position / total);
            Bar.AnchorMin = new Vector2(0f, MathF.Max(0f, top - (shown / total)));
            Bar.AnchorMax = new Vector2(1f, top);
        }
    }

    public void ScrollBy(float distance) => ScrollTo(Position + distance);

    internal void BeginDrag(Vector2 pointer)
    {
        grabPointerY = pointer.Y;
        grabPosition = Position;
    }

    // The content's height and the viewport's, in the viewport's reference units; null without both.
    private (float Content, float Viewport)? Heights()
    {
        if (Content is null || Get<UiRect>() is not { } viewport)
        {
            return null;
        }

        var frame = viewport.ScreenFrame;
        var scale = frame.Scale.Y;
        return scale > 0f ? (Content.ScreenRect.Height / scale, frame.Rect.Height / scale) : null;
    }

    // Screen y grows upward, and content dragged up shows what lies further down.
    internal void DragTo(Vector2 pointer)
    {
        var scale = Get<UiRect>()?.ScreenFrame.Scale.Y ?? 1f;
        if (scale > 0f)
        {
            ScrollTo(grabPosition + ((pointer.Y - grabPointerY) / scale));
        }
    }
}
