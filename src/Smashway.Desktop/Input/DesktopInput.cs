using System.Numerics;
using Raylib_cs;
using Smashway.Engine.Input;

namespace Smashway.Desktop.Input;

/// <summary>
/// Feeds the window's mouse, touch and keys to the engine once a frame: mouse button 0 or the
/// first touch is the pointer, in engine pixels (origin bottom-left, y up); any key or button
/// counts as held. A window without focus holds nothing, so a press never sticks after Alt-Tab.
/// </summary>
internal sealed class DesktopInput
{
    private static readonly KeyboardKey[] Keys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).ToArray();

    public void Feed(InputState input)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        input.FeedScreenSize(width, height);

        var focused = Raylib.IsWindowFocused();
        var touching = Raylib.GetTouchPointCount() > 0;
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        input.FeedPointerPosition(ToEngine(position, height));
        input.FeedPointer(focused && (touching || Raylib.IsMouseButtonDown(MouseButton.Left)));
        input.FeedKeysHeld(focused && (AnyMouseButtonDown() || AnyKeyDown()));
    }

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
