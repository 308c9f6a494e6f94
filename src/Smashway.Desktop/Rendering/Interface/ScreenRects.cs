using Raylib_cs;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Rendering.Interface;

/// <summary>From the engine's screen rectangles (origin bottom-left, y up) to raylib's (origin top-left, y down).</summary>
internal static class ScreenRects
{
    public static Rectangle FromEngine(PixelRect rect, int screenHeight) =>
        new(rect.X, screenHeight - (rect.Y + rect.Height), rect.Width, rect.Height);

    /// <summary>
    /// Moves each edge to the nearest whole pixel (halves up, the same everywhere on the screen), so
    /// a sprite drawn at its own size samples texel for texel and two touching rectangles share an edge.
    /// </summary>
    public static Rectangle Snap(Rectangle rect)
    {
        var left = Round(rect.X);
        var top = Round(rect.Y);
        var right = Round(rect.X + rect.Width);
        var bottom = Round(rect.Y + rect.Height);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    public static float Round(float value) => MathF.Floor(value + 0.5f);
}
