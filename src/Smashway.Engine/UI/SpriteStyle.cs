using Smashway.Engine.Rendering;

namespace Smashway.Engine.UI;

/// <summary>
/// How one generated sprite looks: a rounded box (a circle when the radius is half its size)
/// with a top-to-bottom gradient, an optional gloss on its upper half, a darker lip along its
/// bottom (the bevel of a button), an outline and a soft drop shadow.
/// </summary>
internal sealed record SpriteStyle(int Width, int Height, float Radius, Color32 Top, Color32 Bottom)
{
    public Color32 Outline { get; init; }

    public float OutlineWidth { get; init; }

    public float Lip { get; init; }

    public Color32 LipColor { get; init; }

    /// <summary>How far the upper part of the face is lifted toward white, 0..1.</summary>
    public float Gloss { get; init; }

    public float ShadowBlur { get; init; }

    public float ShadowDrop { get; init; }

    public byte ShadowAlpha { get; init; }

    /// <summary>The box inside the sprite: room is left for the shadow on every side, more below.</summary>
    public float BoxLeft => ShadowBlur;

    public float BoxRight => Width - ShadowBlur;

    public float BoxTop => ShadowBlur;

    public float BoxBottom => Height - ShadowBlur - ShadowDrop;

    /// <summary>
    /// Borders that keep the rounded corners, lip and shadow whole when the sprite is stretched;
    /// along an axis too short for two corners (a circle, the round ends of a pill) there are none.
    /// </summary>
    public UiEdges StretchBorder()
    {
        if (Radius <= 0f && ShadowBlur <= 0f)
        {
            return default; // a flat square stretches as it is
        }

        var side = MathF.Ceiling(ShadowBlur + Radius + 1f);
        var bottom = MathF.Ceiling(ShadowBlur + ShadowDrop + Lip + Radius + 1f);
        var across = side * 2f < Width ? side : 0f;
        var (top, below) = side + bottom < Height ? (side, bottom) : (0f, 0f);
        return new UiEdges(across, across, top, below);
    }
}
