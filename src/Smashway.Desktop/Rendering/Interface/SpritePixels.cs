using Smashway.Engine.UI;

namespace Smashway.Desktop.Rendering.Interface;

/// <summary>Prepares a sprite's pixels for a filtered texture.</summary>
internal static class SpritePixels
{
    /// <summary>
    /// A copy of the pixels in which every fully transparent pixel next to a visible one takes the
    /// average colour of its visible neighbours (its alpha stays 0). Bilinear filtering blends a
    /// pixel with its neighbours, and a transparent black one would leave a dark fringe along the
    /// edge of a stretched sprite; now the fringe has the edge's own colour.
    /// </summary>
    public static byte[] ForUpload(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var source = sprite.Pixels.Span;
        var result = source.ToArray();
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                var at = ((y * sprite.Width) + x) * 4;
                if (source[at + 3] == 0)
                {
                    BleedInto(result.AsSpan(at, 4), source, sprite.Width, sprite.Height, x, y);
                }
            }
        }

        return result;
    }

    private static void BleedInto(Span<byte> pixel, ReadOnlySpan<byte> source, int width, int height, int x, int y)
    {
        int red = 0, green = 0, blue = 0, count = 0;
        for (var ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
        {
            for (var nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
            {
                var at = ((ny * width) + nx) * 4;
                if (source[at + 3] > 0)
                {
                    red += source[at];
                    green += source[at + 1];
                    blue += source[at + 2];
                    count++;
                }
            }
        }

        if (count > 0)
        {
            pixel[0] = (byte)(red / count);
            pixel[1] = (byte)(green / count);
            pixel[2] = (byte)(blue / count);
        }
    }
}
