using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>
/// The broad phase: colliders sorted by where their bounds start along the axis on which they
/// spread most (equal starts in the order queries by type meet them), then swept, so only
/// neighbours along that axis are compared. The order is kept from step to step, also when
/// colliders come and go: shapes move little, so re-sorting it is close to one pass; newcomers
/// are sorted among themselves and merged in, and those that left are dropped in one pass.
/// </summary>
internal sealed class SweepAndPrune
{
    private readonly List<int> newcomers = new();
    private readonly Comparison<int> compare;
    private int[] order = [];
    private int[] fresh = [];
    private float[] starts = [];
    private long[] keys = [];
    private bool[] leaving = [];

    // Per slot: on the newcomers' list, and whether it is still to come (it may have left again).
    private bool[] listed = [];
    private bool[] coming = [];
    private int sorted;
    private int leavers;
    private int withdrawn;
    private int axis;

    public SweepAndPrune()
    {
        compare = (a, b) => a == b ? 0 : Before(a, b) ? -1 : 1;
    }

    /// <summary>The entries in the broad phase.</summary>
    public int Count => sorted - leavers + newcomers.Count - withdrawn;

    /// <summary>An entry came into a slot of the table; <paramref name="key"/> is its collider's place in query order.</summary>
    public void Join(int slot, long key)
    {
        Grow(slot + 1);
        keys[slot] = key;
        if (listed[slot])
        {
            withdrawn--;
        }
        else
        {
            listed[slot] = true;
            newcomers.Add(slot);
        }

        coming[slot] = true;
    }

    /// <summary>The entry in this slot left; the slot may take another before the next step.</summary>
    public void Leave(int slot)
    {
        if (coming[slot])
        {
            // It came since the last step: it is simply struck from the newcomers.
            coming[slot] = false;
            withdrawn++;
            return;
        }

        leaving[slot] = true;
        leavers++;
    }

    /// <summary>The table was closed up: <paramref name="newSlotOfOld"/> gives each slot's new place (-1 for an empty one).</summary>
    public void Renumber(ReadOnlySpan<int> newSlotOfOld)
    {
        DropLeavers();
        SettleNewcomers();
        foreach (var slot in newcomers)
        {
            listed[slot] = false;
            coming[slot] = false;
        }

        // Slots only move down, so going up never overwrites a key still to be moved.
        for (var old = 0; old < newSlotOfOld.Length; old++)
        {
            if (newSlotOfOld[old] >= 0)
            {
                keys[newSlotOfOld[old]] = keys[old];
            }
        }

        for (var i = 0; i < sorted; i++)
        {
            order[i] = newSlotOfOld[order[i]];
        }

        for (var i = 0; i < newcomers.Count; i++)
        {
            var slot = newSlotOfOld[newcomers[i]];
            newcomers[i] = slot;
            listed[slot] = true;
            coming[slot] = true;
        }
    }

    /// <summary>Pairs whose bounds overlap and that may touch: one side has a body and the two are not the same body.</summary>
    public void FindPairs(ColliderEntry[] entries, List<EntryPair> pairs)
    {
        pairs.Clear();
        DropLeavers();
        SettleNewcomers();
        var turned = ChooseAxis(entries);
        for (var i = 0; i < sorted; i++)
        {
            starts[order[i]] = Segments.Component(entries[order[i]].Shape.Min, axis);
        }

        foreach (var slot in newcomers)
        {
            starts[slot] = Segments.Component(entries[slot].Shape.Min, axis);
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

        MergeNewcomers();
        for (var a = 0; a < sorted; a++)
        {
            var i = order[a];
            ref readonly var first = ref entries[i];
            var end = Segments.Component(first.Shape.Max, axis);
            for (var b = a + 1; b < sorted && starts[order[b]] <= end; b++)
            {
                var j = order[b];
                ref readonly var second = ref entries[j];
                if (MayTouch(first, second) && Overlap.BoundsOverlap(first.Shape, second.Shape))
                {
                    pairs.Add(keys[i] < keys[j] ? new EntryPair(i, j) : new EntryPair(j, i));
                }
            }
        }
    }

    private static bool MayTouch(in ColliderEntry a, in ColliderEntry b) =>
        (a.Body is not null || b.Body is not null) && !ReferenceEquals(a.Body, b.Body);

    private void Grow(int slots)
    {
        if (starts.Length < slots)
        {
            var size = Math.Max(slots, starts.Length * 2);
            Array.Resize(ref order, size);
            Array.Resize(ref starts, size);
            Array.Resize(ref keys, size);
            Array.Resize(ref leaving, size);
            Array.Resize(ref listed, size);
            Array.Resize(ref coming, size);
        }
    }

    /// <summary>Strikes from the list the newcomers that left again before they were merged.</summary>
    private void SettleNewcomers()
    {
        if (withdrawn == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < newcomers.Count; i++)
        {
            var slot = newcomers[i];
            if (coming[slot])
            {
                newcomers[kept++] = slot;
            }
            else
            {
                listed[slot] = false;
            }
        }

        newcomers.RemoveRange(kept, newcomers.Count - kept);
        withdrawn = 0;
    }

    private void DropLeavers()
    {
        if (leavers == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < sorted; i++)
        {
            var slot = order[i];
            if (leaving[slot])
            {
                leaving[slot] = false;
            }
            else
            {
                order[kept++] = slot;
            }
        }

        sorted = kept;
        leavers = 0;
    }

    /// <summary>
    /// The axis along which the middles of the bounds vary most (a level runs along z, for one).
    /// The axis changes only for a clearly wider spread, since each change costs a full re-sort.
    /// True when it changed.
    /// </summary>
    private bool ChooseAxis(ColliderEntry[] entries)
    {
        var sum = Vector3.Zero;
        var sumSquares = Vector3.Zero;
        for (var i = 0; i < sorted; i++)
        {
            Add(entries[order[i]], ref sum, ref sumSquares);
        }

        foreach (var slot in newcomers)
        {
            Add(entries[slot], ref sum, ref sumSquares);
        }

        var spread = (sumSquares * Count) - (sum * sum);
        var widest = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        if (widest != axis && Segments.Component(spread, widest) > 1.5f * Segments.Component(spread, axis))
        {
            axis = widest;
            return true;
        }

        return false;

        static void Add(in ColliderEntry entry, ref Vector3 sum, ref Vector3 sumSquares)
        {
            var middle = (entry.Shape.Min + entry.Shape.Max) * 0.5f;
            sum += middle;
            sumSquares += middle * middle;
        }
    }

    private bool Before(int a, int b) => starts[a] < starts[b] || (starts[a] == starts[b] && keys[a] < keys[b]);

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
    private void MergeNewcomers()
    {
        if (newcomers.Count == 0)
        {
            return;
        }

        if (fresh.Length < newcomers.Count)
        {
            fresh = new int[Math.Max(newcomers.Count, fresh.Length * 2)];
        }

        var came = fresh.AsSpan(0, newcomers.Count);
        newcomers.CopyTo(came);
        came.Sort(compare);

        // From the back, so the old order can be merged in place.
        var a = sorted - 1;
        var b = came.Length - 1;
        for (var k = sorted + came.Length - 1; k >= 0; k--)
        {
            order[k] = b < 0 || (a >= 0 && Before(came[b], order[a])) ? order[a--] : came[b--];
        }

        sorted += came.Length;
        foreach (var slot in came)
        {
            listed[slot] = false;
            coming[slot] = false;
        }

        newcomers.Clear();
    }
}
