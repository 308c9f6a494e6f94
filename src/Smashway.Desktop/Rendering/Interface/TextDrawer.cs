using System.Numerics;
using System.Text;
using Raylib_cs;
using Smashway.Engine.Rendering;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Rendering.Interface;

/// <summary>
/// Draws interface text: each line aligned on its own, the font rasterised at the exact pixel
/// size. Text goes to raylib through one reused UTF-8 buffer, so a frame of text allocates nothing
/// (the buffer only grows when a longer text comes).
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

    /// <summary><paramref name="area"/> is in raylib pixels; <paramref name="scale"/> turns the text's reference size into pixels.</summary>
    public void Draw(Text text, FontAsset asset, Rectangle area, float scale)
    {
        var size = text.FontSize * scale;
        if (text.Content.Length == 0 || text.Color.A == 0 || size <= 0f)
        {
            return;
        }

        var (font, pixelSize, spacing) = Resolve(asset, size);
        var length = Encode(text.Content);
        TextLines.Split(utf8.AsSpan(0, length + 1), lineStarts);
        var shadow = TextShadow.For(text.Color, pixelSize);
        fixed (byte* bytes = utf8)
        {
            for (var line = 0; line < lineStarts.Count; line++)
            {
                var start = (sbyte*)(bytes + lineStarts[line]);
                var width = Raylib.MeasureTextEx(font, start, pixelSize, spacing).X;
                var origin = TextPlacement.LineOrigin(area, width, line, lineStarts.Count, pixelSize, text.HorizontalAlignment, text.VerticalAlignment);
                DrawLine(font, start, pixelSize, spacing, origin, text.Color, shadow);
            }
        }
    }

    /// <summary>Draws one line of zero-terminated UTF-8 with its top-left corner at <paramref name="topLeft"/> (raylib pixels).</summary>
    public void Draw(ReadOnlySpan<byte> line, FontAsset asset, float size, Vector2 topLeft, Color32 color)
    {
        if (line.IsEmpty || line[0] == 0 || size <= 0f)
        {
            return;
        }

        var (font, pixelSize, spacing) = Resolve(asset, size);
        fixed (byte* bytes = line)
        {
            var origin = new Vector2(ScreenRects.Round(topLeft.X), ScreenRects.Round(topLeft.Y));
            DrawLine(font, (sbyte*)bytes, pixelSize, spacing, origin, color, shadow: null);
        }
    }

    private static void DrawLine(Font font, sbyte* text, int pixelSize, float spacing, Vector2 origin, Color32 color, TextShadow? shadow)
    {
        if (shadow is { } drop)
        {
            Raylib.DrawTextEx(font, text, origin + drop.Offset, pixelSize, spacing, UiTint.ToRaylib(drop.Color));
        }

        Raylib.DrawTextEx(font, text, origin, pixelSize, spacing, UiTint.ToRaylib(color));
    }

    // A font file's fate is only known once it has been asked for: a file that fails is drawn with the built-in font.
    private (Font Font, int PixelSize, float Spacing) Resolve(FontAsset asset, float size)
    {
        if (!fonts.UsesBuiltIn(asset))
        {
            var pixelSize = FontSizing.PixelSize(size, builtIn: false);
            var font = fonts.Get(asset, pixelSize);
            if (!fonts.UsesBuiltIn(asset))
            {
                return (font, pixelSize, FontSizing.Spacing(pixelSize, builtIn: false));
            }
        }

        var builtInSize = FontSizing.PixelSize(size, builtIn: true);
        return (fonts.Get(asset, builtInSize), builtInSize, FontSizing.Spacing(builtInSize, builtIn: true));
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
