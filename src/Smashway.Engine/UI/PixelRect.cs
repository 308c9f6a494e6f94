using System.Numerics;

namespace Smashway.Engine.UI;

/// <summary>A rectangle in screen pixels: origin at the bottom-left of the screen, y up.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>Inclusive at the bottom-left edges, exclusive at the top-right, so touching cells never both hold a point.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <summary>Whether the two share some area; rectangles that only touch do not.</summary>
    public bool Overlaps(PixelRect other) => X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;

    /// <summary>The area both cover; of no size (at the nearer corner) when they do not overlap.</summary>
    public PixelRect Intersect(PixelRect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return new PixelRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
