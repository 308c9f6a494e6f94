using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// A ball in the world that holds all of one thing the world passes draw, loosely: enough to
/// tell that it lies wholly outside the camera's view (<see cref="WorldView.Sees"/>), so that
/// it is neither sorted nor drawn.
/// </summary>
internal readonly record struct DrawBounds(Vector3 Centre, float Radius)
{
    // Half the diagonal of the unit box every shape fits in; the capsule is twice as tall.
    private static readonly float UnitReach = MathF.Sqrt(0.75f);
    private static readonly float CapsuleReach = MathF.Sqrt(1.5f);

    /// <summary>A shape under its world matrix: its unit reach times the longest of the matrix's axes.</summary>
    public static DrawBounds Of(Shape shape, in Matrix4x4 shapeToWorld)
    {
        var longest = MathF.Max(
            new Vector3(shapeToWorld.M11, shapeToWorld.M12, shapeToWorld.M13).LengthSquared(),
            MathF.Max(
                new Vector3(shapeToWorld.M21, shapeToWorld.M22, shapeToWorld.M23).LengthSquared(),
                new Vector3(shapeToWorld.M31, shapeToWorld.M32, shapeToWorld.M33).LengthSquared()));
        return new DrawBounds(shapeToWorld.Translation, (shape == Shape.Capsule ? CapsuleReach : UnitReach) * MathF.Sqrt(longest));
    }

    /// <summary>A sprite facing the camera, <paramref name="size"/> across.</summary>
    public static DrawBounds OfSprite(Vector3 centre, float size) => new(centre, size * 0.75f);

    /// <summary>A flat square of half-side <paramref name="radius"/> about <paramref name="centre"/>, as a ground shadow's quad.</summary>
    public static DrawBounds OfSquare(Vector3 centre, float radius) => new(centre, radius * MathF.Sqrt(2f));

    /// <summary>A ribbon through the points, as wide as <paramref name="width"/> at most.</summary>
    public static DrawBounds OfRibbon(ReadOnlySpan<Vector3> points, float width)
    {
        var low = points[0];
        var high = points[0];
        foreach (var point in points)
        {
            low = Vector3.Min(low, point);
            high = Vector3.Max(high, point);
        }

        return new DrawBounds((low + high) * 0.5f, (Vector3.Distance(low, high) * 0.5f) + (width * 0.5f));
    }

    /// <summary>A label at its anchor: its height in the world times its length in characters, which no glyph is wider than.</summary>
    public static DrawBounds Of(WorldText text, Vector3 anchor) =>
        new(anchor, text.Size * MathF.Abs(text.Transform.LossyScale.Y) * (text.Content.Length + 1));
}
