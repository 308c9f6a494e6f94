using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>Closest points of segments, and a segment against a box centred at the origin (the box's own frame).</summary>
internal static class Segments
{
    private const float Degenerate = 1e-12f;
    private const float Golden = 0.618034f;
    private const int SearchSteps = 40;

    /// <summary>The closest points of segments p1–q1 and p2–q2; parallel overlapping segments meet in the middle of their overlap.</summary>
    public static void ClosestPoints(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Degenerate && e <= Degenerate)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= Degenerate)
        {
            s = 0f;
            t = Clamp01(f / e);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Degenerate)
            {
                t = 0f;
                s = Clamp01(-c / a);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                s = denominator > 1e-6f * a * e ? Clamp01(((b * f) - (c * e)) / denominator) : MiddleOfOverlap(-c / a, (b - c) / a);
                t = (b * s) + f;
                if (t < 0f)
                {
                    t = 0f;
                    s = Clamp01(-c / a);
                }
                else if (t > e)
                {
                    t = 1f;
                    s = Clamp01((b - c) / a);
                }
                else
                {
                    t /= e;
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>
    /// Where on segment p0–p1 the distance to the box (half sizes <paramref name="half"/>) is least.
    /// That distance is convex along the segment, so a golden-section search finds it; where it is
    /// least over a stretch (a segment lying along a face) the middle of the stretch is taken.
    /// </summary>
    public static float NearestToBox(Vector3 p0, Vector3 p1, Vector3 half, out float distanceSquared)
    {
        if (Vector3.DistanceSquared(p0, p1) <= Degenerate)
        {
            distanceSquared = DistanceSquaredToBox(p0, half);
            return 0f;
        }

        var lo = 0f;
        var hi = 1f;
        var x1 = hi - (Golden * (hi - lo));
        var x2 = lo + (Golden * (hi - lo));
        var f1 = DistanceSquaredToBox(Vector3.Lerp(p0, p1, x1), half);
        var f2 = DistanceSquaredToBox(Vector3.Lerp(p0, p1, x2), half);
        for (var i = 0; i < SearchSteps; i++)
        {
            if (f1 < f2)
            {
                hi = x2;
                (x2, f2) = (x1, f1);
                x1 = hi - (Golden * (hi - lo));
                f1 = DistanceSquaredToBox(Vector3.Lerp(p0, p1, x1), half);
            }
            else
            {
                lo = x1;
                (x1, f1) = (x2, f2);
                x2 = lo + (Golden * (hi - lo));
                f2 = DistanceSquaredToBox(Vector3.Lerp(p0, p1, x2), half);
            }
        }

        var best = (lo + hi) * 0.5f;
        var least = DistanceSquaredToBox(Vector3.Lerp(p0, p1, best), half);
        var level = (least * 1.0001f) + 1e-10f;
        var first = EdgeOfLevel(p0, p1, half, level, best, 0f);
        var last = EdgeOfLevel(p0, p1, half, level, best, 1f);
        distanceSquared = least;
        return (first + last) * 0.5f;
    }

    /// <summary>The part of segment p0–p1 inside the box, as segment parameters; an empty part gives the nearest end twice.</summary>
    public static void ClipToBox(Vector3 p0, Vector3 p1, Vector3 half, out float enter, out float leave)
    {
        enter = 0f;
        leave = 1f;
        var d = p1 - p0;
        for (var i = 0; i < 3; i++)
        {
            var start = Component(p0, i);
            var step = Component(d, i);
            var h = Component(half, i);
            if (MathF.Abs(step) < 1e-9f)
            {
                continue; // parallel to this slab; the caller knows the segment touches the box
            }

            var t1 = (-h - start) / step;
            var t2 = (h - start) / step;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
        }

        if (enter > leave)
        {
            leave = enter = Clamp01((enter + leave) * 0.5f);
        }
    }

    public static float DistanceSquaredToBox(Vector3 point, Vector3 half) =>
        Vector3.DistanceSquared(point, Vector3.Clamp(point, -half, half));

    public static float Component(Vector3 v, int index) => index switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>Bisects from <paramref name="inside"/> (at or under the level) toward <paramref name="outside"/> for the edge of the stretch.</summary>
    private static float EdgeOfLevel(Vector3 p0, Vector3 p1, Vector3 half, float level, float inside, float outside)
    {
        if (DistanceSquaredToBox(Vector3.Lerp(p0, p1, outside), half) <= level)
        {
            return outside;
        }

        for (var i = 0; i < 24; i++)
        {
            var middle = (inside + outside) * 0.5f;
            if (DistanceSquaredToBox(Vector3.Lerp(p0, p1, middle), half) <= level)
            {
                inside = middle;
            }
            else
            {
                outside = middle;
            }
        }

        return inside;
    }

    private static float MiddleOfOverlap(float from, float to)
    {
        var lo = MathF.Max(0f, MathF.Min(from, to));
        var hi = MathF.Min(1f, MathF.Max(from, to));
        return lo <= hi ? (lo + hi) * 0.5f : MathF.Max(from, to) < 0f ? 0f : 1f;
    }

    private static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;
}
