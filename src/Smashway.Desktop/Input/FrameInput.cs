using System.Numerics;
using Smashway.Engine.Input;

namespace Smashway.Desktop.Input;

/// <summary>
/// Everything the host feeds the game before one frame: its time step, the primary pointer's
/// changes in order and where it is, whether any key is held, the wheel, cancel presses and the
/// screen's size. A person's window, the built-in player or a replay fills it; a recording writes
/// it; <see cref="ApplyTo"/> is the one place it reaches the game. The held state, the position and
/// the size carry over from frame to frame; the changes, the wheel and the cancels are the frame's own.
/// </summary>
internal sealed class FrameInput
{
    /// <summary>More pointer changes than this in one frame are dropped in pairs, so the frame still ends in the true state.</summary>
    public const int MaxPointerChanges = 32;

    private readonly bool[] pointerChanges = new bool[MaxPointerChanges];

    public FrameInput(int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    /// <summary>The seconds this frame steps.</summary>
    public double Delta { get; set; }

    /// <summary>Whether the pointer is down after this frame's changes.</summary>
    public bool PointerDown { get; private set; }

    public int PointerChangeCount { get; private set; }

    /// <summary>Engine pixels: origin at the bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool KeysHeld { get; set; }

    /// <summary>Wheel notches turned before this frame.</summary>
    public float Scroll { get; set; }

    /// <summary>Presses of the cancel key before this frame.</summary>
    public int Cancels { get; set; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>The i-th pointer change of this frame: true a press, false a release.</summary>
    public bool PointerChange(int i) => pointerChanges[i];

    /// <summary>Starts the next frame: its own changes cleared, what is held kept.</summary>
    public void BeginFrame(double delta)
    {
        Delta = delta;
        PointerChangeCount = 0;
        Scroll = 0f;
        Cancels = 0;
    }

    /// <summary>The pointer goes down or up; the same state again is no change.</summary>
    public void SetPointer(bool down)
    {
        if (down == PointerDown)
        {
            return;
        }

        // Changes alternate, so when the list is full, taking its last one off leaves it ending in this one.
        if (PointerChangeCount == MaxPointerChanges)
        {
            PointerChangeCount--;
        }
        else
        {
            pointerChanges[PointerChangeCount++] = down;
        }

        PointerDown = down;
    }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Feeds the frame to the game's input state, before the frame is stepped.</summary>
    public void ApplyTo(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.FeedScreenSize(ScreenWidth, ScreenHeight);
        input.FeedPointerPosition(PointerPosition);
        for (var i = 0; i < PointerChangeCount; i++)
        {
            input.FeedPointer(pointerChanges[i]);
        }

        input.FeedKeysHeld(KeysHeld);
        input.FeedScroll(Scroll);
        for (var i = 0; i < Cancels; i++)
        {
            input.FeedCancel();
        }
    }
}
