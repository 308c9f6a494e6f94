using Smashway.Engine.Hosting;
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

public sealed class CanvasTests
{
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(640, 360, 1f, 0.5f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    [InlineData(1280, 1440, 0.5f, 1.41421f)]
    [InlineData(1920, 1200, 1f, 1.66667f)]
    public void TheScaleFollowsTheScreenAgainstTheReferenceSize(int width, int height, float matchHeight, float expected)
    {
        var canvas = new Canvas { MatchHeight = matchHeight };

        Assert.Equal(expected, canvas.ScaleFor(width, height), 4);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1280, 400, 0.55556f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(1024, 768, 0.8f)]
    [InlineData(720, 1280, 0.5625f)]
    public void AShrinkingCanvasKeepsTheWholeReferenceAreaOnTheScreen(int width, int height, float expected)
    {
        var canvas = new Canvas { ShrinkToFit = true };

        Assert.Equal(expected, canvas.ScaleFor(width, height), 4);
    }

    [Fact]
    public void TheFrameIsTheRuntimesScreenWithItsScale()
    {
        using var runner = new HeadlessRunner();
        Canvas canvas = null!;
        runner.LoadScene(scene => canvas = UiFixture.Canvas(scene).Get<Canvas>()!);

        runner.Runtime.Input.FeedScreenSize(1920, 1080);

        Assert.Equal(new UiFrame(new PixelRect(0f, 0f, 1920f, 1080f), new(1.5f)), canvas.Frame);
        Assert.Equal(1.5f, canvas.ScaleFactor);
    }
}
