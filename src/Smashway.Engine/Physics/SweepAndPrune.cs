using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>
/// The broad phase: colliders sorted by where their bounds start along the axis on which they
/// spread most (equal starts by their place in the table), then swept, so only neighbours along
/// that axis are compared. The order is kept from step to step, also when colliders come and go:
/// shapes move little, so re-sorting it is close to one pass, and newcomers are sorted among
/// themselves and merged in.
/// </summary>
internal sealed class SweepAndPrune
{
    private readonly List<int> newcomers = new();
    private readonly Comparison<int> compare;
    private int[] order = [];
    private int[] fresh = [];
    private float[] starts = [];
    private int sorted;
    private int axis;

    public SweepAndPrune()
    {
        compare = (a, b) => a == b ? 0 : Before(a, b) ? -1 : 1;
    }

    /// <summary>
    /// The table was rebuilt: <paramref name="newIndexOfOld"/> gives each old entry's new place
    /// (-1 for one that left) and <paramref name="joined"/> the places of the entries that came.
    /// </summary>
    public void Renumber(ReadOnlySpan<int> newIndexOfOld, ReadOnlySpan<int> joined, int count)
    {
        Grow(ref order, count);
        var kept = 0;
        for (var i = 0; i < sorted; i++)
        {
            var now = newIndexOfOld[order[i]];
            if (now >= 0)
            {
                order[kept++] = now;
            }
        }

        sorted = kept;
        var stillNew = 0;
        for (var i = 0; i < newcomers.Count; i++)
        {
            var now = newIndexOfOld[newcomers[i]];
            if (now >= 0)
            {
                newcomers[stillNew++] = now;
            }
        }

        newcomers.RemoveRange(stillNew, newcomers.Count - stillNew);
        foreach (var index in joined)
        {
            newcomers.Add(index);
        }
    }

    /// <summary>Pairs whose bounds overlap and that may touch: one side has a body and the two are not the same body.</summary>
    public void FindPairs(ColliderEntry[] entries, int count, List<EntryPair> pairs)
    {
        pairs.Clear();
        Grow(ref starts, count);
        var turned = ChooseAxis(entries, count);
        for (var i = 0; i < count; i++)
        {
            starts[i] = Segments.Component(entries[i].Shape.Min, axis);
        }

        if (turned)
        {
            // Along another axis the old order is no help.
            order.AsSpan(0, sorted).Sort(compare);
        }
        else
        {
            SortOrder();
        }

        MergeNewcomers(count);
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

    private static void Grow(ref int[] array, int count)
    {
        if (array.Length < count)
        {
            Array.Resize(ref array, Math.Max(count, array.Length * 2));
        }
    }

    private static void Grow(ref float[] array, int count)
    {
        if (array.Length < count)
        {
            array = new float[Math.Max(count, array.Length * 2)];
        }
    }

    /// <summary>
    /// The axis along which the middles of the bounds vary most (a level runs along z, for one).
    /// The axis changes only for a clearly wider spread, since each change costs a full re-sort.
    /// True when it changed.
    /// </summary>
    private bool ChooseAxis(ColliderEntry[] entries, int count)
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
        if (widest != axis && Segments.Component(spread, widest) > 1.5f * Segments.Component(spread, axis))
        {
            axis = widest;
            return true;
        }

        return false;
    }

    private bool Before(int a, int b) => starts[a] < starts[b] || (starts[a] == starts[b] && a < b);

    // Insertion sort: nearly sorted input from the last step makes it almost linear.
    private void SortOrder()
    {
        for (var i = 1; i < sorted; i++)
        {
            var item = order[i];
            var j = i - 1;
            while (j >= 0 && Before(item, order[j]))
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = item;
        }
    }

    /// <summary>The entries that came since the last step, sorted on their own, then merged into the order in one pass.</summary>
    private void MergeNewcomers(int count)
    {
        if (newcomers.Count == 0)
        {
            return;
        }

        Grow(ref fresh, newcomers.Count);
        var came = fresh.AsSpan(0, newcomers.Count);
        newcomers.CopyTo(came);
        came.Sort(compare);

        // From the back, so the old order can be merged in place.
        var a = sorted - 1;
        var b = came.Length - 1;
        for (var k = count - 1; k >= 0; k--)
        {
            order[k] = b < 0 || (a >= 0 && Before(came[b], order[a])) ? order[a--] : came[b--];
        }

        sorted = count;
        newcomers.Clear();
    }
}
