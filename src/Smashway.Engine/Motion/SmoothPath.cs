using System.Numerics;

namespace Smashway.Engine.Motion;

/// <summary>
/// A smooth curve through every given point (a centripetal Catmull-Rom spline, which makes no
/// loops and keeps close to the points even where they are unevenly spaced), measured by distance
/// along it. A table of arc lengths,
/// built once, turns a distance into a place on the curve. Immutable, so clones may share one.
/// </summary>
public sealed class SmoothPath
{
    // The table has a step about every tenth of a unit, so that between two entries the curve is
    // near enough straight and evenly paced; short spans still get a few steps.
    private const float StepLength = 0.1f;
    private const int MinStepsPerSpan = 8;
    private const int MaxStepsPerSpan = 4096;
    private const float SamePointDistance = 1e-5f;

    // Per span i (from point i to point i + 1): its four control points, with mirrored extra
    // points beyond both ends, and the centripetal knots t0..t3 of those four.
    private readonly Vector3[] controls;
    private readonly Vector4[] knots;

    // The arc-length table: entry j is the place at fraction entryU[j] across span entrySpan[j],
    // lengths[j] along the path. Each span has entries from 0 to 1, so where two spans meet there
    // are two entries at the same length.
    private readonly float[] lengths;
    private readonly int[] entrySpan;
    private readonly float[] entryU;

    private readonly Vector3 start;

    public SmoothPath(ReadOnlySpan<Vector3> points)
    {
        var distinct = WithoutRepeats(points);
        if (distinct.Count == 0)
        {
            throw new ArgumentException("A path needs at least one point.", nameof(points));
        }

        start = distinct[0];
        SpanCount = distinct.Count - 1;
        controls = new Vector3[SpanCount * 4];
        knots = new Vector4[SpanCount];
        for (var i = 0; i < SpanCount; i++)
        {
            SetUpSpan(distinct, i);
        }

        var steps = new int[SpanCount];
        var entries = SpanCount == 0 ? 1 : 0;
        for (var i = 0; i < SpanCount; i++)
        {
            var chord = Vector3.Distance(distinct[i], distinct[i + 1]);
            steps[i] = Math.Clamp((int)MathF.Ceiling(chord / StepLength), MinStepsPerSpan, MaxStepsPerSpan);
            entries += steps[i] + 1;
        }

        lengths = new float[entries];
        entrySpan = new int[entries];
        entryU = new float[entries];
        MeasureLengths(steps);
        Length = lengths[^1];
    }

    /// <summary>The distance from the first point to the last, along the curve.</summary>
    public float Length { get; }

    /// <summary>Stretches of curve between two neighbouring points (points repeated in a row count once).</summary>
    public int SpanCount { get; }

    /// <summary>The place at <paramref name="distance"/> along the path (clamped to the path) and the unit direction of travel there (zero on a path of one point).</summary>
    public void Sample(float distance, out Vector3 position, out Vector3 direction)
    {
        if (SpanCount == 0)
        {
            position = start;
            direction = Vector3.Zero;
            return;
        }

        var (span, u) = Locate(distance);
        Evaluate(span, u, out position, out var derivative);
        direction = derivative.LengthSquared() > 0f ? Vector3.Normalize(derivative) : Vector3.Zero;
    }

    public Vector3 PositionAt(float distance)
    {
        Sample(distance, out var position, out _);
        return position;
    }

    private static List<Vector3> WithoutRepeats(ReadOnlySpan<Vector3> points)
    {
        var distinct = new List<Vector3>(points.Length);
        foreach (var point in points)
        {
            if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
            {
                throw new ArgumentException($"Path point {point} is not finite.", nameof(points));
            }

            // A repeated point would make a span of no length, whose knots divide by zero.
            if (distinct.Count == 0 || Vector3.Distance(distinct[^1], point) > SamePointDistance)
            {
                distinct.Add(point);
            }
        }

        return distinct;
    }

