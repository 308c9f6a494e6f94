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
        var shadow = TextShadow.For(Color32.White, pixelSize);

        Assert.Equal(new TextShadow(new Vector2(0f, drop), new Color32(0, 0, 0, 127)), shadow);
    }

    [Fact]
    public void TheShadowFadesWithTheText()
    {
        Assert.Equal(64, TextShadow.For(Color32.White.WithAlpha(128), 20)!.Value.Color.A);
    }

    [Theory]
    [InlineData("#2B3550")] // the panel caption
    [InlineData("#3D8BFF")]
    [InlineData("#FFFFFF00")]
    public void DarkOrInvisibleTextHasNone(string color)
    {
        Assert.Null(TextShadow.For(Color32.FromHex(color), 40));
    }
}
