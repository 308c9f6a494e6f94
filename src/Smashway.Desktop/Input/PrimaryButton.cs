namespace Smashway.Desktop.Input;

/// <summary>
/// The game's one primary button, made of several real ones: it is down while any of them is
/// down, so holding Space and clicking is one long hold, not a tap. Each real button's changes go
/// in as they are known; the combined button's changes come out into the frame's input.
/// </summary>
internal sealed class PrimaryButton
{
    private readonly bool[] held = new bool[Enum.GetValues<ButtonSource>().Length];
    private bool mouseMovedIt;
    private bool othersMovedIt;

    /// <summary>
    /// Whether, in this frame, the button is held or was moved only by the keys and the gamepad,
    /// the mouse having no part in it: such a press is not on the interface under the mouse.
    /// </summary>
    public bool KeysAlone => !held[(int)ButtonSource.Mouse] && !mouseMovedIt && (othersMovedIt || AnyHeld());

    /// <summary>Starts a frame's changes.</summary>
    public void BeginFrame()
    {
        mouseMovedIt = false;
        othersMovedIt = false;
    }

    /// <summary>One real button went down or up.</summary>
    public void Change(FrameInput frame, ButtonSource source, bool down)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var before = AnyHeld();
        held[(int)source] = down;
        var after = AnyHeld();
        mouseMovedIt |= before != after && source == ButtonSource.Mouse;
        othersMovedIt |= before != after && source != ButtonSource.Mouse;
        frame.SetPointer(after);
    }

    /// <summary>
    /// A button read once a frame: whether it went down or up since the last frame, and its state
    /// now. A press whose button is up again (or a release whose button is down again) happened
    /// inside the frame, and is given before the state now, so a quick tap still counts.
    /// </summary>
    public void Poll(FrameInput frame, ButtonSource source, bool pressed, bool released, bool downNow)
    {
        if (pressed && !downNow)
        {
            Change(frame, source, true);
        }
        else if (released && downNow)
        {
            Change(frame, source, false);
        }

        Change(frame, source, downNow);
    }

    /// <summary>Lets every button go: the window lost the focus, and with it the keys and the mouse.</summary>
    public void ReleaseAll(FrameInput frame)
    {
        Array.Clear(held);
        frame.SetPointer(false);
    }

    private bool AnyHeld()
    {
        foreach (var down in held)
        {
            if (down)
            {
                return true;
            }
        }

        return false;
    }
}
