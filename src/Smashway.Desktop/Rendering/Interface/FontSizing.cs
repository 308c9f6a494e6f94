namespace Smashway.Desktop.Rendering.Interface;

/// <summary>
/// The sizes an interface text is rasterised and drawn at. Text is drawn at a whole number of
/// device pixels, so that it is as sharp on a scaled display as on a plain one; its font comes from
/// a short table of atlas sizes, so that a window being resized (the interface's scale changes
/// continuously) asks for few atlases rather than one for every pixel size it passes.
/// </summary>
internal static class FontSizing
{
    /// <summary>The built-in font is a bitmap font this many pixels high.</summary>
    public const int BuiltInBaseSize = 10;

    /// <summary>
    /// Every size up to 24 pixels, even sizes up to 44, then steps of about 7 %. A size between two
    /// steps is drawn from the larger one, shrunk by a few per cent at most, which stays crisp.
    /// </summary>
    private static ReadOnlySpan<int> AtlasSizes =>
    [
        6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 26, 28, 30, 32, 34, 36, 38, 40, 42, 44,
        47, 51, 54, 57, 60, 63, 66, 71, 76, 81, 87, 93, 100, 107, 114, 122, 131, 140, 150, 160, 171, 183, 196, 210, 225, 241, 256,
    ];

    /// <summary>
    /// A text <paramref name="size"/> logical pixels high on a display with <paramref name="dpi"/>
    /// device pixels to a logical one. A TrueType font lands on the whole device pixel size nearest
    /// the asked one; the built-in bitmap font only stays sharp at whole multiples of its own size.
    /// </summary>
    public static TextSize For(float size, float dpi, bool builtIn)
    {
        if (builtIn)
        {
            var steps = Math.Max(1, (int)MathF.Floor((size * dpi / BuiltInBaseSize) + 0.5f));
            var builtInDevice = BuiltInBaseSize * steps;
            return new TextSize(BuiltInBaseSize, builtInDevice, builtInDevice / dpi, steps / dpi);
        }

        // TrueType advances already space the letters; the built-in font needs one of its pixels between them.
        var device = Math.Max(1, (int)MathF.Floor((size * dpi) + 0.5f));
        return new TextSize(AtlasSize(device), device, device / dpi, 0f);
    }

    /// <summary>The table's smallest size at or above <paramref name="pixels"/>; the largest (256) for anything bigger, drawn enlarged.</summary>
    public static int AtlasSize(int pixels)
    {
        var sizes = AtlasSizes;
        foreach (var size in sizes)
        {
            if (size >= pixels)
            {
                return size;
            }
        }

        return sizes[^1];
    }
}
