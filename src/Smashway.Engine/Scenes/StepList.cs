namespace Smashway.Engine.Scenes;

/// <summary>
/// The behaviours that take one kind of step, in order of creation. A pass runs over what the
/// list held when it began: removals blank their slot, additions wait until the pass ends. Each
/// behaviour knows its slot in the list, so taking one out costs the same however long it is.
/// </summary>
internal sealed class StepList<TAccess>
    where TAccess : ISlotAccess<Behaviour>
{
    private readonly List<Behaviour> pending = new();
    private Behaviour?[] items = [];
    private int end;
    private int blanks;
    private bool iterating;

    public void Add(Behaviour behaviour)
    {
        if (iterating)
        {
            pending.Add(behaviour);
        }
        else
        {
            Insert(behaviour);
        }
    }

    public void Remove(Behaviour behaviour)
    {
        if (pending.Count > 0 && pending.Remove(behaviour))
        {
            return;
        }

        ref var slot = ref TAccess.Slot(behaviour);
        if ((uint)slot >= (uint)end || !ReferenceEquals(items[slot], behaviour))
        {
            return;
        }

        items[slot] = null;
        slot = -1;
        blanks++;
        if (!iterating && blanks > end / 2)
        {
            CloseUp();
        }
    }

    public void Run<TState>(TState state, Action<TState, Behaviour> step)
    {
        iterating = true;
        try
        {
            var count = end;
            for (var i = 0; i < count; i++)
            {
                if (items[i] is { } behaviour)
                {
                    step(state, behaviour);
                }
            }
        }
        finally
        {
            iterating = false;
            Settle();
        }
    }

    public void Clear()
    {
        for (var i = 0; i < end; i++)
        {
            if (items[i] is { } behaviour)
            {
                TAccess.Slot(behaviour) = -1;
            }
        }

        Array.Clear(items, 0, end);
        end = 0;
        blanks = 0;
        pending.Clear();
    }

    private void Settle()
    {
        CloseUp();
        foreach (var behaviour in pending)
        {
            Insert(behaviour);
        }

        pending.Clear();
    }

    private void CloseUp()
    {
        if (blanks == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < end; i++)
        {
            if (items[i] is { } behaviour)
            {
                TAccess.Slot(behaviour) = kept;
                items[kept++] = behaviour;
            }
        }

        Array.Clear(items, kept, end - kept);
        end = kept;
        blanks = 0;
    }

    private void Insert(Behaviour behaviour)
    {
        if (end == items.Length)
        {
            CloseUp();
            if (end == items.Length)
            {
                Array.Resize(ref items, Math.Max(16, items.Length * 2));
            }
        }

        // Nearly always appended: a behaviour re-enabled later goes back to its place by creation order.
        var index = end;
        while (index > 0 && (items[index - 1] is not { } before || before.Sequence > behaviour.Sequence))
        {
            index--;
        }

        for (var i = end; i > index; i--)
        {
            var moved = items[i - 1];
            items[i] = moved;
            if (moved is not null)
            {
                TAccess.Slot(moved) = i;
            }
        }

        items[index] = behaviour;
        TAccess.Slot(behaviour) = index;
        end++;
    }
}
