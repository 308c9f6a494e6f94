using System.Numerics;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// Turns a line of world points into a flat strip that faces the eye: two edge points per line
/// point, set apart across the line and across the view, with the width and colour blended from
/// the first point to the last by the length travelled. Its buffers grow as needed and are kept.
/// </summary>
internal sealed class Ribbon
{
    private Vector3[] left = [];
    private Vector3[] right = [];
    private Color32[] colors = [];

    public int Count { get; private set; }

    public ReadOnlySpan<Vector3> Left => left.AsSpan(0, Count);

    public ReadOnlySpan<Vector3> Right => right.AsSpan(0, Count);

    public ReadOnlySpan<Color32> Colors => colors.AsSpan(0, Count);

    public void Build(ReadOnlySpan<Vector3> points, float startWidth, float endWidth, Color32 startColor, Color32 endColor, Vector3 eye)
    {
        Count = 0;
        if (points.Length < 2)
        {
            return;
        }

        Grow(points.Length);
        Count = points.Length;

        var total = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
        }

        var travelled = 0f;
        var side = Vector3.UnitY;
        for (var i = 0; i < points.Length; i++)
        {
            if (i > 0)
            {
                travelled += Vector3.Distance(points[i - 1], points[i]);
            }

            var t = total > 0f ? travelled / total : (float)i / (points.Length - 1);
            var along = points[Math.Min(i + 1, points.Length - 1)] - points[Math.Max(i - 1, 0)];
            var across = Vector3.Cross(along, eye - points[i]);

            // Seen end on, a point has no across direction of its own: it keeps its neighbour's.
            if (across.LengthSquared() > 1e-12f)
            {
                side = Vector3.Normalize(across);
            }

            var half = side * (float.Lerp(startWidth, endWidth, t) * 0.5f);
            left[i] = points[i] - half;
            right[i] = points[i] + half;
            colors[i] = Color32.Lerp(startColor, endColor, t);
        }
    }

    private void Grow(int count)
    {
        if (left.Length < count)
        {
            var size = Math.Max(count, left.Length * 2);
            left = new Vector3[size];
            right = new Vector3[size];
            colors = new Color32[size];
        }
    }
}
