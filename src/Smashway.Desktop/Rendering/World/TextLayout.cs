using System.Numerics;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// Where and how big a world text is drawn on the screen. Sizes snap to a short table, so the
/// font cache rasterises few sizes, and each is drawn at exactly its own size, which keeps it crisp.
/// </summary>
internal static class TextLayout
{
    /// <summary>Below this height in pixels a text is too small to read and is not drawn.</summary>
    public const float SmallestDrawn = 5f;

    /// <summary>
    /// Every size up to 16 pixels, then steps of at most an eighth up to 256: a text changes size
    /// by about a sixteenth at most when it snaps.
    /// </summary>
    private static ReadOnlySpan<int> Sizes =>
        [8, 9, 10, 11, 12, 13, 14, 15, 16, 18, 20, 22, 24, 27, 30, 33, 37, 41, 46, 51, 57, 64, 72, 80, 90, 100, 112, 125, 140, 157, 176, 197, 221, 248, 256];

    /// <summary>The table's size nearest to a height in pixels (by ratio), or 0 when it is too small to draw.</summary>
    public static int SnapSize(float pixels)
    {
        if (!(pixels >= SmallestDrawn))
        {
            return 0;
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

    /// <summary>The gap between letters: the built-in font needs a tenth of its size, TrueType fonts space themselves.</summary>
    public static float Spacing(FontAsset font, int size) => font.IsBuiltIn ? size / 10f : 0f;
}
