namespace Smashway.Engine.Scenes;

/// <summary>
/// The behaviours that take one kind of step, in order of creation. A pass runs over what the
/// list held when it began: removals blank their slot, additions wait until the pass ends.
/// </summary>
internal sealed class StepList
{
    private readonly List<Behaviour?> items = new();
    private readonly List<Behaviour> pending = new();
    private bool iterating;
    private bool hasBlanks;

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
        if (pending.Remove(behaviour))
        {
            return;
        }

        var index = IndexOf(behaviour);
        if (index >= 0)
        {
            items[index] = null;
            hasBlanks = true;
        }
    }

    public void Run<TState>(TState state, Action<TState, Behaviour> step)
    {
        iterating = true;
        try
        {
            var count = items.Count;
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
        items.Clear();
        pending.Clear();
        hasBlanks = false;
    }

    private void Settle()
    {
        if (hasBlanks)
        {
            items.RemoveAll(static b => b is null);
            hasBlanks = false;
        }

        foreach (var behaviour in pending)
        {
            Insert(behaviour);
        }

        pending.Clear();
    }

    private void Insert(Behaviour behaviour)
    {
        // Nearly always appended: a behaviour re-enabled later goes back to its place by creation order.
        var index = items.Count;
        while (index > 0 && (items[index - 1]?.Sequence ?? long.MinValue) > behaviour.Sequence)
        {
            index--;
        }

        items.Insert(index, behaviour);
    }

    private int IndexOf(Behaviour behaviour)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(items[i], behaviour))
            {
                return i;
            }
        }

        return -1;
    }
}
