namespace Smashway.Engine.UI;

/// <summary>
/// The actions a control runs when something happens to it (a button's click). A view onto a
/// list the control owns, so a copied control gets its own list: it keeps the actions it had
/// when it was copied, and adding or removing one later changes only that control.
/// </summary>
public readonly struct UiEvent
{
    private readonly List<Action> listeners;

    internal UiEvent(List<Action> listeners)
    {
        this.listeners = listeners;
    }

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes one registration of the action; false when it had none.</summary>
    public bool RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs every action in the order added. Actions added while it runs wait for the next time.</summary>
    public void Invoke()
    {
        var count = listeners.Count;
        for (var i = 0; i < count && i < listeners.Count; i++)
        {
            listeners[i]();
        }
    }

    internal List<Action> Listeners => listeners;
}
