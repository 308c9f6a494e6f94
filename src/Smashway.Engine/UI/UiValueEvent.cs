namespace Smashway.Engine.UI;

/// <summary>
/// The actions a control runs with its new value (a slider's value change). Like
/// <see cref="UiEvent"/>, a view onto a list the control owns, so copies keep their own.
/// </summary>
public readonly struct UiValueEvent
{
    private readonly List<Action<float>> listeners;

    internal UiValueEvent(List<Action<float>> listeners)
    {
        this.listeners = listeners;
    }

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<float> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public bool RemoveListener(Action<float> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(float value)
    {
        var count = listeners.Count;
        for (var i = 0; i < count && i < listeners.Count; i++)
        {
            listeners[i](value);
        }
    }

    internal List<Action<float>> Listeners => listeners;
}
