using Raylib_cs;
using Smashway.Desktop.Rendering.Interface;
using Smashway.Desktop.Tests.Smoke;
using Smashway.Engine.Hosting;
using Smashway.Engine.UI;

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
    [InlineData(150f, 200f, 300f, 200f, 720, 150, 320, 300, 200)]
    [InlineData(150.4f, 199.6f, 300.2f, 200.5f, 720, 150, 320, 301, 200)] // top edge at 319.9, bottom at 520.4
    [InlineData(10f, 700f, 50f, 40f, 720, 10, -20, 50, 40)] // above the top of the screen: raylib clips the rest
    public void AClipIsWholeLogicalPixelsFromTheTopLeft(float x, float y, float width, float height, int screenHeight, int left, int top, int clipWidth, int clipHeight)
    {
        Assert.Equal((left, top, clipWidth, clipHeight), ScreenRects.Scissor(new PixelRect(x, y, width, height), screenHeight));
    }

    [Theory]
    [InlineData(10.4f, 20.6f, 99.8f, 30.2f, 10f, 21f, 100f, 30f)]
    [InlineData(0.5f, 0.5f, 1f, 1f, 1f, 1f, 1f, 1f)] // halves go up, the same on every edge
    [InlineData(1.5f, 2.5f, 1f, 1f, 2f, 3f, 1f, 1f)]
    [InlineData(-0.5f, -1.5f, 2f, 2f, 0f, -1f, 2f, 2f)]
    [InlineData(3.2f, 3.2f, 0.2f, 0.2f, 3f, 3f, 0f, 0f)] // thinner than a pixel: nothing is drawn
    public void SnappingMovesEachEdgeToTheNearestPixel(float x, float y, float width, float height, float left, float top, float snappedWidth, float snappedHeight)
    {
        Assert.Equal(new Rectangle(left, top, snappedWidth, snappedHeight), ScreenRects.Snap(new Rectangle(x, y, width, height), 1f));
    }

    [Theory]
    [InlineData(1f, 10.4f, 10f)]
    [InlineData(1f, 10.5f, 11f)]
    [InlineData(1.5f, 10.4f, 10.666667f)] // 15.6 device pixels: 16
    [InlineData(1.5f, 10.2f, 10f)] // 15.3: 15
    [InlineData(1.5f, 0.3333f, 0f)] // exactly half a device pixel less a little: down
    [InlineData(2f, 10.3f, 10.5f)]
    [InlineData(2f, 10.25f, 10.5f)] // halves go up
    [InlineData(2f, -0.3f, -0.5f)]
    public void OnAScaledDisplayPositionsSnapToItsOwnPixels(float dpi, float value, float snapped)
    {
        var rounded = ScreenRects.Round(value, dpi);

        Assert.Equal(snapped, rounded, 4);
        Assert.Equal(MathF.Round(rounded * dpi), rounded * dpi, 4); // a whole number of device pixels
    }

    [Theory]
    [InlineData(1.5f, 10.4f, 20.6f, 99.8f, 30.2f, 10.666667f, 20.666667f, 99.333333f, 30f)]
    [InlineData(2f, 10.4f, 20.6f, 99.8f, 30.2f, 10.5f, 20.5f, 99.5f, 30.5f)]
    public void RectanglesSnapToTheDisplaysOwnPixels(float dpi, float x, float y, float width, float height, float left, float top, float snappedWidth, float snappedHeight)
    {
        var rect = ScreenRects.Snap(new Rectangle(x, y, width, height), dpi);

        Assert.Equal(left, rect.X, 4);
        Assert.Equal(top, rect.Y, 4);
        Assert.Equal(snappedWidth, rect.Width, 4);
        Assert.Equal(snappedHeight, rect.Height, 4);
    }

    [Theory]
    [InlineData(1280, 1280, 1f)]
    [InlineData(1920, 1280, 1.5f)]
    [InlineData(2560, 1280, 2f)]
    [InlineData(0, 1280, 1f)] // a minimised window
    [InlineData(1280, 0, 1f)]
    [InlineData(640, 1280, 1f)] // never below one device pixel to a logical one
    [InlineData(12800, 1280, 4f)]
    public void TheDisplayScaleIsTheFramebufferOverTheWindowKeptWithinOneToFour(int renderWidth, int screenWidth, float dpi)
    {
        Assert.Equal(dpi, ScreenRects.Dpi(renderWidth, screenWidth));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(2f)]
    public void TouchingRectanglesStillTouchOnceSnapped(float dpi)
    {
        var left = ScreenRects.Snap(new Rectangle(10.3f, 0f, 20.4f, 5f), dpi);
        var right = ScreenRects.Snap(new Rectangle(30.7f, 0f, 20f, 5f), dpi);

        Assert.Equal(left.X + left.Width, right.X, 4);
    }

    // The pause button, 76×76 reference units 24 in from the top-right corner; the canvas scales by
    // the geometric mean of the window's width over 1280 and its height over 720, but never past
    // what keeps the whole 1280×720 area on the screen.
    [Theory]
    [InlineData(1280, 720, 1180f, 24f, 76f)]
    [InlineData(1920, 1080, 1770f, 36f, 114f)] // half as large again
    [InlineData(960, 540, 885f, 18f, 57f)]
    [InlineData(2560, 1440, 2360f, 48f, 152f)]
    [InlineData(640, 1280, 590f, 12f, 38f)] // on its side: half the width caps the mean of 1.41
    [InlineData(1280, 360, 1230f, 12f, 38f)] // wide and short: half the height caps the mean of 0.71
    public void TheGameScenesPauseButtonKeepsItsMarginFromTheTopRightCorner(int width, int height, float x, float y, float size)
    {
        using var runner = HeadlessScenes.Game(width, height);

        var button = Placement(runner, "PauseButton");

        Assert.Equal(new Rectangle(x, y, size, size), ScreenRects.Snap(ScreenRects.FromEngine(button.Frame.Rect, height), 1f));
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
