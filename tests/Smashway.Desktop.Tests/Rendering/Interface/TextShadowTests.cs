/*
 * Checks TextShadow.For, which gives light text a half-transparent black shadow straight below it
 * and gives dark or invisible text null. The size goes in as device pixels, while the offset comes
 * back in logical ones.
 */
using System.Numerics;
using Smashway.Desktop.Rendering.Interface;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Rendering.Interface;

public sealed class TextShadowTests
{
    [Theory]
    [InlineData(34, 2f)]
    [InlineData(44, 3f)]
    [InlineData(66, 5f)]
    [InlineData(10, 1f)]
    public void LightTextDropsASoftShadowThatGrowsWithItsSize(int pixelSize, float drop)
    {
        var shadow = TextShadow.For(Color32.White, pixelSize, 1f);

        Assert.Equal(new TextShadow(new Vector2(0f, drop), new Color32(0, 0, 0, 127)), shadow);
    }

    [Theory]
    [InlineData(66, 1.5f, 3.333333f)] // 44 logical pixels at 1.5: a drop of 5 device pixels
    [InlineData(88, 2f, 3f)]
    [InlineData(15, 1.5f, 0.666667f)] // at least one device pixel, less than a logical one
    public void OnAScaledDisplayTheDropIsAWholeNumberOfItsPixels(int devicePixels, float dpi, float drop)
    {
        // At 88 device pixels and a scale of 2 the drop is 6 device pixels, so 3 logical ones.
        var offset = TextShadow.For(Color32.White, devicePixels, dpi)!.Value.Offset;

        Assert.Equal(drop, offset.Y, 4);
        Assert.Equal(MathF.Round(offset.Y * dpi), offset.Y * dpi, 4);
    }

    [Fact]
    public void TheShadowFadesWithTheText()
    {
        // The shadow's own 127 is scaled by the text's alpha: 127 × 128 / 255 = 63.7, rounded to
        // 64.
        Assert.Equal(64, TextShadow.For(Color32.White.WithAlpha(128), 20, 1f)!.Value.Color.A);
    }

    /// <summary>
    /// The last colour is white with zero alpha, so brightness alone does not earn a shadow.
    /// </summary>
    [Theory]
    [InlineData("#2B3550")] // the panel caption
    [InlineData("#3D8BFF")]
    [InlineData("#FFFFFF00")]
    public void DarkOrInvisibleTextHasNone(string color)
    {
        Assert.Null(TextShadow.For(Color32.FromHex(color), 40, 1f));
    }
}
