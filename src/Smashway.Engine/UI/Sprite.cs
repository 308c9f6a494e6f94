namespace Smashway.Engine.UI;

/// <summary>
/// A picture for the interface: straight-alpha RGBA bytes, rows from the top (as image files and
/// textures expect), with stretch borders in pixels so that corners keep their size when the
/// renderer stretches the middle (nine-slice). A data asset: scenes share it, clones keep it.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, ReadOnlySpan<byte> pixels, UiEdges border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}' of {width}×{height} needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        }

        if (border.Left < 0 || border.Right < 0 || border.Top < 0 || border.Bottom < 0 || border.Left + border.Right > width || border.Top + border.Bottom > height)
        {
            throw new ArgumentException($"The borders {border} do not fit sprite '{name}' of {width}×{height}.", nameof(border));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels.ToArray();
        Border = border;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public ReadOnlyMemory<byte> Pixels { get; }

    public UiEdges Border { get; }

    public override string ToString() => Name;
}
