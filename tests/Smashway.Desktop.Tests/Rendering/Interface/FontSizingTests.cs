using Smashway.Desktop.Rendering.Interface;

namespace Smashway.Desktop.Tests.Rendering.Interface;

public sealed class FontSizingTests
{
    [Theory]
    [InlineData(44f, false, 44)]
    [InlineData(65.6f, false, 66)]
    [InlineData(51f, false, 51)] // 34 × 1.5
    [InlineData(66.5f, false, 67)]
    [InlineData(0.2f, false, 1)]
    [InlineData(44f, true, 40)] // the bitmap font only at multiples of its own 10 pixels
    [InlineData(66f, true, 70)]
    [InlineData(3f, true, 10)]
    public void OnAPlainDisplayTextIsDrawnAtAWholePixelSize(float size, bool builtIn, int pixelSize)
    {
        var sizing = FontSizing.For(size, 1f, builtIn);

        Assert.Equal(pixelSize, sizing.Device);
        Assert.Equal(pixelSize, sizing.Draw);
    }

    [Theory]
    [InlineData(44f, 1f, 44, 44, 44f)]
    [InlineData(44f, 1.5f, 66, 66, 44f)]
    [InlineData(44f, 2f, 88, 93, 44f)]
    [InlineData(34f, 1.5f, 51, 51, 34f)]
    [InlineData(13f, 1.5f, 20, 20, 13.333333f)] // 19.5 device pixels: up to 20, drawn a little larger
    [InlineData(18f, 2f, 36, 36, 18f)]
    [InlineData(45f, 1f, 45, 47, 45f)] // between two atlas sizes: drawn from the larger one, at its own size
    [InlineData(300f, 1f, 300, 256, 300f)] // beyond the largest atlas: drawn enlarged
    [InlineData(2f, 1f, 2, 6, 2f)]
    public void ATrueTypeTextIsRasterisedForTheDisplaysOwnPixels(float size, float dpi, int device, int atlas, float draw)
    {
        var sizing = FontSizing.For(size, dpi, builtIn: false);

        Assert.Equal(device, sizing.Device);
        Assert.Equal(atlas, sizing.Atlas);
        Assert.Equal(draw, sizing.Draw, 4);
        Assert.Equal(0f, sizing.Spacing); // TrueType advances already space the letters
    }

    [Theory]
    [InlineData(20f, 1f, 20, 20f, 2f)]
    [InlineData(20f, 1.5f, 30, 20f, 2f)]
    [InlineData(20f, 2f, 40, 20f, 2f)]
    [InlineData(14f, 1.5f, 20, 13.333333f, 1.333333f)] // 21 device pixels: the nearest multiple of 10 is 20
    public void TheBuiltInFontIsDrawnAtWholeMultiplesOfItsOwnSizeWithOneOfItsPixelsBetweenLetters(float size, float dpi, int device, float draw, float spacing)
    {
        var sizing = FontSizing.For(size, dpi, builtIn: true);

        Assert.Equal(device, sizing.Device);
        Assert.Equal(draw, sizing.Draw, 4);
        Assert.Equal(spacing, sizing.Spacing, 4);
    }

    [Fact]
    public void EveryPixelSizeIsDrawnFromAnAtlasAtMostAFewPerCentLarger()
    {
        for (var pixels = 6; pixels <= 256; pixels++)
        {
            var atlas = FontSizing.AtlasSize(pixels);

            Assert.InRange(atlas, pixels, pixels * 1.07f);
            Assert.Equal(atlas, FontSizing.AtlasSize(atlas)); // an atlas size is its own atlas
        }
    }

    [Fact]
    public void ResizingTheWindowFrom720To1080LinesAsksForAFewAtlasesOnly()
    {
        // A 44 pixel caption grows to 66 pixels; before the table every whole size had its own atlas (23).
        var atlases = new HashSet<int>();
        for (var height = 720; height <= 1080; height++)
        {
            atlases.Add(FontSizing.For(44f * height / 720f, 1f, builtIn: false).Atlas);
        }

        Assert.Equal(new[] { 44, 47, 51, 54, 57, 60, 63, 66 }, atlases.Order());
    }
}
