using System.Numerics;
using Raylib_cs;

namespace Smashway.Desktop.Input;

/// <summary>
/// Reads a person's mouse, keys and gamepad into the frame's input, once a frame. The primary
/// button is mouse button 0 (a touch screen's first touch arrives as that same button), Space and
/// the first gamepad's south face button, together (see <see cref="PrimaryButton"/>); the pointer
/// is the mouse, in engine pixels (origin bottom-left, y up). The mouse button's presses and
/// releases since the last frame go first, in order, where the window system reports them as they
/// happen (see <see cref="X11ButtonHook"/>), so that a click shorter than a frame still counts; then
/// its state now, which mends anything missed. A tap of Space or Esc shorter than a frame counts too; while Space or the gamepad
/// alone holds the button, the pointer is off the screen, so it presses the world and not the
/// interface under the mouse. Any key or mouse button counts as held; Esc and the
/// gamepad's start button are the cancel (pause, close, back). A window without focus holds
/// nothing, so a press never sticks after Alt-Tab. Made once the window is open.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private const int Gamepad = 0;

    // Outside the screen, where no interface element can be hit.
    private static readonly Vector2 OffTheInterface = new(-1f, -1f);

    private static readonly KeyboardKey[] Keys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).ToArray();

    private readonly ButtonEdges edges = new();
    private readonly PrimaryButton button = new();
    private readonly X11ButtonHook? hook;

    public DesktopInput()
    {
        hook = X11ButtonHook.TryInstall(edges);
    }

    public void Fill(FrameInput frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.PointerPosition = ToEngine(Raylib.GetMousePosition(), frame.ScreenHeight);
        var (spacePressed, escapes) = TakeKeyPresses();
        if (!Raylib.IsWindowFocused())
        {
            edges.Clear();
            button.ReleaseAll(frame);
            frame.KeysHeld = false;
            return;
        }

        button.BeginFrame();
        edges.FeedTo(button, frame, Raylib.IsMouseButtonDown(MouseButton.Left));
        button.Poll(frame, ButtonSource.Space, spacePressed, Raylib.IsKeyReleased(KeyboardKey.Space), Raylib.IsKeyDown(KeyboardKey.Space));
        button.Poll(
            frame,
            ButtonSource.Gamepad,
            Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceDown),
            Raylib.IsGamepadButtonReleased(Gamepad, GamepadButton.RightFaceDown),
            Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown));
        if (button.KeysAlone)
        {
            // Space and the gamepad press the world, never the button the mouse happens to rest on.
            frame.PointerPosition = OffTheInterface;
        }

        frame.KeysHeld = AnyMouseButtonDown() || AnyKeyDown();
        frame.Scroll = Raylib.GetMouseWheelMove();
        frame.Cancels += escapes;
        if (Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.MiddleRight))
        {
            frame.Cancels++;
        }
    }

    /// <summary>Takes the hook off the display; before the window closes.</summary>
    public void Dispose() => hook?.Dispose();

    /// <summary>From window pixels (origin top-left, y down) to engine pixels (origin bottom-left, y up).</summary>
    public static Vector2 ToEngine(Vector2 windowPosition, int screenHeight) => new(windowPosition.X, screenHeight - windowPosition.Y);

    // A key pressed and let go again between two frames is neither pressed nor down in raylib's
    // state of the keys, only in its queue of the keys pressed since the last frame: so the queue
    // decides whether Space went down and how often Esc did. Emptied every frame, focus or not.
    private static (bool SpacePressed, int Escapes) TakeKeyPresses()
    {
        var spacePressed = false;
        var escapes = 0;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            spacePressed |= key == KeyboardKey.Space;
            escapes += key == KeyboardKey.Escape ? 1 : 0;
        }

        return (spacePressed, escapes);
    }

    private static bool AnyMouseButtonDown()
    {
        for (var button = MouseButton.Left; button <= MouseButton.Back; button++)
        {
            if (Raylib.IsMouseButtonDown(button))
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyKeyDown()
    {
        foreach (var key in Keys)
        {
            if (Raylib.IsKeyDown(key))
            {
                return true;
            }
        }

        return false;
    }
}
