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
    public void TextIsRasterisedAtAWholePixelSize(float size, bool builtIn, int pixelSize)
    {
        Assert.Equal(pixelSize, FontSizing.PixelSize(size, builtIn));
    }

    [Theory]
    [InlineData(40, true, 4f)]
    [InlineData(10, true, 1f)]
    [InlineData(44, false, 0f)]
    public void OnlyTheBuiltInFontIsSpacedOut(int pixelSize, bool builtIn, float spacing)
    {
        Assert.Equal(spacing, FontSizing.Spacing(pixelSize, builtIn));
    }
}
