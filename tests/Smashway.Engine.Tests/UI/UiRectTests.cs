/*
 * Checks the screen rectangle an element gets from its anchors, pivot, offset and size, measured
 * from the bottom-left corner with y going up. The constructor loads a scene with just a canvas;
 * each test adds elements under it and reads their rectangles without stepping a frame. Panel and
 * Child build the shapes that several tests share, so changing their numbers changes the expected
 * values there.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

public sealed class UiRectTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private SceneObject canvas = null!;

    public UiRectTests()
    {
        // Tests use the canvas field as soon as the constructor returns, so the scene has to be
        // built by then.
        runner.LoadScene(scene => canvas = UiFixture.Canvas(scene));
    }

    public void Dispose() => runner.Dispose();

    [Theory]
    // Centred, 200×100.
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 540f, 310f, 200f, 100f)]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 810f, 465f, 300f, 150f)]
    // In the top-right corner, 20 in from the right and 10 down.
    [InlineData(1280, 720, 1f, 1f, 1f, 1f, 1f, 1f, -20f, -10f, 100f, 50f, 1160f, 660f, 100f, 50f)]
    [InlineData(1920, 1080, 1f, 1f, 1f, 1f, 1f, 1f, -20f, -10f, 100f, 50f, 1740f, 990f, 150f, 75f)]
    // A bar across the top, 20 short of either side, 20 below the top edge.
    [InlineData(1280, 720, 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -20f, -40f, 80f, 20f, 620f, 1240f, 80f)]
    [InlineData(1920, 1080, 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -20f, -40f, 80f, 30f, 930f, 1860f, 120f)]
    // Bottom-left, pivot at its own corner.
    [InlineData(1280, 720, 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 60f, 10f, 20f, 50f, 60f)]
    [InlineData(1920, 1080, 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 60f, 15f, 30f, 75f, 90f)]
    public void AnchorsPivotOffsetAndSizeGiveTheScreenRectangle(
        int screenWidth, int screenHeight,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float offsetX, float offsetY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        // The larger screen scales reference units by 1080 / 720 = 1.5: the centred 200×100
        // element becomes 300×150, starting at (1920 - 300) / 2 = 810.
        runner.Runtime.Input.FeedScreenSize(screenWidth, screenHeight);
        // Where the anchors lie apart, Size is added to the span between them: the top bar's -40
        // gives 1280 - 40 = 1240.
        var rect = canvas.CreateChild("Element").Add(new UiRect
        {
            AnchorMin = new Vector2(minX, minY),
            AnchorMax = new Vector2(maxX, maxY),
            Pivot = new Vector2(pivotX, pivotY),
            Offset = new Vector2(offsetX, offsetY),
            Size = new Vector2(sizeX, sizeY),
        });

        AssertRect(new PixelRect(x, y, width, height), rect.ScreenRect);
    }

    [Fact]
    public void AChildLaysOutInsideItsParentsRectangle()
    {
        var child = Child(Panel(canvas));

        // The panel covers x 440 to 840 and y 260 to 460. Ten in and ten down puts the child's
        // top-left at (450, 450), and its height of 50 puts the bottom at 400.
        AssertRect(new PixelRect(450f, 400f, 100f, 50f), child.ScreenRect);
    }

    [Fact]
    public void LocalScaleShrinksARectangleAboutItsPivotAndItsChildrenWithIt()
    {
        var panel = Panel(canvas);
        var child = Child(panel);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);

        // The panel halves about its centre (640, 360). The child's offset halves too: its left is
        // 540 + 5 and its top 410 - 5 = 405, less a height of 25.
        AssertRect(new PixelRect(540f, 310f, 200f, 100f), panel.ScreenRect);
        AssertRect(new PixelRect(545f, 380f, 50f, 25f), child.ScreenRect);
    }

    [Fact]
    public void APlainObjectBetweenTwoRectanglesChangesNothing()
    {
        var panel = Panel(canvas);
        var direct = Child(panel);
        // The group has no UiRect, so the child is laid out against the nearest ancestor that has
        // one, the panel.
        var throughGroup = Child(panel.SceneObject.CreateChild("Group"));

        Assert.Equal(direct.ScreenRect, throughGroup.ScreenRect);
    }

    [Fact]
    public void StretchFillsTheParentInsetByTheGivenEdges()
    {
        var rect = canvas.CreateChild("Backdrop").Add(new UiRect());

        rect.Stretch(new UiEdges(Left: 10f, Right: 20f, Top: 30f, Bottom: 40f));

        // The y is the bottom inset, 40. The size is what the insets leave: 1280 - 10 - 20 by 720
        // - 30 - 40.
        AssertRect(new PixelRect(10f, 40f, 1250f, 650f), rect.ScreenRect);
    }

    [Fact]
    public void TheDrawListHoldsTheSameRectanglesInHierarchyOrder()
    {
        var panel = Panel(canvas);
        var child = Child(panel);
        var hidden = Child(canvas);
        hidden.SceneObject.SetActive(false);

        var placements = runner.Runtime.Ui.Arrange(runner.Scene);

        // A parent comes before its child, and the inactive element is left out.
        Assert.Equal([panel, child], placements.Select(p => p.Element));
        Assert.Equal(child.ScreenRect, placements[1].Frame.Rect);
    }

    /// <summary>
    /// Relies on the UiRect defaults for anchors, pivot and offset, which centre the panel on its
    /// parent.
    /// </summary>
    private static UiRect Panel(SceneObject parent) =>
        parent.CreateChild("Panel").Add(new UiRect { Size = new Vector2(400f, 200f) });

    // Hangs from its parent's top-left corner, 10 in and 10 down.
    private static UiRect Child(SceneObject parent) =>
        parent.CreateChild("Child").Add(new UiRect
        {
            AnchorMin = new Vector2(0f, 1f),
            AnchorMax = new Vector2(0f, 1f),
            Pivot = new Vector2(0f, 1f),
            Offset = new Vector2(10f, -10f),
            Size = new Vector2(100f, 50f),
        });

    private static UiRect Child(UiRect parent) => Child(parent.SceneObject);

    private static void AssertRect(PixelRect expected, PixelRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
