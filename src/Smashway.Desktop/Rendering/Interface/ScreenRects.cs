using Raylib_cs;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Rendering.Interface;

/// <summary>
/// From the engine's screen rectangles (origin bottom-left, y up) to raylib's (origin top-left, y
/// down), and onto the display's own pixels. raylib's 2D units are logical pixels; on a scaled
/// (high-DPI) display each is <c>dpi</c> device pixels wide, so the grid to snap to is 1/dpi.
/// </summary>
internal static class ScreenRects
{
    public const float MinDpi = 1f;
    public const float MaxDpi = 4f;

    public static Rectangle FromEngine(PixelRect rect, int screenHeight) =>
        new(rect.X, screenHeight - (rect.Y + rect.Height), rect.Width, rect.Height);

    /// <summary>
    /// Device pixels per logical pixel, from the framebuffer's width and the window's; 1 when either
    /// is unknown (a minimised window reports 0), and kept within 1..4.
    /// </summary>
    public static float Dpi(int renderWidth, int screenWidth) =>
        renderWidth <= 0 || screenWidth <= 0 ? MinDpi : Math.Clamp(renderWidth / (float)screenWidth, MinDpi, MaxDpi);

    /// <summary>
    /// Moves each edge to the nearest device pixel (halves up, the same everywhere on the screen), so
    /// a sprite drawn at its own size samples texel for texel and two touching rectangles share an edge.
    /// </summary>
    public static Rectangle Snap(Rectangle rect, float dpi)
    {
        var left = Round(rect.X, dpi);
        var top = Round(rect.Y, dpi);
        var right = Round(rect.X + rect.Width, dpi);
        var bottom = Round(rect.Y + rect.Height, dpi);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    /// <summary>
    /// A clipping area as raylib's scissor takes it: whole logical pixels, origin top-left, each edge
    /// on the nearest one (halves up), as an element's edges fall at a plain scale.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Scissor(PixelRect clip, int screenHeight)
    {
        var area = FromEngine(clip, screenHeight);
        var left = (int)Round(area.X, 1f);
        var top = (int)Round(area.Y, 1f);
        var right = (int)Round(area.X + area.Width, 1f);
        var bottom = (int)Round(area.Y + area.Height, 1f);
        return (left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>The nearest multiple of 1/<paramref name="dpi"/> (a whole device pixel), halves up.</summary>
    public static float Round(float value, float dpi) => MathF.Floor((value * dpi) + 0.5f) / dpi;
}
