using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Which colours count as which family. The bounds are wide on purpose: lighting, fog, the colour
/// grade and the vignette all move a colour, but not out of its family (the tests of this class
/// run the palette through them).
/// </summary>
internal static class ColorFamilies
{
    public static bool Contains(this ColorFamily family, Color32 color)
    {
        var (r, g, b) = (color.R, color.G, color.B);
        var (lowest, highest) = (Math.Min(r, Math.Min(g, b)), Math.Max(r, Math.Max(g, b)));
        return family switch
        {
            ColorFamily.Sky => Luma(color) >= 120 && b * 100 >= Math.Max(r, g) * 85,
            ColorFamily.Grass => g >= 40 && g * 100 >= r * 120 && g * 100 >= b * 120,
            ColorFamily.Sand => r >= 60 && r * 100 >= g * 95 && r * 100 >= b * 130 && g * 100 >= b * 110,
            ColorFamily.TextWhite => lowest >= 240,
            ColorFamily.Shade => Luma(color) < 130 && highest - lowest <= 72 && b - r < 50,
            ColorFamily.ButtonBlue => b >= 150 && b - r >= 75 && b - g >= 25,
            ColorFamily.TitleGold => r >= 170 && g * 100 >= r * 65 && g * 100 <= r * 92 && b * 100 <= r * 50,
            ColorFamily.TitleOutline => Luma(color) < 80 && r >= b + 20,
            ColorFamily.Steel => Luma(color) is >= 60 and <= 215 && b >= r + 8 && b - r <= 55 && g >= r,
            _ => throw new ArgumentOutOfRangeException(nameof(family), family, "Unknown colour family."),
        };
    }

    // Rec. 709 weights, in 0..255.
    private static double Luma(Color32 color) => (0.2126 * color.R) + (0.7152 * color.G) + (0.0722 * color.B);
}
