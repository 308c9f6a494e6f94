using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>A decoded picture: straight 8-bit RGBA pixels, row by row from the top.</summary>
internal sealed class PngImage
{
    private readonly Color32[] pixels;

    public PngImage(int width, int height, Color32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"{width}×{height} pixels need {width * height} colours, not {pixels.Length}.", nameof(pixels));
        }

        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel in column <paramref name="x"/> of row <paramref name="y"/> (row 0 is the top).</summary>
    public Color32 this[int x, int y] => pixels[(y * Width) + x];

    /// <summary>The same picture flipped left to right, as a frame of a mirrored world would look.</summary>
    public PngImage Mirrored()
    {
        var flipped = new Color32[pixels.Length];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                flipped[(y * Width) + x] = this[Width - 1 - x, y];
            }
        }

        return new PngImage(Width, Height, flipped);
    }
}
