namespace Smashway.Desktop.Input;

/// <summary>
/// The primary button's presses and releases as the window system reported them, kept until the
/// next frame takes them. A click that goes down and up between two frames leaves no trace in the
/// button's state, only here. Recorded on whichever thread reads the window's events, taken on the
/// frame's thread; the buffer is fixed, so recording allocates nothing.
/// </summary>
internal sealed class ButtonEdges
{
    /// <summary>More changes than this between two frames are dropped; the button's state then mends the end result.</summary>
    public const int Capacity = 32;

    private readonly bool[] edges = new bool[Capacity];
    private readonly Lock gate = new();
    private int count;

    /// <param name="down">True for a press, false for a release.</param>
    public void Record(bool down)
    {
        lock (gate)
        {
            if (count < Capacity)
            {
                edges[count++] = down;
            }
        }
    }

    /// <summary>
    /// Hands the primary button every change recorded since the last call, in the order they
    /// happened, then the mouse button's state now, which has the last word.
    /// </summary>
    public void FeedTo(PrimaryButton button, FrameInput frame, bool downNow)
    {
        ArgumentNullException.ThrowIfNull(button);
        lock (gate)
        {
            for (var i = 0; i < count; i++)
            {
                button.Change(frame, ButtonSource.Mouse, edges[i]);
            }

            count = 0;
        }

        button.Change(frame, ButtonSource.Mouse, downNow);
    }

    /// <summary>Forgets the changes recorded since the last frame.</summary>
    public void Clear()
    {
        lock (gate)
        {
            count = 0;
        }
    }
}
