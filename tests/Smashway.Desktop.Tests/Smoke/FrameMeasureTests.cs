using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Smoke;

public sealed class FrameMeasureTests
{
    private static readonly Color32 Dark = new(10, 10, 10);
    private static readonly Color32 Green = Color32.FromHex("#7BC67B");

    // A 128×72 frame is a tenth of 1280×720, so regions given at 1280×720 shrink tenfold.
    [Theory]
    [InlineData(100, 100, 200, 100, 1.0)] // exactly the green block
    [InlineData(0, 0, 400, 200, 0.25)] // the block and as much dark around it
    [InlineData(100, 100, 210, 100, 20.0 / 21.0)] // one dark column past the block's right edge
    [InlineData(100, 90, 200, 100, 0.9)] // one dark row above it
    [InlineData(400, 300, 100, 100, 0.0)] // elsewhere
    public void FractionCountsTheFamilyInsideTheRegionOnly(int x, int y, int width, int height, double expected)
    {
        var image = Frame(128, 72, (px, py) => px is >= 10 and < 30 && py is >= 10 and < 20 ? Green : Dark);

        var fraction = FrameMeasure.Fraction(image, new ScreenRegion(x, y, width, height), ColorFamily.Grass);

        Assert.Equal(expected, fraction, 1e-9);
    }

    [Fact]
    public void ColoursThatDifferOnlyBelowTheKeptBitsCountOnce()
    {
        // (0,0,0) and (7,7,7) share their top five bits; (8,0,0), in two of the four columns, does not.
        Color32[] columns = [new(0, 0, 0), new(7, 7, 7), new(8, 0, 0), new(8, 0, 0)];
        var image = Frame(4, 2, (px, _) => columns[px]);

        Assert.Equal(2, FrameMeasure.DistinctColors(image, bits: 5));
        Assert.Equal(3, FrameMeasure.DistinctColors(image, bits: 8));
        Assert.Equal(0.5, FrameMeasure.CommonestShare(image), 1e-9);
    }

    private static PngImage Frame(int width, int height, Func<int, int, Color32> paint)
    {
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                pixels[(y * width) + x] = paint(x, y);
            }
        }

        return new PngImage(width, height, pixels);
    }
}
