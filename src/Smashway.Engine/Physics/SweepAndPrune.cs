using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>
/// The broad phase: colliders sorted by where their bounds start along the axis on which they
/// spread most, then swept, so only neighbours along that axis are compared. The order is kept
/// from step to step; shapes move little, so re-sorting it is close to one pass.
/// </summary>
internal sealed class SweepAndPrune
{
    private int[] order = [];
    private float[] starts = [];
    private int lastCount = -1;
    private int axis;

    /// <summary>Pairs whose bounds overlap and that may touch: one side has a body and the two are not the same body.</summary>
    public void FindPairs(ColliderEntry[] entries, int count, List<EntryPair> pairs)
    {
        pairs.Clear();
        if (count != lastCount)
        {
            Reset(count);
        }

        ChooseAxis(entries, count);
        for (var i = 0; i < count; i++)
        {
            starts[i] = Segments.Component(entries[i].Shape.Min, axis);
        }

        SortOrder(count);
        for (var a = 0; a < count; a++)
        {
            var i = order[a];
            ref readonly var first = ref entries[i];
            var end = Segments.Component(first.Shape.Max, axis);
            for (var b = a + 1; b < count && starts[order[b]] <= end; b++)
            {
                var j = order[b];
                ref readonly var second = ref entries[j];
                if (MayTouch(first, second) && Overlap.BoundsOverlap(first.Shape, second.Shape))
                {
                    pairs.Add(i < j ? new EntryPair(i, j) : new EntryPair(j, i));
                }
            }
        }
    }

    private static bool MayTouch(in ColliderEntry a, in ColliderEntry b) =>
        (a.Body is not null || b.Body is not null) && !ReferenceEquals(a.Body, b.Body);

    /// <summary>
    /// The axis along which the middles of the bounds vary most (a level runs along z, for one).
    /// The axis changes only for a clearly wider spread, since each change costs a full re-sort.
    /// </summary>
    private void ChooseAxis(ColliderEntry[] entries, int count)
    {
        var sum = Vector3.Zero;
        var sumSquares = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var middle = (entries[i].Shape.Min + entries[i].Shape.Max) * 0.5f;
            sum += middle;
            sumSquares += middle * middle;
        }

        var spread = (sumSquares * count) - (sum * sum);
        var widest = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        if (Segments.Component(spread, widest) > 1.5f * Segments.Component(spread, axis))
        {
            axis = widest;
        }
    }

    private void Reset(int count)
    {
        if (order.Length < count)
        {
            order = new int[Math.Max(count, order.Length * 2)];
            starts = new float[order.Length];
        }

        for (var i = 0; i < count; i++)
        {
            order[i] = i;
        }

        lastCount = count;
    }

    // Insertion sort: nearly sorted input from the last step makes it almost linear.
    private void SortOrder(int count)
    {
        for (var i = 1; i < count; i++)
        {
            var item = order[i];
            var key = starts[item];
            var j = i - 1;
            while (j >= 0 && starts[order[j]] > key)
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = item;
        }
    }
}
