using System.Numerics;
using Raylib_cs;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Rendering.Interface;

/// <summary>Where each line of an aligned text starts inside its rectangle (raylib pixels, y down).</summary>
internal static class TextPlacement
{
    /// <summary>
    /// The top-left corner of line <paramref name="line"/> of <paramref name="lineCount"/>, each
    /// <paramref name="lineHeight"/> high and <paramref name="lineSpacing"/> line heights from one top to
    /// the next, the line being <paramref name="lineWidth"/> wide. Lines are aligned one by one; the
    /// block of lines as a whole. On whole device pixels (<paramref name="dpi"/> to a raylib pixel), so
    /// the letters stay crisp.
    /// </summary>
    public static Vector2 LineOrigin(
        Rectangle area,
        float lineWidth,
        int line,
        int lineCount,
        float lineHeight,
        HorizontalAlignment horizontal,
        VerticalAlignment vertical,
        float dpi,
        float lineSpacing = 1f)
    {
        var x = horizontal switch
        {
            HorizontalAlignment.Left => area.X,
            HorizontalAlignment.Right => area.X + area.Width - lineWidth,
            _ => area.X + ((area.Width - lineWidth) * 0.5f),
        };
        var pitch = lineHeight * lineSpacing;
        var blockHeight = ((lineCount - 1) * pitch) + lineHeight;
        var top = vertical switch
        {
            VerticalAlignment.Top => area.Y,
            VerticalAlignment.Bottom => area.Y + area.Height - blockHeight,
            _ => area.Y + ((area.Height - blockHeight) * 0.5f),
        };
        return new Vector2(ScreenRects.Round(x, dpi), ScreenRects.Round(top + (line * pitch), dpi));
    }
}
