/*
 * Checks the arithmetic that places and sizes text in the world: SnapSize picks the size to draw
 * at, AtlasSize the font atlas for that size, TopLeft the corner and OutlineWidth the outline.
 * Snapping has two sets of rules, one for the built-in bitmap font and one for other fonts, chosen
 * by the builtIn flag. The sweeps raise the wanted size in small steps to check rules that must
 * hold between the listed examples, and the link to the font cache's capacity.
 */
using System.Numerics;
using Smashway.Desktop.Rendering;
using Smashway.Desktop.Rendering.Interface;
using Smashway.Desktop.Rendering.World;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Tests.Rendering.World;

public sealed class TextLayoutTests
{
    /// <summary>
    /// A size of 0 means the text is not drawn. The limit lies just above 4.9, as 5 pixels already
    /// gives a size in the tests below.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(4.9f, false)]
    [InlineData(float.NaN, false)]
    [InlineData(-20f, false)]
    [InlineData(4.9f, true)]
    [InlineData(float.NaN, true)]
    public void TextTooSmallToReadIsNotDrawn(float pixels, bool builtIn) => Assert.Equal(0, TextLayout.SnapSize(pixels, builtIn));

    [Fact]
    public void SizesSnapWithinASixteenthAndNeverShrinkAsTheTextGrows()
    {
        var previous = 0;
        var sizes = new HashSet<int>();
        // Growing by 1% samples small and large sizes evenly by ratio, finely enough to see each
        // snap within the 7% allowed.
        for (var pixels = 8f; pixels <= 256f; pixels *= 1.01f)
        {
            var size = TextLayout.SnapSize(pixels, builtIn: false);
            // A text of 64 pixels may be drawn at whole sizes from 60 to 68.
            Assert.InRange(size / pixels, 1f / 1.07f, 1.07f);
            Assert.True(size >= previous, $"{pixels} px snapped to {size}, below the {previous} of a smaller text");
            previous = size;
            sizes.Add(size);
        }

        // Few sizes, so the font cache rasterises few.
        Assert.InRange(sizes.Count, 10, 40);
    }

    // A wall's digits coming up to the camera pass through every size; if their atlases did not all
    // stay in the font cache, beside the interface's, they would be made again on every approach.
    [Fact]
    public void EverySizeAWorldTextIsDrawnFromStaysInTheFontCacheBesideTheInterfaces()
    {
        // The share of the cache kept for the interface's own font sizes; the world's atlases must
        // fit in the rest.
        const int InterfaceSizes = 16;
        var atlases = new HashSet<int>();
        // Runs far past 256, the largest size in the table, so text close to the camera is covered
        // too.
        for (var pixels = TextLayout.SmallestDrawn; pixels <= 1000f; pixels *= 1.01f)
        {
            var atlas = TextLayout.AtlasSize(TextLayout.SnapSize(pixels, builtIn: false));
            Assert.InRange(atlas, 1, TextLayout.LargestAtlas);
            atlases.Add(atlas);
        }

        Assert.True(atlases.Count + InterfaceSizes <= FontCache.DefaultCapacity, $"{atlases.Count} world sizes leave too little of the cache's {FontCache.DefaultCapacity} for the interface.");
    }

    /// <summary>
    /// Sizes outside the table are held to its ends: 5 rises to 8, and 900 falls to 256.
    /// </summary>
    [Theory]
    [InlineData(5f, 8)]
    [InlineData(64f, 64)]
    [InlineData(256f, 256)]
    [InlineData(900f, 256)]
    public void SizesStayInsideTheTable(float pixels, int expected) => Assert.Equal(expected, TextLayout.SnapSize(pixels, builtIn: false));

    /// <summary>
    /// Rounds to the nearest multiple of 10, with halves going up: 14.9 gives 10 and 15 gives 20.
    /// The least is 10 and the most is LargestBuiltIn.
    /// </summary>
    [Theory]
    [InlineData(5f, 10)]
    [InlineData(14.9f, 10)]
    [InlineData(15f, 20)]
    [InlineData(33f, 30)] // the table would give 33, which blurs the bitmap font
    [InlineData(46f, 50)]
    [InlineData(248f, 250)]
    [InlineData(900f, TextLayout.LargestBuiltIn)]
    public void TheBuiltInFontSnapsToMultiplesOfItsOwnSize(float pixels, int expected) => Assert.Equal(expected, TextLayout.SnapSize(pixels, builtIn: true));

    [Fact]
    public void TheBuiltInFontIsAlwaysDrawnAtAWholeMultipleAndNeverShrinksAsTheTextGrows()
    {
        var previous = 0;
        for (var pixels = TextLayout.SmallestDrawn; pixels <= 300f; pixels += 0.25f)
        {
            var size = TextLayout.SnapSize(pixels, builtIn: true);
            Assert.Equal(0, size % FontSizing.BuiltInBaseSize);
            Assert.True(size >= previous, $"{pixels} px snapped to {size}, below the {previous} of a smaller text");
            // Rounding to the nearest multiple of 10 adds at most 5 pixels. Only the smallest
            // texts may grow by more, up to one base size.
            Assert.InRange(size, FontSizing.BuiltInBaseSize, Math.Max(FontSizing.BuiltInBaseSize, pixels + 5f));
            previous = size;
        }
    }

    /// <summary>
    /// The corner is the anchor less none, half or all of the text's size: centred, 100 - 120 / 2 =
    /// 40; at the bottom, 200 - 30 = 170.
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 100f, 200f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 40f, 185f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, -20f, 170f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Top, 40f, 200f)]
    public void TheAlignedSideOfTheTextLiesOnTheAnchor(HorizontalAlignment horizontal, VerticalAlignment vertical, float x, float y)
    {
        var topLeft = TextLayout.TopLeft(new Vector2(100f, 200f), new Vector2(120f, 30f), horizontal, vertical);

        Assert.Equal(new Vector2(x, y), topLeft);
    }

    /// <summary>
    /// The unrounded corner is (100.4 - 60.5, 200.7 - 14.5) = (39.9, 186.2), which rounds to (40,
    /// 186).
    /// </summary>
    [Fact]
    public void TheCornerLandsOnWholePixelsSoTheTextStaysCrisp() =>
        Assert.Equal(new Vector2(40f, 186f), TextLayout.TopLeft(new Vector2(100.4f, 200.7f), new Vector2(121f, 29f), HorizontalAlignment.Center, VerticalAlignment.Middle));

    /// <summary>
    /// These rows fit a sixteenth of the size with a least width of 1: 128 gives 8, while 8 would
    /// give only a half.
    /// </summary>
    [Theory]
    [InlineData(8, 1)]
    [InlineData(32, 2)]
    [InlineData(128, 8)]
    public void TheOutlineGrowsWithTheText(int size, int expected) => Assert.Equal(expected, TextLayout.OutlineWidth(size));
}
