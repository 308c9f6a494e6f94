using System.Numerics;

namespace Smashway.Engine.Input;

/// <summary>
/// The pointer and keys as the game sees them in one frame. The host feeds raw changes at any
/// time; each frame takes at most one pointer change, so a press and release that both land
/// between two frames still show as a press in one frame and a release in the next.
/// </summary>
public sealed class InputState
{
    private const int MaxQueued = 16;

    private readonly Queue<bool> pointerChanges = new(MaxQueued);
    private bool fedDown;
    private bool rawKeysHeld;
    private Vector2 rawPosition;
    private int pendingCancels;
    private float rawScroll;

    /// <summary>The primary pointer went down in this frame.</summary>
    public bool PointerPressed { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer went up in this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Any key or pointer button is held.</summary>
    public bool AnyKeyHeld => PointerHeld || KeysHeld;

    public bool KeysHeld { get; private set; }

    /// <summary>The cancel key (Esc, or a system's back key) went down in this frame.</summary>
    public bool CancelPressed { get; private set; }

    /// <summary>Mouse-wheel notches turned in this frame: positive away from the player (up the page), negative toward.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Pixels from the bottom-left corner of the screen, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    public void FeedPointer(bool down)
    {
        if (down != fedDown && pointerChanges.Count < MaxQueued)
        {
            pointerChanges.Enqueue(down);
            fedDown = down;
        }
    }

    public void FeedPointerPosition(Vector2 position) => rawPosition = position;

    public void FeedKeysHeld(bool held) => rawKeysHeld = held;

    /// <summary>Wheel notches turned since the last feed; what is fed between two frames adds up into the next.</summary>
    public void FeedScroll(float notches)
    {
        if (float.IsFinite(notches))
        {
            rawScroll += notches;
        }
    }

    /// <summary>One press of the cancel key; each frame takes at most one, so two quick presses act twice.</summary>
    public void FeedCancel() => pendingCancels = Math.Min(pendingCancels + 1, MaxQueued);

    public void FeedScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    internal void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        if (pointerChanges.TryDequeue(out var down))
        {
            PointerHeld = down;
            PointerPressed = down;
            PointerReleased = !down;
        }

        CancelPressed = pendingCancels > 0;
        if (CancelPressed)
        {
            pendingCancels--;
        }

        KeysHeld = rawKeysHeld;
        PointerPosition = rawPosition;
        ScrollDelta = rawScroll;
        rawScroll = 0f;
    }
}
