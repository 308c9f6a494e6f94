/*
 * Checks a slider's value from pointer input and from code, when its listeners run, and how its
 * fill and handle follow. Tests that need a pointer or a layout call `Load`, which builds a slider
 * in a scene and records its notifications in `changes`; the range and rounding tests use a bare
 * `Slider` without a scene. Listeners hear the value after clamping and rounding, and hear nothing
 * when that result equals the value already held.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    // The slider spans x 100..500 and y 180..220 at scale 1.
    private const float Y = 200f;

    private readonly HeadlessRunner runner = new();
    private readonly List<float> changes = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void DraggingRunsValueChangedWithEachNewValueAndStopsAtTheEnds()
    {
        var slider = Load();
        // Gives a start value that leaves no entry in `changes`, so the list begins with the
        // press.
        slider.SetValueWithoutNotify(0.5f);

        runner.Press(new Vector2(200f, Y));
        runner.Step();
        UiFixture.MoveTo(runner, new Vector2(400f, Y));
        UiFixture.MoveTo(runner, new Vector2(400f, 600f)); // only x counts
        UiFixture.MoveTo(runner, new Vector2(900f, Y));
        UiFixture.MoveTo(runner, new Vector2(950f, Y));
        UiFixture.MoveTo(runner, new Vector2(-50f, Y));
        runner.Release();
        runner.Step();

        // The value is (x - 100) / 400: 200 gives 0.25, 400 gives 0.75, 900 is held at 1 and -50
        // at 0. The moves to (400, 600) and to x 950 leave the value as it was and so add no
        // entry.
        Assert.Equal([0.25f, 0.75f, 1f, 0f], changes);
        Assert.Equal(0f, slider.Value);
    }

    [Theory]
    [InlineData(1280, 720, 300f, 0.5f)]
    [InlineData(1920, 1080, 450f, 0.5f)]
    [InlineData(1920, 1080, 300f, 0.25f)]
    public void ThePointerMapsAcrossTheSlidersScaledRectangle(int width, int height, float pointerX, float expected)
    {
        runner.Runtime.Input.FeedScreenSize(width, height);
        var slider = Load();

        // At 1920 by 1080 the scale is 1.5 and the slider spans x 150 to 750, so pixel 450 gives
        // 0.5 and 300 gives 0.25. The height is scaled likewise, 200 to 300, to stay on the
        // slider.
        runner.Tap(new Vector2(pointerX, Y * height / 720f));

        Assert.Equal(expected, slider.Value, 5);
        Assert.Equal([expected], changes);
    }

    [Fact]
    public void APressOutsideTheSliderThatMovesOverItChangesNothing()
    {
        var slider = Load();

        // The drag ends on the slider's middle, which would give 0.5 if the slider took up a
        // pointer pressed elsewhere.
        UiFixture.Drag(runner, new Vector2(300f, 500f), new Vector2(300f, Y));

        Assert.Equal(0f, slider.Value);
        Assert.Empty(changes);
    }

    [Fact]
    public void ANonInteractableSliderOnlyShowsItsValue()
    {
        var slider = Load();
        slider.Interactable = false;

        UiFixture.Drag(runner, new Vector2(300f, Y), new Vector2(450f, Y));

        Assert.Equal(0f, slider.Value);
        Assert.Empty(changes);
        Assert.Null(runner.Runtime.Ui.Events.Selected);
    }

    [Theory]
    [InlineData(0f, 1f, false, 0.4f, 0.4f)]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(2f, 10f, true, 4.5f, 5f)]
    [InlineData(2f, 10f, true, 4.4f, 4f)]
    [InlineData(10f, 2f, false, 12f, 10f)]
    public void TheValueIsClampedToTheRange(float min, float max, bool wholeNumbers, float set, float expected)
    {
        var slider = new Slider { MinValue = min, MaxValue = max, WholeNumbers = wholeNumbers };

        // NaN falls back to the minimum, 4.5 rounds up to 5 rather than to the even 4, and a
        // reversed range of 10 to 2 is accepted, with 12 giving 10.
        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void ValueChangedRunsOnlyWhenTheValueChanges()
    {
        var slider = new Slider();
        slider.ValueChanged.AddListener(changes.Add);

        slider.Value = 0.3f;
        slider.Value = 0.3f;
        slider.Value = 2f;
        slider.Value = 5f;
        slider.SetValueWithoutNotify(0.1f);

        // The default range ends at 1, so setting 2 reports 1 and setting 5 then changes nothing.
        // The repeated 0.3 and the silent 0.1 are not reported either.
        Assert.Equal([0.3f, 1f], changes);
        Assert.Equal(0.1f, slider.Value);
    }

    [Fact]
    public void ARangeOrRoundingThatMovesTheValueTellsTheListeners()
    {
        // The maximum must be set before the value; under the default maximum of 1, 8.4 would be
        // cut to 1.
        var slider = new Slider { MaxValue = 10f, Value = 8.4f };
        slider.ValueChanged.AddListener(changes.Add);

        slider.MaxValue = 20f;
        slider.WholeNumbers = true;
        slider.MinValue = 9f;
        slider.MaxValue = 9.5f;
        slider.MaxValue = 9f;

        // Whole numbers turn 8.4 into 8 and the new minimum lifts that to 9. The other range
        // changes leave the value where it is and are silent.
        Assert.Equal([8f, 9f], changes);
        Assert.Equal(9f, slider.Value);
    }

    [Fact]
    public void TheFillAndHandleFollowTheValue()
    {
        var slider = Load();

        slider.Value = 0.75f;

        Assert.Equal(new Vector2(0.75f, 1f), slider.Fill!.AnchorMax);
        Assert.Equal(new Vector2(0f, 0f), slider.Fill.AnchorMin);
        Assert.Equal(new Vector2(0.75f, 0.5f), slider.Handle!.AnchorMin);
        Assert.Equal(new Vector2(0.75f, 0.5f), slider.Handle.AnchorMax);
        // Three quarters of the 400 wide slider is 300, which puts the handle's centre at x 100 +
        // 300 = 400.
        Assert.Equal(300f, slider.Fill.ScreenRect.Width, 3);
        Assert.Equal(400f, slider.Handle.ScreenRect.Center.X, 3);
    }

    private Slider Load()
    {
        Slider slider = null!;
        runner.LoadScene(scene =>
        {
            var rect = UiFixture.Element(UiFixture.Canvas(scene), "Volume", new Vector2(300f, Y), new Vector2(400f, 40f));
            rect.SceneObject.Add(new Image());
            // The fill has zero size and stretched anchors, so moving its right anchor to the
            // value's share of the range sets its width.
            var fill = rect.SceneObject.CreateChild("Fill").Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
            var handle = rect.SceneObject.CreateChild("Handle").Add(new UiRect { AnchorMin = new Vector2(0f, 0.5f), AnchorMax = new Vector2(0f, 0.5f), Size = new Vector2(40f, 40f) });
            slider = rect.SceneObject.Add(new Slider { Fill = fill, Handle = handle });
            slider.ValueChanged.AddListener(changes.Add);
        });
        return slider;
    }
}
