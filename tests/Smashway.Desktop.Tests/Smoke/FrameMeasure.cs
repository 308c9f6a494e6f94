using System.Globalization;
using System.Numerics;
using System.Text;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>Measures of a screenshot that do not depend on exact pixel values.</summary>
internal static class FrameMeasure
{
    /// <summary>The share of the region's pixels that belong to the family (the region is given at 1280×720).</summary>
    public static double Fraction(PngImage image, ScreenRegion region, ColorFamily family)
    {
        var area = region.ScaledTo(image.Width, image.Height);
        var inside = 0;
        for (var y = area.Y; y < area.Y + area.Height; y++)
        {
            for (var x = area.X; x < area.X + area.Width; x++)
            {
                inside += family.Contains(image[x, y]) ? 1 : 0;
            }
        }

        return inside / (double)(area.Width * area.Height);
    }

    /// <summary>The region's average colour, each channel in 0..255 (the region is given at 1280×720).</summary>
    public static Vector3 Mean(PngImage image, ScreenRegion region)
    {
        var area = region.ScaledTo(image.Width, image.Height);
        var sum = Vector3.Zero;
        for (var y = area.Y; y < area.Y + area.Height; y++)
        {
            for (var x = area.X; x < area.X + area.Width; x++)
            {
                var c = image[x, y];
                sum += new Vector3(c.R, c.G, c.B);
            }
        }

        return sum / (area.Width * area.Height);
    }

    /// <summary>How bright a colour (channels in 0..255) looks, in 0..255: Rec. 709 weights.</summary>
    public static float Luma(Vector3 color) => Vector3.Dot(color, new Vector3(0.2126f, 0.7152f, 0.0722f));

    /// <summary>How many different colours there are once each channel keeps only its top <paramref name="bits"/> bits.</summary>
    public static int DistinctColors(PngImage image, int bits)
    {
        var shift = 8 - bits;
        var seen = new HashSet<int>();
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = image[x, y];
                seen.Add(((c.R >> shift) << 16) | ((c.G >> shift) << 8) | (c.B >> shift));
            }
        }

        return seen.Count;
    }

    /// <summary>The share of the whole frame taken by its single commonest colour.</summary>
    public static double CommonestShare(PngImage image)
    {
        var commonest = Counts(image, new ScreenRegion(0, 0, ScreenRegion.ReferenceWidth, ScreenRegion.ReferenceHeight)).Values.Max();
        return commonest / (double)(image.Width * image.Height);
    }

    /// <summary>The region's commonest colours with their shares, for failure messages.</summary>
    public static string Describe(PngImage image, ScreenRegion region)
    {
        var counts = Counts(image, region);
        var total = counts.Values.Sum();
        var text = new StringBuilder("Its commonest colours:");
        foreach (var (color, count) in counts.OrderByDescending(pair => pair.Value).Take(4))
        {
            text.Append(CultureInfo.InvariantCulture, $" #{color.R:X2}{color.G:X2}{color.B:X2} {count / (double)total:P0}");
        }

        return text.ToString();
    }

    private static Dictionary<Color32, int> Counts(PngImage image, ScreenRegion region)
    {
        var area = region.ScaledTo(image.Width, image.Height);
        var counts = new Dictionary<Color32, int>();
        for (var y = area.Y; y < area.Y + area.Height; y++)
        {
            for (var x = area.X; x < area.X + area.Width; x++)
            {
                var c = image[x, y] with { A = 255 };
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        }

        return counts;
    }
}
