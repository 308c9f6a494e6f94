using System.Numerics;
using System.Text;
using Raylib_cs;
using Smashway.Engine.Rendering;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Rendering.Interface;

/// <summary>
/// Draws interface text: each line aligned on its own, at a whole number of device pixels high and
/// on the device pixel grid, so it is as sharp on a scaled display as on a plain one. Text goes to
/// raylib through one reused UTF-8 buffer, so a frame of text allocates nothing (the buffer only
/// grows when a longer text comes).
/// </summary>
internal sealed unsafe class TextDrawer
{
    private readonly FontCache fonts;
    private readonly List<int> lineStarts = new();
    private byte[] utf8 = new byte[256];

    public TextDrawer(FontCache fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>
    /// <paramref name="area"/> is in raylib pixels; <paramref name="scale"/> turns the text's reference
    /// size into them; <paramref name="dpi"/> is how many device pixels one of them covers.
    /// </summary>
    public void Draw(Text text, FontAsset asset, Rectangle area, float scale, float dpi)
    {
        var size = text.FontSize * scale;
        if (text.Content.Length == 0 || text.Color.A == 0 || size <= 0f)
        {
            return;
        }

        var (font, sizing) = Resolve(asset, size, dpi);
        var length = Encode(text.Content);
        TextLines.Split(utf8.AsSpan(0, length + 1), lineStarts);
        var shadow = TextShadow.For(text.Color, sizing.Device, dpi);
        fixed (byte* bytes = utf8)
        {
            for (var line = 0; line < lineStarts.Count; line++)
            {
                var start = (sbyte*)(bytes + lineStarts[line]);
                var width = Raylib.MeasureTextEx(font, start, sizing.Draw, sizing.Spacing).X;
                var origin = TextPlacement.LineOrigin(area, width, line, lineStarts.Count, sizing.Draw, text.HorizontalAlignment, text.VerticalAlignment, dpi, text.LineSpacing);
                DrawLine(font, start, sizing, origin, text.Color, shadow);
            }
        }
    }

    /// <summary>Draws one line of zero-terminated UTF-8 with its top-left corner at <paramref name="topLeft"/> (raylib pixels).</summary>
    public void Draw(ReadOnlySpan<byte> line, FontAsset asset, float size, Vector2 topLeft, Color32 color, float dpi)
    {
        if (line.IsEmpty || line[0] == 0 || size <= 0f)
        {
            return;
        }

        var (font, sizing) = Resolve(asset, size, dpi);
        fixed (byte* bytes = line)
        {
            var origin = new Vector2(ScreenRects.Round(topLeft.X, dpi), ScreenRects.Round(topLeft.Y, dpi));
            DrawLine(font, (sbyte*)bytes, sizing, origin, color, shadow: null);
        }
    }

    private static void DrawLine(Font font, sbyte* text, TextSize sizing, Vector2 origin, Color32 color, TextShadow? shadow)
    {
        if (shadow is { } drop)
        {
            Raylib.DrawTextEx(font, text, origin + drop.Offset, sizing.Draw, sizing.Spacing, ColorConversion.ToRaylib(drop.Color));
        }

        Raylib.DrawTextEx(font, text, origin, sizing.Draw, sizing.Spacing, ColorConversion.ToRaylib(color));
    }

    // A font file's fate is only known once it has been asked for: a file that fails is drawn with the built-in font.
    private (Font Font, TextSize Sizing) Resolve(FontAsset asset, float size, float dpi)
    {
        if (!fonts.UsesBuiltIn(asset))
        {
            var sizing = FontSizing.For(size, dpi, builtIn: false);
            var font = fonts.Get(asset, sizing.Atlas);
            if (!fonts.UsesBuiltIn(asset))
            {
                return (font, sizing);
            }
        }

        var builtInSizing = FontSizing.For(size, dpi, builtIn: true);
        return (fonts.Get(asset, builtInSizing.Atlas), builtInSizing);
    }

    // The content as UTF-8 with a closing zero; returns its length without the zero.
    private int Encode(string content)
    {
        var length = Encoding.UTF8.GetByteCount(content);
        if (utf8.Length < length + 1)
        {
            utf8 = new byte[Math.Max(length + 1, utf8.Length * 2)];
        }

        Encoding.UTF8.GetBytes(content.AsSpan(), utf8.AsSpan());
        utf8[length] = 0;
        return length;
    }
}
