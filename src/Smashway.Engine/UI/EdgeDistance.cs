using System.Numerics;

namespace Smashway.Engine.UI;

/// <summary>
/// Shapes drawn by their signed distance, as the generated sprites are: negative inside, positive
/// outside, in pixels, so a pixel's coverage falls off over one pixel at the edge.
/// </summary>
public static class EdgeDistance
{
    /// <summary>To a box from <paramref name="min"/> to <paramref name="max"/> with corners rounded by <paramref name="radius"/> (at most half its shorter side).</summary>
    public static float RoundedBox(Vector2 point, Vector2 min, Vector2 max, float radius)
    {
        var half = (max - min) * 0.5f;
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(point - ((min + max) * 0.5f)) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>How much of a pixel whose centre lies at this distance the shape covers.</summary>
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);
}
