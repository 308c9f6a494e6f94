namespace Smashway.Desktop.Rendering.Interface;

/// <summary>The pixel size a text is rasterised and drawn at, and the spacing between its letters.</summary>
internal static class FontSizing
{
    /// <summary>The built-in font is a bitmap font this many pixels high.</summary>
    public const int BuiltInBaseSize = 10;

    /// <summary>
    /// A TrueType font is rasterised at the whole pixel size nearest the asked size, so that each
    /// letter lands texel for texel. The built-in bitmap font only stays sharp at whole multiples of
    /// its own size.
    /// </summary>
    public static int PixelSize(float size, bool builtIn)
    {
        if (builtIn)
        {
            return BuiltInBaseSize * Math.Max(1, (int)MathF.Floor((size / BuiltInBaseSize) + 0.5f));
        }

        return Math.Max(1, (int)MathF.Floor(size + 0.5f));
    }

    /// <summary>TrueType advances already space the letters; the built-in font needs one of its pixels between them.</summary>
    public static float Spacing(int pixelSize, bool builtIn) => builtIn ? pixelSize / (float)BuiltInBaseSize : 0f;
}
