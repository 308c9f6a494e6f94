using System.Numerics;
using Smashway.Desktop.Rendering.Interface;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// Where and how big a world text is drawn on the screen. Sizes snap to a short table, so the
/// font cache rasterises few sizes, and each is drawn at exactly its own size, which keeps it crisp;
/// the built-in bitmap font snaps to whole multiples of its own size instead, the only sizes at
/// which it stays crisp.
/// </summary>
internal static class TextLayout
{
    /// <summary>Below this height in pixels a text is too small to read and is not drawn.</summary>
    public const float SmallestDrawn = 5f;

    /// <summary>
    /// The largest atlas a world text is drawn from: larger texts are its glyphs scaled up. A text
    /// that big is close to the camera and flies past in a few frames, while each atlas above it
    /// would take megabytes and a frame's time to make, again whenever the cache had let it go.
    /// </summary>
    public const int LargestAtlas = 125;

    /// <summary>The largest multiple of the built-in font's size within the table's largest size.</summary>
    public const int LargestBuiltIn = 250;

    /// <summary>
    /// Every size up to 16 pixels, then steps of at most an eighth up to 256: a text changes size
    /// by about a sixteenth at most when it snaps.
    /// </summary>
    private static ReadOnlySpan<int> Sizes =>
        [8, 9, 10, 11, 12, 13, 14, 15, 16, 18, 20, 22, 24, 27, 30, 33, 37, 41, 46, 51, 57, 64, 72, 80, 90, 100, 112, 125, 140, 157, 176, 197, 221, 248, 256];

    /// <summary>The letter spacing raylib is given for a text of <paramref name="size"/> pixels: the built-in font needs one of its pixels.</summary>
    public static float Spacing(int size, bool builtIn) => FontSizing.For(size, 1f, builtIn).Spacing;

    /// <summary>
    /// The size to draw a text of this height in pixels at: for a TrueType font the table's nearest
    /// (by ratio), for the built-in font the nearest multiple of its size; 0 when it is too small to draw.
    /// </summary>
    public static int SnapSize(float pixels, bool builtIn)
    {
        if (!(pixels >= SmallestDrawn))
        {
            return 0;
        }

        if (builtIn)
        {
            return Math.Min(FontSizing.For(pixels, 1f, builtIn: true).Device, LargestBuiltIn);
        }

        var sizes = Sizes;
        for (var i = 0; i < sizes.Length - 1; i++)
        {
            // Halfway by ratio between two steps is their geometric mean.
            if (pixels * pixels < sizes[i] * (float)sizes[i + 1])
            {
                return sizes[i];
            }
        }

        return sizes[^1];
    }

    /// <summary>The pixel size of the atlas a TrueType text snapped to <paramref name="size"/> is drawn from.</summary>
    public static int AtlasSize(int size) => Math.Min(size, LargestAtlas);

    /// <summary>The top-left corner for a text of this size whose aligned side lies on the anchor, in whole pixels (y down).</summary>
    public static Vector2 TopLeft(Vector2 anchor, Vector2 size, HorizontalAlignment horizontal, VerticalAlignment vertical)
    {
        var x = horizontal switch
        {
            HorizontalAlignment.Left => anchor.X,
            HorizontalAlignment.Right => anchor.X - size.X,
            _ => anchor.X - (size.X * 0.5f),
        };
        var y = vertical switch
        {
            VerticalAlignment.Top => anchor.Y,
            VerticalAlignment.Bottom => anchor.Y - size.Y,
            _ => anchor.Y - (size.Y * 0.5f),
        };
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    /// <summary>How far, in pixels, the outline reaches out from the letters.</summary>
    public static int OutlineWidth(int size) => Math.Max(1, (int)MathF.Round(size / 16f));
}
