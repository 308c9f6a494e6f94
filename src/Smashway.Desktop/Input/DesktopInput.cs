using System.Numerics;
using Raylib_cs;
using Smashway.Engine.Input;

namespace Smashway.Desktop.Input;

/// <summary>
/// Feeds the window's mouse and keys to the engine once a frame: mouse button 0 is the pointer,
/// in engine pixels (origin bottom-left, y up); a touch screen's first touch arrives as that same
/// button. Its presses and releases since the last frame go first, in order, where the window
/// system reports them as they happen (see <see cref="X11ButtonHook"/>), so that a click shorter
/// than a frame still counts; then its state now, which mends anything missed. Any key or button
/// counts as held, and Esc is also the cancel key (pause, close, back). A window without focus
/// holds nothing, so a press never sticks after Alt-Tab. Made once the window is open.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private static readonly KeyboardKey[] Keys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).ToArray();

    private readonly ButtonEdges edges = new();
    private readonly X11ButtonHook? hook;

    public DesktopInput()
    {
        hook = X11ButtonHook.TryInstall(edges);
    }

    public void Feed(InputState input)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        input.FeedScreenSize(width, height);

        var focused = Raylib.IsWindowFocused();
        input.FeedPointerPosition(ToEngine(Raylib.GetMousePosition(), height));
        if (focused)
        {
            edges.FeedTo(input, Raylib.IsMouseButtonDown(MouseButton.Left));
        }
        else
        {
            edges.Clear();
            input.FeedPointer(false);
        }

        input.FeedKeysHeld(focused && (AnyMouseButtonDown() || AnyKeyDown()));
        input.FeedScroll(focused ? Raylib.GetMouseWheelMove() : 0f);
        if (focused && Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            input.FeedCancel();
        }
    }

    /// <summary>Takes the hook off the display; before the window closes.</summary>
    public void Dispose() => hook?.Dispose();

    /// <summary>From window pixels (origin top-left, y down) to engine pixels (origin bottom-left, y up).</summary>
    public static Vector2 ToEngine(Vector2 windowPosition, int screenHeight) => new(windowPosition.X, screenHeight - windowPosition.Y);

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
