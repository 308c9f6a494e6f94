/*
 * Checks where TextPlacement.LineOrigin puts the top-left corner of one line of text in a
 * rectangle. The line is aligned across by its own width and down as part of the block that all
 * the lines form, and the result is then rounded to the display's pixels. The calls share no
 * state: each passes the area, line width, line index, line count, line height, both alignments
 * and the display scale.
 */
using System.Numerics;
using Raylib_cs;
using Smashway.Desktop.Rendering.Interface;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Tests.Rendering.Interface;

public sealed class TextPlacementTests
{
    /// <summary>
    /// Spans 100 to 300 across and 50 to 110 down; the expected positions are counted from these
    /// edges.
    /// </summary>
    private static readonly Rectangle Area = new(100f, 50f, 200f, 60f);

    /// <summary>
    /// An 80 by 20 line leaves 120 spare across and 40 down. Centring adds half of each (160, 70),
    /// right and bottom add the whole (220, 90).
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 100f, 50f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 160f, 70f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 220f, 90f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Top, 220f, 50f)]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Bottom, 100f, 90f)]
    public void OneLineIsAlignedInItsRectangle(HorizontalAlignment horizontal, VerticalAlignment vertical, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), TextPlacement.LineOrigin(Area, 80f, 0, 1, 20f, horizontal, vertical, 1f));
    }

    /// <summary>
    /// Two lines make a block 40 high, leaving 20 spare: Middle starts at 50 + 10 = 60 and the
    /// second line follows 20 lower.
    /// </summary>
    [Theory]
    [InlineData(VerticalAlignment.Top, 50f, 70f)]
    [InlineData(VerticalAlignment.Middle, 60f, 80f)]
    [InlineData(VerticalAlignment.Bottom, 70f, 90f)]
    public void LinesAreAlignedAsOneBlock(VerticalAlignment vertical, float first, float second)
    {
        Assert.Equal(first, TextPlacement.LineOrigin(Area, 80f, 0, 2, 20f, HorizontalAlignment.Center, vertical, 1f).Y);
        Assert.Equal(second, TextPlacement.LineOrigin(Area, 80f, 1, 2, 20f, HorizontalAlignment.Center, vertical, 1f).Y);
    }

    // Three lines 20 high, 30 apart: a block 80 high in the 60 of the area.
    [Theory]
    [InlineData(VerticalAlignment.Top, 50f, 80f, 110f)]
    [InlineData(VerticalAlignment.Middle, 40f, 70f, 100f)]
    [InlineData(VerticalAlignment.Bottom, 30f, 60f, 90f)]
    public void SpacedLinesStepByTheSpacingAndTheBlockEndsWithTheLastLine(VerticalAlignment vertical, float first, float second, float third)
    {
        // The block is 2 × 30 + 20 = 80. Counting a gap after the last line would make it 90 and
        // start Bottom at 20 instead of 30.
        float Top(int line) => TextPlacement.LineOrigin(Area, 80f, line, 3, 20f, HorizontalAlignment.Left, vertical, 1f, lineSpacing: 1.5f).Y;

        Assert.Equal([first, second, third], [Top(0), Top(1), Top(2)]);
    }

    [Fact]
    public void EachLineIsCentredOnItsOwn()
    {
        // Half the spare width is (200 - 180) / 2 = 10 here and (200 - 40) / 2 = 80 for the narrow
        // line.
        var wide = TextPlacement.LineOrigin(Area, 180f, 0, 2, 20f, HorizontalAlignment.Center, VerticalAlignment.Middle, 1f);
        var narrow = TextPlacement.LineOrigin(Area, 40f, 1, 2, 20f, HorizontalAlignment.Center, VerticalAlignment.Middle, 1f);

        Assert.Equal(110f, wide.X);
        Assert.Equal(180f, narrow.X);
    }

    /// <summary>
    /// In the last row the spare width is -100, so the line starts at 100.25 - 50 = 50.25, which
    /// rounds to 50.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 81f, 160f, 70f)] // 159.5: halves go up
    [InlineData(100.25f, 50.25f, 81f, 160f, 70f)]
    [InlineData(100.25f, 50.25f, 300f, 50f, 70f)] // wider than its rectangle: overflows on both sides alike
    public void PositionsAreWholePixels(float areaX, float areaY, float width, float x, float y)
    {
        var area = new Rectangle(areaX, areaY, 200f, 60f);

        Assert.Equal(new Vector2(x, y), TextPlacement.LineOrigin(area, width, 0, 1, 20f, HorizontalAlignment.Center, VerticalAlignment.Middle, 1f));
    }

    /// <summary>
    /// At a scale of 2, 159.6 is 319.2 device pixels, rounded to 319 and divided back to 159.5;
    /// 70.4 becomes 140.8, then 141, then 70.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 160f, 70f, 90f)]
    [InlineData(1.5f, 159.333333f, 70.666667f, 90.666667f)] // 239.4 device pixels across: 239; 105.6 down: 106
    [InlineData(2f, 159.5f, 70.5f, 90.5f)]
    public void OnAScaledDisplayLinesStartOnItsOwnPixels(float dpi, float x, float firstTop, float secondTop)
    {
        // The line's left edge falls at 159.6 and the block's top at 70.4, between pixels.
        var area = new Rectangle(100.1f, 50.4f, 200f, 80f);

        var first = TextPlacement.LineOrigin(area, 81f, 0, 2, 20f, HorizontalAlignment.Center, VerticalAlignment.Middle, dpi);
        var second = TextPlacement.LineOrigin(area, 81f, 1, 2, 20f, HorizontalAlignment.Center, VerticalAlignment.Middle, dpi);

        Assert.Equal(x, first.X, 4);
        Assert.Equal(firstTop, first.Y, 4);
        Assert.Equal(secondTop, second.Y, 4);
    }
}
