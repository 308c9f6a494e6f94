using Raylib_cs;
using Smashway.Desktop.Rendering.Interface;
using Smashway.Engine.Hosting;
using Smashway.Engine.UI;
using Smashway.Game.Content.Scenes;

namespace Smashway.Desktop.Tests.Rendering.Interface;

public sealed class ScreenRectsTests
{
    [Theory]
    [InlineData(0f, 0f, 100f, 50f, 720, 0f, 670f)] // bottom-left corner
    [InlineData(0f, 670f, 100f, 50f, 720, 0f, 0f)] // top-left corner
    [InlineData(30f, 100f, 20f, 10f, 1080, 30f, 970f)]
    public void EngineRectanglesAreTurnedUpsideDown(float x, float y, float width, float height, int screenHeight, float expectedX, float expectedY)
    {
        var rect = ScreenRects.FromEngine(new PixelRect(x, y, width, height), screenHeight);

        Assert.Equal(new Rectangle(expectedX, expectedY, width, height), rect);
    }

    [Theory]
    [InlineData(10.4f, 20.6f, 99.8f, 30.2f, 10f, 21f, 100f, 30f)]
    [InlineData(0.5f, 0.5f, 1f, 1f, 1f, 1f, 1f, 1f)] // halves go up, the same on every edge
    [InlineData(1.5f, 2.5f, 1f, 1f, 2f, 3f, 1f, 1f)]
    [InlineData(-0.5f, -1.5f, 2f, 2f, 0f, -1f, 2f, 2f)]
    [InlineData(3.2f, 3.2f, 0.2f, 0.2f, 3f, 3f, 0f, 0f)] // thinner than a pixel: nothing is drawn
    public void SnappingMovesEachEdgeToTheNearestPixel(float x, float y, float width, float height, float left, float top, float snappedWidth, float snappedHeight)
    {
        Assert.Equal(new Rectangle(left, top, snappedWidth, snappedHeight), ScreenRects.Snap(new Rectangle(x, y, width, height)));
    }

    [Fact]
    public void TouchingRectanglesStillTouchOnceSnapped()
    {
        var left = ScreenRects.Snap(new Rectangle(10.3f, 0f, 20.4f, 5f));
        var right = ScreenRects.Snap(new Rectangle(30.7f, 0f, 20f, 5f));

        Assert.Equal(left.X + left.Width, right.X);
    }

    [Theory]
    [InlineData(1280, 720, 896f, 24f, 360f, 260f)]
    [InlineData(1920, 1080, 1344f, 36f, 540f, 390f)]
    public void TheShowcasePanelKeepsItsMarginFromTheTopRightCorner(int width, int height, float x, float y, float panelWidth, float panelHeight)
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene(ShowcaseScene.Build);
        runner.Runtime.Input.FeedScreenSize(width, height);
        runner.Step();

        var panel = Placement(runner, "Panel");

        Assert.Equal(new Rectangle(x, y, panelWidth, panelHeight), ScreenRects.Snap(ScreenRects.FromEngine(panel.Frame.Rect, height)));
    }

    private static UiPlacement Placement(HeadlessRunner runner, string name)
    {
        foreach (var placement in runner.Runtime.Ui.Arrange(runner.Scene))
        {
            if (placement.Element.SceneObject.Name == name)
            {
                return placement;
            }
        }

        throw new InvalidOperationException($"No element named '{name}' is shown.");
    }
}
