/*
 * Checks the smooth curve that is laid through a list of points and addressed by distance
 * travelled. The theories run over shared point sets and test that the curve meets the points in
 * order, that equal distances are equal lengths along it, and that the sampled direction is its
 * unit tangent. The facts cover clamping, repeated points, a single point and refused input.
 * `Nearest` finds where the curve passes a point by sampling it, and `Polyline` gives the shortest
 * length the curve may have, so neither relies on how the path is built.
 */
using System.Numerics;
using Smashway.Engine.Motion;

namespace Smashway.Engine.Tests.Motion;

public sealed class SmoothPathTests
{
    /// <summary>
    /// The sets are a single span, points on one line at very uneven gaps (1, 29, 1), a zigzag, and
    /// tiny spans next to long ones. Uneven gaps are where a curve tends to loop or to run at
    /// uneven speed.
    /// </summary>
    public static TheoryData<Vector3[]> PointSets => new()
    {
        new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10) },
        new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(0, 0, 30), new Vector3(0, 0, 31) },
        new[] { new Vector3(0, 0, 0), new Vector3(5, 0, 5), new Vector3(0, 0, 10), new Vector3(5, 0, 15), new Vector3(0, 0, 20) },
        new[] { new Vector3(0, 0, 0), new Vector3(0.2f, 0, 0.1f), new Vector3(20, 0, 0), new Vector3(20, 0, 0.3f), new Vector3(0, 5, 40) },
    };

    /// <summary>
    /// Adds a path that goes out and straight back. The tangent test does not use it: at the turn
    /// the points just before and after coincide, so their chord has no direction.
    /// </summary>
    public static TheoryData<Vector3[]> PointSetsWithAReversal
    {
        get
        {
            var sets = new TheoryData<Vector3[]>(PointSets);
            sets.Add([new(0, 0, 0), new(0, 0, 10), new(0, 0, 0)]);
            return sets;
        }
    }

    [Theory]
    [MemberData(nameof(PointSetsWithAReversal))]
    public void PassesThroughEveryPointInOrder(Vector3[] points)
    {
        var path = new SmoothPath(points);

        // Below 0, so that the first point can be found at distance 0, since `Nearest` takes only
        // samples beyond the given distance.
        var lastFound = -1f;
        foreach (var point in points)
        {
            // Searching on from the last find keeps the order. On the reversal the first and last
            // points are the same, and a search from 0 would find the start again.
            var (distance, gap) = Nearest(path, point, from: lastFound);
            Assert.True(gap < 1e-4f, $"{point} is {gap} away from the path");
            Assert.True(distance > lastFound);
            lastFound = distance;
        }

        Assert.Equal(points[0], path.PositionAt(0f));
        NumericAssert.Near(points[^1], path.PositionAt(path.Length), 1e-4f);
    }

    [Theory]
    [MemberData(nameof(PointSetsWithAReversal))]
    public void DistanceAlongThePathIsArcLength(Vector3[] points)
    {
        var path = new SmoothPath(points);

        // Equal steps of distance are equal steps along the curve, and they add up to its length.
        const int steps = 4000;
        // For a path 10 units long this is 0.0025, short enough for the straight step to match the
        // curve within the 0.5 percent allowed.
        var h = path.Length / steps;
        var total = 0f;
        for (var i = 0; i < steps; i++)
        {
            var step = Vector3.Distance(path.PositionAt(i * h), path.PositionAt((i + 1) * h));
            Assert.True(MathF.Abs(step - h) <= h * 0.005f, $"step {i}: {step} instead of {h}");
            total += step;
        }

        Assert.Equal(path.Length, total, path.Length * 1e-3f);
        // No curve through the points can be shorter than the straight lines joining them; the
        // slack is for rounding.
        Assert.True(path.Length >= Polyline(points) - 1e-3f);
    }

    [Theory]
    [MemberData(nameof(PointSets))]
    public void TheDirectionIsTheUnitTangent(Vector3[] points)
    {
        var path = new SmoothPath(points);

        for (var i = 0; i <= 100; i++)
        {
            var d = path.Length * i / 100f;
            path.Sample(d, out _, out var direction);
            NumericAssert.Near(1f, direction.Length(), 1e-4f);
            // Kept inside the path, so at either end the chord reaches to one side only and still
            // has a length.
            var ahead = MathF.Min(d + 1e-2f, path.Length);
            var behind = MathF.Max(d - 1e-2f, 0f);
            var chord = Vector3.Normalize(path.PositionAt(ahead) - path.PositionAt(behind));
            Assert.True(Vector3.Dot(chord, direction) > 0.999f, $"at {d}: direction {direction}, chord {chord}");
        }
    }

    [Fact]
    public void AStraightLineIsAsLongAsItsEnds_AndDistancesBeyondThePathAreClamped()
    {
        // The gaps are 2 and 8, so 5 units along falls inside the second span, at z = 3 + 5 = 8.
        // Treating the halfway distance as the middle point would give z = 5.
        var path = new SmoothPath([new(1, 2, 3), new(1, 2, 5), new(1, 2, 13)]);

        Assert.Equal(10f, path.Length, 1e-4f);
        Assert.Equal(2, path.SpanCount);
        NumericAssert.Near(new Vector3(1, 2, 8), path.PositionAt(5f), 1e-3f);
        Assert.Equal(new Vector3(1, 2, 3), path.PositionAt(-4f));
        NumericAssert.Near(new Vector3(1, 2, 13), path.PositionAt(100f));
    }

    [Fact]
    public void PointsRepeatedInARowCountOnce()
    {
        // Three different points remain, hence two spans. A span of no length could bring in a
        // division by zero, which the finite check would show.
        var path = new SmoothPath([new(0, 0, 0), new(0, 0, 0), new(0, 0, 4), new(0, 0, 4), new(3, 0, 8)]);

        Assert.Equal(2, path.SpanCount);
        NumericAssert.Finite(path.PositionAt(path.Length / 2f));
    }

    [Fact]
    public void OnePointIsAPathOfNoLengthAndNoDirection()
    {
        // Both points collapse into one. Sampling at 3 is clamped to the length of 0, and the
        // direction is the zero vector instead of NaN, so callers have to expect a direction that
        // is not unit length.
        var path = new SmoothPath([new(2, 0, 2), new(2, 0, 2)]);

        path.Sample(3f, out var position, out var direction);

        Assert.Equal(0f, path.Length);
        Assert.Equal(new Vector3(2, 0, 2), position);
        Assert.Equal(Vector3.Zero, direction);
    }

    [Fact]
    public void NoPointsOrAPointThatIsNotFiniteIsRefused()
    {
        // `Assert.Throws` accepts this exact exception type only, not one derived from it.
        Assert.Throws<ArgumentException>(() => new SmoothPath([]));
        Assert.Throws<ArgumentException>(() => new SmoothPath([Vector3.Zero, new(float.NaN, 0, 1)]));
    }

    // The nearest sample after a distance, then narrowed down between its neighbours.
    private static (float Distance, float Gap) Nearest(SmoothPath path, Vector3 point, float from)
    {
        const int samples = 4000;
        var spacing = path.Length / samples;
        var best = 0f;
        var bestGap = float.MaxValue;
        for (var i = 0; i <= samples; i++)
        {
            var d = spacing * i;
            var gap = Vector3.Distance(path.PositionAt(d), point);
            // The strict comparison keeps the earliest of equally near samples.
            if (d > from && gap < bestGap)
            {
                (best, bestGap) = (d, gap);
            }
        }

        // The lower end never drops to before `from`, so the narrowing cannot slip back to the
        // previous point. The upper end may pass the end of the path, where positions are clamped.
        var (low, high) = (MathF.Max(best - spacing, from), best + spacing);
        // Each round drops the outer third on the farther side, which works as long as the gap
        // falls and then rises between the two bounds. After 60 rounds (2/3)^60, about 3e-11, of
        // the width is left, below what a float can resolve here.
        for (var i = 0; i < 60; i++)
        {
            var a = low + ((high - low) / 3f);
            var b = high - ((high - low) / 3f);
            if (Vector3.Distance(path.PositionAt(a), point) < Vector3.Distance(path.PositionAt(b), point))
            {
                high = b;
            }
            else
            {
                low = a;
            }
        }

        var found = (low + high) / 2f;
        return (found, Vector3.Distance(path.PositionAt(found), point));
    }

    private static float Polyline(Vector3[] points)
    {
        // Stays 0 for fewer than two points, as the loop then has no pair to measure.
        var sum = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            sum += Vector3.Distance(points[i - 1], points[i]);
        }

        return sum;
    }
}
