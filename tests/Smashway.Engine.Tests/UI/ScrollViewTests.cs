/*
 * Checks a scroll view's position, limits, scroll bar, wheel, dragging and clipping. The
 * constructor builds a viewport with content, a bar in a track and three buttons, then runs one
 * frame so that the layout is in place before a test body starts. Tests scroll through the view's
 * methods or through pointer input, then read `Position`, the content's offset, the bar's anchors
 * or the names in `clicks`. The y axis points up, so scrolling down raises the content and
 * `Position` equals the content's offset in y.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

/// <summary>
/// A viewport 200 high at (300, 300) over content 500 high, so it scrolls up to 300 units; at the
/// default screen a unit is a pixel. Buttons 60 high sit on the content 100, 190 and 400 below its
/// top: in view, across the viewport's bottom edge, and out of view until the content has scrolled.
/// </summary>
public sealed class ScrollViewTests : IDisposable
{
    private static readonly Vector2 Centre = new(300f, 300f);

    private readonly HeadlessRunner runner = new();
    private readonly List<string> clicks = new();
    private ScrollView view = null!;

    public ScrollViewTests()
    {
        runner.LoadScene(scene =>
        {
            var viewport = UiFixture.Element(UiFixture.Canvas(scene), "Viewport", Centre, new Vector2(300f, 200f));
            // With pivot and anchors on the top edge, an offset of zero lines the content's top up
            // with the viewport's. The width of 0 is added to the stretched anchors, so the
            // content is as wide as the viewport.
            var content = viewport.SceneObject.CreateChild("Content").Add(new UiRect { Size = new Vector2(0f, 500f), Pivot = new Vector2(0.5f, 1f) });
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = Vector2.One;
            var track = UiFixture.Element(viewport.SceneObject, "Track", Vector2.Zero, new Vector2(10f, 0f));
            track.AnchorMin = new Vector2(1f, 0f);
            track.AnchorMax = Vector2.One;
            // The bar has no size of its own, so its anchors alone decide which part of the track
            // it covers.
            var bar = track.SceneObject.CreateChild("Bar").Add(new UiRect { Size = Vector2.Zero });
            view = viewport.SceneObject.Add(new ScrollView { Content = content, Bar = bar });
            AddButton(content, "Near", 100f);
            AddButton(content, "Edge", 190f);
            AddButton(content, "Far", 400f);
        });
        runner.Step();
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void ItScrollsAsFarAsTheContentReachesBelowTheViewport()
    {
        // The reach is content height less viewport height, 500 - 200 = 300. Positions past either
        // end are clamped: 120 + 1000 gives 300, and -5 gives 0.
        Assert.Equal(300f, view.MaxPosition);

        view.ScrollTo(120f);
        Assert.Equal(120f, view.Position);
        Assert.Equal(120f, view.Content!.Offset.Y);

        view.ScrollBy(1000f);
        Assert.Equal(300f, view.Position);
        view.ScrollTo(-5f);
        Assert.Equal(0f, view.Position);
    }

    // The viewport shows 200 of 500: two fifths of the track, from the top down to where it is.
    [Theory]
    [InlineData(0f, 0.6f, 1f)]
    [InlineData(150f, 0.3f, 0.7f)]
    [InlineData(300f, 0f, 0.4f)]
    public void TheBarCoversTheShareInViewWhereItIs(float position, float bottom, float top)
    {
        view.ScrollTo(position);

        // The top is 1 - position / 500 and the bottom is 200 / 500 = 0.4 lower. At position 150
        // that is 0.7 and 0.3.
        NumericAssert.Near(bottom, view.Bar!.AnchorMin.Y, 1e-5f);
        NumericAssert.Near(top, view.Bar.AnchorMax.Y, 1e-5f);
        Assert.Equal((0f, 1f), (view.Bar.AnchorMin.X, view.Bar.AnchorMax.X));
    }

    [Fact]
    public void ContentThatShrinksIsBroughtBackWithinReachAtTheNextLayout()
    {
        view.ScrollTo(300f);
        view.Content!.Size = new Vector2(0f, 300f);

        // Shrinking the content to 300 leaves a reach of 100, but the old position of 300 is
        // corrected by the frame's layout, so a frame has to run first.
        runner.Step();

        Assert.Equal(100f, view.Position);
        Assert.Equal(100f, view.Content.Offset.Y);
    }

    [Fact]
    public void ContentThatFitsDoesNotScroll()
    {
        view.Content!.Size = new Vector2(0f, 150f);

        // The content is 50 shorter than the viewport; the reach must be 0 and not -50. No frame
        // runs here, so the new size has to count at once.
        view.ScrollBy(50f);

        Assert.Equal(0f, view.MaxPosition);
        Assert.Equal(0f, view.Position);
    }

    [Theory]
    [InlineData(-1f, 60f)]
    [InlineData(-3f, 180f)]
    [InlineData(-10f, 300f)]
    [InlineData(2f, 0f)]
    public void TheWheelOverItScrollsByItsStepANotch(float notches, float expected)
    {
        // One notch is 60 units and a negative notch scrolls down: -3 gives 180, while -10 would
        // give 600 and stops at 300. The pointer is over the Near button here, so the wheel has to
        // reach the view through a child.
        runner.Runtime.Input.FeedPointerPosition(Centre);
        runner.Runtime.Input.FeedScroll(notches);
        runner.Step();

        Assert.Equal(expected, view.Position);
    }

    [Fact]
    public void TheWheelElsewhereScrollsNothing()
    {
        runner.Runtime.Input.FeedPointerPosition(new Vector2(900f, 600f));
        runner.Runtime.Input.FeedScroll(-2f);
        runner.Step();

        Assert.Equal(0f, view.Position);
    }

    [Fact]
    public void DraggingTheViewportUpPullsTheContentUpWithThePointerWithinItsReach()
    {
        // The point is at x 420, right of the buttons, which span x 200 to 400, so the press lands
        // on the view and not on a button.
        var grab = Centre + new Vector2(120f, 0f);

        UiFixture.Drag(runner, grab, grab + new Vector2(0f, 80f));
        Assert.Equal(80f, view.Position);

        UiFixture.Drag(runner, grab, grab + new Vector2(0f, 500f));
        Assert.Equal(300f, view.Position);
        // The previous drag asked for 580 and was held at 300. This one starts from 300, not from
        // the excess, so 90 down gives 210.
        UiFixture.Drag(runner, grab, grab - new Vector2(0f, 90f));
        Assert.Equal(210f, view.Position);
    }

    [Fact]
    public void WhatLiesOutsideTheViewportIsNeitherPlacedNorHitUntilItScrollsIn()
    {
        // Far's middle is 400 below the content's top at y 400, so it spans y -30 to 30, wholly
        // under the viewport's bottom at 200.
        Assert.DoesNotContain(Placements(), p => p.Element.SceneObject.Name == "Far");
        var edge = Assert.Single(Placements(), p => p.Element.SceneObject.Name == "Edge");
        Assert.Equal(new PixelRect(150f, 200f, 300f, 200f), edge.Clip);

        // The edge button spans y 180 to 240, the viewport's bottom is at 200.
        runner.Tap(new Vector2(300f, 190f));
        Assert.Empty(clicks);
        runner.Tap(new Vector2(300f, 230f));
        Assert.Equal(["Edge"], clicks);

        view.ScrollTo(300f);
        // Scrolled by 300, Far's middle rises from y 0 to 300, where this tap lands.
        runner.Tap(new Vector2(300f, 300f));
        Assert.Equal(["Edge", "Far"], clicks);
    }

    [Fact]
    public void AButtonInsideItClicksAndDoesNotScroll()
    {
        runner.Tap(new Vector2(300f, 300f));

        Assert.Equal(["Near"], clicks);
        Assert.Equal(0f, view.Position);
    }

    private IReadOnlyList<UiPlacement> Placements() => runner.Runtime.Ui.Arrange(runner.Scene);

    // A button across the content, its middle the given distance below the content's top.
    private void AddButton(UiRect content, string name, float below)
    {
        // The offset is negative because y points up; anchored at the content's top centre, it
        // measures the distance down from the top edge.
        var button = UiFixture.Element(content.SceneObject, name, new Vector2(0f, -below), new Vector2(200f, 60f));
        button.AnchorAt(new Vector2(0.5f, 1f));
        button.SceneObject.Add(new Image());
        button.SceneObject.Add(new Button()).Clicked.AddListener(() => clicks.Add(name));
    }
}
