using Smashway.Desktop.Rendering.Interface;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Rendering.Interface;

public sealed class FrameGraphTests
{
    [Theory]
    [InlineData(0.010f, 1f / 30f)] // smooth play: the 60 Hz guide at half height
    [InlineData(0.0334f, 0.0334f)]
    [InlineData(0.25f, 0.25f)] // a long hitch raises the top so its bar still fits
    public void TheTopOfTheGraphIsTwoFramesOrTheLongestFrame(float longest, float top)
    {
        Assert.Equal(top, FrameGraph.TopSeconds(longest), 6);
    }

    [Theory]
    [InlineData(1f / 60f, 1f / 30f, 40f, 20f)]
    [InlineData(0f, 1f / 30f, 40f, 0f)]
    [InlineData(1f, 1f / 30f, 40f, 40f)] // never above the graph
    [InlineData(0.01f, 0f, 40f, 0f)]
    public void BarsAreAsTallAsTheirShareOfTheTop(float seconds, float top, float graphHeight, float height)
    {
        Assert.Equal(height, FrameGraph.BarHeight(seconds, top, graphHeight), 4);
    }

    [Theory]
    [InlineData(0.0100f, "#45C464")]
    [InlineData(0.0180f, "#45C464")] // within a tenth of the target
    [InlineData(0.0250f, "#FFC53D")]
    [InlineData(0.0340f, "#FFC53D")]
    [InlineData(0.0400f, "#FF6B5B")] // a frame was missed
    public void BarsAreColouredByHowLateTheFrameWas(float seconds, string color)
    {
        Assert.Equal(Color32.FromHex(color), FrameGraph.BarColor(seconds));
    }

    [Theory]
    [InlineData(0, 120, 120)]
    [InlineData(30, 120, 90)]
    [InlineData(120, 120, 0)]
    public void TheLatestFrameIsAlwaysAtTheRightEnd(int samples, int capacity, int first)
    {
        Assert.Equal(first, FrameGraph.FirstSlot(samples, capacity));
    }
}
