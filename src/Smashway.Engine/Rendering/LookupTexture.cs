using System.Numerics;

namespace Smashway.Engine.Rendering;

/// <summary>
/// A colour-grading lookup table of <see cref="Size"/>³ colours, laid out as a strip
/// <see cref="Width"/> = Size × Size pixels wide and <see cref="Height"/> = Size pixels high:
/// the pixel at column (blue × Size + red), row green holds the graded colour of the input with
/// those grid steps (step i stands for i / (Size - 1) of full brightness). Rows are stored from
/// green 0 upward, each row left to right. Generated at start-up; a data asset, never changed.
/// </summary>
public sealed class LookupTexture
{
    /// <summary>16 steps per channel: every step is exactly 17 of 255, so neutral loses nothing.</summary>
    public const int DefaultSize = 16;

    private readonly Color32[] pixels;

    private LookupTexture(int size, Color32[] pixels)
    {
        Size = size;
        this.pixels = pixels;
    }

    public int Size { get; }

    public int Width => Size * Size;

    public int Height => Size;

    /// <summary>Row by row from green 0; four bytes per pixel (R, G, B, A = 255) in memory.</summary>
    public ReadOnlySpan<Color32> Pixels => pixels;

    /// <summary>The table's entry for grid steps of red, green and blue (each 0 .. Size - 1).</summary>
    public Color32 this[int red, int green, int blue] => pixels[(green * Width) + (blue * Size) + red];

    public static LookupTexture Generate(LookupPreset preset, int size = DefaultSize) => Generate(ColorGrade.For(preset), size);

    /// <summary>Bakes a colour grade into a table of <paramref name="size"/> steps per channel (2 to 64).</summary>
    public static LookupTexture Generate(ColorGrade grade, int size = DefaultSize)
    {
        ArgumentNullException.ThrowIfNull(grade);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 2);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 64);

        var pixels = new Color32[size * size * size];
        var step = 1f / (size - 1);
        for (var green = 0; green < size; green++)
        {
            for (var blue = 0; blue < size; blue++)
            {
                for (var red = 0; red < size; red++)
                {
                    var graded = grade.Apply(new Vector3(red, green, blue) * step);
                    pixels[(green * size * size) + (blue * size) + red] = ToColor(graded);
                }
            }
        }

        return new LookupTexture(size, pixels);
    }

    /// <summary>Grades a colour through the table, blending the eight nearest entries; alpha is kept.</summary>
    public Color32 Apply(Color32 color)
    {
        var scale = (Size - 1) / 255f;
        var (r, fr) = Cell(color.R * scale);
        var (g, fg) = Cell(color.G * scale);
        var (b, fb) = Cell(color.B * scale);

        var low = Vector3.Lerp(
            Vector3.Lerp(Entry(r, g, b), Entry(r + 1, g, b), fr),
            Vector3.Lerp(Entry(r, g + 1, b), Entry(r + 1, g + 1, b), fr),
            fg);
        var high = Vector3.Lerp(
            Vector3.Lerp(Entry(r, g, b + 1), Entry(r + 1, g, b + 1), fr),
            Vector3.Lerp(Entry(r, g + 1, b + 1), Entry(r + 1, g + 1, b + 1), fr),
            fg);
        var mixed = Vector3.Lerp(low, high, fb);
        return new Color32(ToByte(mixed.X), ToByte(mixed.Y), ToByte(mixed.Z), color.A);
    }

    private static Color32 ToColor(Vector3 color) => new(ToByte(color.X * 255f), ToByte(color.Y * 255f), ToByte(color.Z * 255f));

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value), 0f, 255f);

    private (int Index, float Fraction) Cell(float position)
    {
        var index = Math.Min((int)position, Size - 2);
        return (index, position - index);
    }

    private Vector3 Entry(int red, int green, int blue)
    {
        var c = this[red, green, blue];
        return new Vector3(c.R, c.G, c.B);
    }
}
