/*
 * Checks how a sprite with borders is cut into pieces, each pairing a part of the texture with the
 * part of the screen it fills. Corners keep their size times the interface scale, edges and middle
 * stretch, and borders too large for the rectangle are shrunk to fit. The tests go through the Cut
 * helper, which returns just the pieces produced; only the shrinking is also tested directly,
 * through Fit.
 */
using System.Numerics;
using Raylib_cs;
using Smashway.Desktop.Rendering.Interface;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Tests.Rendering.Interface;

public sealed class NineSliceTests
{
    // The blue button: 96×96 with its lip and shadow in a deeper bottom border.
    private static readonly UiEdges ButtonBorder = new(26f, 26f, 26f, 37f);

    [Fact]
    public void ASpriteWithoutBordersIsStretchedWhole()
    {
        // Default edges are all zero, so there is nothing to keep unstretched and one piece is
        // enough.
        var pieces = Cut(4f, 4f, default, new Rectangle(10f, 20f, 300f, 50f), Vector2.One);

        var piece = Assert.Single(pieces);
        Assert.Equal(new SlicePiece(new Rectangle(0f, 0f, 4f, 4f), new Rectangle(10f, 20f, 300f, 50f)), piece);
    }

    [Fact]
    public void CornersKeepTheirSizeAndTheMiddleStretches()
    {
        var pieces = Cut(96f, 96f, ButtonBorder, new Rectangle(100f, 50f, 240f, 72f), Vector2.One);

        Assert.Equal(9, pieces.Length);
        Assert.Equal(new SlicePiece(new Rectangle(0f, 0f, 26f, 26f), new Rectangle(100f, 50f, 26f, 26f)), pieces[0]);
        // Pieces run row by row, so 0 is the top left, 4 the middle and 8 the bottom right. The
        // middle is what the borders leave: 96 - 26 - 26 = 44 by 96 - 26 - 37 = 33 in the texture,
        // 240 - 52 = 188 by 72 - 63 = 9 on screen.
        Assert.Equal(new SlicePiece(new Rectangle(26f, 26f, 44f, 33f), new Rectangle(126f, 76f, 188f, 9f)), pieces[4]);
        Assert.Equal(new SlicePiece(new Rectangle(70f, 59f, 26f, 37f), new Rectangle(314f, 85f, 26f, 37f)), pieces[8]);
    }

    [Fact]
    public void BordersGrowWithTheInterfaceScaleOnEachAxis()
    {
        var pieces = Cut(96f, 96f, ButtonBorder, new Rectangle(0f, 0f, 360f, 216f), new Vector2(1.5f, 2f));

        Assert.Equal(new Rectangle(0f, 0f, 39f, 52f), pieces[0].Destination);
        // The border of 26 by 37 becomes 39 by 74 at this scale, so the corner starts at 360 - 39
        // = 321 and 216 - 74 = 142.
        Assert.Equal(new Rectangle(321f, 142f, 39f, 74f), pieces[8].Destination);
        Assert.Equal(new Rectangle(70f, 59f, 26f, 37f), pieces[8].Source); // the texture is cut the same at any scale
    }

    [Theory]
    [InlineData(20f, 10f, 15f, 10f, 5f)] // both shrink in proportion and just meet
    [InlineData(20f, 10f, 30f, 20f, 10f)] // exactly fitting: unchanged
    [InlineData(20f, 10f, 100f, 20f, 10f)]
    [InlineData(20f, 10f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 5f, 0f, 0f)]
    public void BordersThatWouldOverlapAreFittedIntoTheRectangle(float left, float right, float width, float fittedLeft, float fittedRight)
    {
        // Borders of 20 and 10 need 30; a width of 15 halves both to 10 and 5. Borders of zero
        // must stay zero, not become NaN from a division by their sum.
        var fitted = NineSlice.Fit(new UiEdges(left, right, 0f, 0f), Vector2.One, width, 100f);

        Assert.Equal(fittedLeft, fitted.Left, 4);
        Assert.Equal(fittedRight, fitted.Right, 4);
    }

    [Fact]
    public void APillWithBordersOnlyAcrossIsCutIntoThreePieces()
    {
        // The slider fill: 96×32, round ends, too short for corners top and bottom.
        var pieces = Cut(96f, 32f, new UiEdges(17f, 17f, 0f, 0f), new Rectangle(0f, 0f, 196f, 28f), Vector2.One);

        // Zero borders at top and bottom leave those rows without height, and empty rows give no
        // pieces. The middle is 196 - 17 - 17 = 162 wide.
        Assert.Equal(3, pieces.Length);
        Assert.All(pieces, piece => Assert.Equal(28f, piece.Destination.Height));
        Assert.Equal(new Rectangle(17f, 0f, 162f, 28f), pieces[1].Destination);
    }

    [Theory]
    [InlineData(240f, 72f)]
    [InlineData(30f, 72f)] // narrower than both side borders
    [InlineData(30f, 40f)]
    [InlineData(52f, 63f)] // borders exactly meet
    public void PiecesTileTheRectangleWithoutGapsOrOverlaps(float width, float height)
    {
        // Starts away from zero, so that a piece placed without the rectangle's own offset is
        // noticed.
        var area = new Rectangle(7f, 11f, width, height);

        var pieces = Cut(96f, 96f, ButtonBorder, area, Vector2.One);

        var covered = 0f;
        foreach (var piece in pieces)
        {
            var d = piece.Destination;
            Assert.True(d.X >= area.X - 1e-3f && d.Y >= area.Y - 1e-3f, $"{d} starts outside {area}");
            Assert.True(d.X + d.Width <= area.X + area.Width + 1e-3f && d.Y + d.Height <= area.Y + area.Height + 1e-3f, $"{d} ends outside {area}");
            covered += d.Width * d.Height;
        }

        // No piece reaches outside, so a gap alone would make this sum too small and an overlap
        // alone too large.
        Assert.Equal(width * height, covered, 2);
    }

    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(50f, 0f)]
    public void AnEmptyRectangleHasNoPieces(float width, float height)
    {
        // One side of zero is enough for no pieces, even though the borders are not zero.
        Assert.Empty(Cut(96f, 96f, ButtonBorder, new Rectangle(0f, 0f, width, height), Vector2.One));
    }

    private static SlicePiece[] Cut(float spriteWidth, float spriteHeight, UiEdges border, Rectangle area, Vector2 scale)
    {
        // Cut fills the array from the front and returns how many pieces it wrote; the unused rest
        // is sliced off so that tests can rely on the length.
        var pieces = new SlicePiece[NineSlice.MaxPieces];
        var count = NineSlice.Cut(spriteWidth, spriteHeight, border, area, scale, pieces);
        return pieces[..count];
    }
}
