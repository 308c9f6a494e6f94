using System.Collections;

namespace Smashway.Engine.Scenes;

/// <summary>
/// A list in order of addition whose items know their own place in it, so that removing one
/// costs the same however long the list is: its slot is blanked, and the blanks are closed up in
/// one pass when the list is next read by position (or when they come to outnumber the items).
/// Reading in order with <see cref="GetEnumerator"/> skips blanks without closing them up; the
/// list must not change meanwhile. An item is in at most one list of a kind at a time.
/// </summary>
internal sealed class SlotList<T, TAccess> : IReadOnlyList<T>
    where T : class
    where TAccess : ISlotAccess<T>
{
    private T?[] items = [];
    private int end;
    private int blanks;

    /// <summary>The items in the list, blanks not counted.</summary>
    public int Count => end - blanks;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, $"The list holds {Count} items.");
            }

            CloseUp();
            return items[index]!;
        }
    }

    public void Add(T item)
    {
        if (end == items.Length)
        {
            // Blanks make room more cheaply than a bigger array, when there are enough of them.
            if (blanks > end / 4)
            {
                CloseUp();
            }
            else
            {
                Array.Resize(ref items, Math.Max(4, items.Length * 2));
            }
        }

        TAccess.Slot(item) = end;
        items[end++] = item;
    }

    /// <summary>Takes the item out; false when it is not in this list.</summary>
    public bool Remove(T item)
    {
        if (!Contains(item))
        {
            return false;
        }

        ref var slot = ref TAccess.Slot(item);
        items[slot] = null;
        var last = slot == end - 1;
        slot = -1;
        if (last)
        {
            // Taken from the end: nothing to close up there, also for the blanks just before it.
            end--;
            while (end > 0 && items[end - 1] is null)
            {
                end--;
                blanks--;
            }
        }
        else if (++blanks > end / 2)
        {
            CloseUp();
        }

        return true;
    }

    public bool Contains(T item)
    {
        var slot = TAccess.Slot(item);
        return (uint)slot < (uint)end && ReferenceEquals(items[slot], item);
    }

    /// <summary>The item's position counting only items, or -1.</summary>
    public int IndexOf(T item)
    {
        if (!Contains(item))
        {
            return -1;
        }

        CloseUp();
        return TAccess.Slot(item);
    }

    public void Clear()
    {
        for (var i = 0; i < end; i++)
        {
            if (items[i] is { } item)
            {
                TAccess.Slot(item) = -1;
            }
        }

        Array.Clear(items, 0, end);
        end = 0;
        blanks = 0;
    }

    /// <summary>The items in order, skipping blanks.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void CloseUp()
    {
        if (blanks == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < end; i++)
        {
            if (items[i] is { } item)
            {
                TAccess.Slot(item) = kept;
                items[kept++] = item;
            }
        }

        Array.Clear(items, kept, end - kept);
        end = kept;
        blanks = 0;
    }

    public struct Enumerator : IEnumerator<T>
    {
        private readonly SlotList<T, TAccess> list;
        private int next;

        internal Enumerator(SlotList<T, TAccess> list)
        {
            this.list = list;
            next = 0;
            Current = null!;
        }

        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (next < list.end)
            {
                if (list.items[next++] is { } item)
                {
                    Current = item;
                    return true;
                }
            }

            return false;
        }

        public void Reset() => next = 0;

        public readonly void Dispose()
        {
        }
    }
}