    private void SetUpSpan(List<Vector3> points, int i)
    {
        var p1 = points[i];
        var p2 = points[i + 1];
        var p0 = i > 0 ? points[i - 1] : (2f * p1) - p2;
        var p3 = i + 2 < points.Count ? points[i + 2] : (2f * p2) - p1;
        controls[(i * 4) + 0] = p0;
        controls[(i * 4) + 1] = p1;
        controls[(i * 4) + 2] = p2;
        controls[(i * 4) + 3] = p3;

        // Centripetal: knot gaps are the square roots of the distances between control points.
        var t1 = MathF.Sqrt(Vector3.Distance(p0, p1));
        var t2 = t1 + MathF.Sqrt(Vector3.Distance(p1, p2));
        var t3 = t2 + MathF.Sqrt(Vector3.Distance(p2, p3));
        knots[i] = new Vector4(0f, t1, t2, t3);
    }

    private void MeasureLengths(int[] steps)
    {
        var total = 0.0;
        var j = 0;
        for (var span = 0; span < SpanCount; span++)
        {
            for (var k = 0; k <= steps[span]; k++)
            {
                var u = (float)k / steps[span];
                if (k > 0)
                {
                    total += LengthAcross(span, entryU[j - 1], u);
                }

                lengths[j] = (float)total;
                entrySpan[j] = span;
                entryU[j] = u;
                j++;
            }
        }
    }

    // The span and the fraction across it at a distance. The table brackets it between two entries
    // of one span; a guess read between them is then corrected by one step of Newton's method on
    // the measured length, so the pace stays even where the curve's own parameter speeds up or slows down.
    private (int Span, float U) Locate(float distance)
    {
        var d = Math.Clamp(distance, 0f, Length);
        var j = Array.BinarySearch(lengths, d);
        if (j < 0)
        {
            j = ~j - 1;
        }

        j = Math.Clamp(j, 0, lengths.Length - 2);
        var span = entrySpan[j];
        if (entrySpan[j + 1] != span)
        {
            return (span, entryU[j]); // on the point where two spans meet
        }

        var (low, high) = (entryU[j], entryU[j + 1]);
        var gap = lengths[j + 1] - lengths[j];
        var u = low + ((high - low) * (gap > 0f ? Math.Clamp((d - lengths[j]) / gap, 0f, 1f) : 0f));
        var speed = Speed(span, u);
        if (speed > 0f)
        {
            var error = lengths[j] + LengthAcross(span, low, u) - d;
            u = Math.Clamp(u - (error / speed), low, high);
        }

        return (span, u);
    }

    // Simpson's rule over a short stretch of one span.
    private float LengthAcross(int span, float from, float to) =>
        (to - from) / 6f * (Speed(span, from) + (4f * Speed(span, (from + to) / 2f)) + Speed(span, to));

    // How fast the curve moves per unit of the span's fraction u.
    private float Speed(int span, float u)
    {
        Evaluate(span, u, out _, out var derivative);
        return derivative.Length() * (knots[span].Z - knots[span].Y);
    }

    // Barry and Goldman's pyramid of blends, with its derivative carried along.
    private void Evaluate(int span, float u, out Vector3 position, out Vector3 derivative)
    {
        var k = knots[span];
        var (p0, p1, p2, p3) = (controls[span * 4], controls[(span * 4) + 1], controls[(span * 4) + 2], controls[(span * 4) + 3]);
        var t = k.Y + ((k.Z - k.Y) * u);

        var a1 = Blend(p0, p1, k.X, k.Y, t, out var da1);
        var a2 = Blend(p1, p2, k.Y, k.Z, t, out var da2);
        var a3 = Blend(p2, p3, k.Z, k.W, t, out var da3);
        var b1 = Blend(a1, a2, da1, da2, k.X, k.Z, t, out var db1);
        var b2 = Blend(a2, a3, da2, da3, k.Y, k.W, t, out var db2);
        position = Blend(b1, b2, db1, db2, k.Y, k.Z, t, out derivative);
    }

    private static Vector3 Blend(Vector3 a, Vector3 b, float ta, float tb, float t, out Vector3 derivative)
    {
        var span = tb - ta;
        derivative = (b - a) / span;
        return ((a * (tb - t)) + (b * (t - ta))) / span;
    }

    private static Vector3 Blend(Vector3 a, Vector3 b, Vector3 da, Vector3 db, float ta, float tb, float t, out Vector3 derivative)
    {
        var span = tb - ta;
        derivative = ((b - a) + (da * (tb - t)) + (db * (t - ta))) / span;
        return ((a * (tb - t)) + (b * (t - ta))) / span;
    }
}
