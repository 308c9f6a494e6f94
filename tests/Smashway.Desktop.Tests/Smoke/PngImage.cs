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
}
