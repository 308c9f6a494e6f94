/*
 * Builds one crowded interface in a headless run and times three things on it: a frame in which
 * the pointer jumps, a frame in which a slider is dragged, and the layout pass alone. The measured
 * methods share the runner made in setup and keep small state between calls, so that each frame
 * differs from the one before. Points are written in canvas units and multiplied by 1.5 to give
 * pixels on the 1920 by 1080 screen. Each pointer position is fed before the step that is to react
 * to it.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Benchmarks;

/// <summary>
/// The interface of a full game screen shown at once: a caption bar, a pause button, an HP bar,
/// two volume sliders, a floating joystick and the level-select panel with 30 captioned buttons
/// in a grid (about 80 elements). Measured: a frame whose only work is the event system (layout
/// and hit test with the pointer moving), a frame dragging a slider, and the layout pass the
/// renderer runs before drawing. Goal: no bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    /// <summary>
    /// The level-select panel's place in canvas units: 1920 by 1080 pixels over 1.5 is 1280 by 720,
    /// whose middle is (640, 360), and the panel is offset 40 from it.
    /// </summary>
    private static readonly Vector2 OverButtons = new(640f, 400f);
    /// <summary>
    /// Must match the offset Build gives the "Music" slider; if only one is moved, the press can
    /// miss the track and the drag would measure an idle slider.
    /// </summary>
    private static readonly Vector2 OverSlider = new(200f, 100f);

    private HeadlessRunner runner = null!;
    private Slider volume = null!;
    private float drag;
    private bool flip;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        // The runner field has to be set before this call, because Build reads the sprites through
        // it.
        runner.LoadScene(Build);
        runner.Runtime.Input.FeedScreenSize(1920, 1080);
        // Stepped once the screen size is known, so that the new scene's first frames at that size
        // stay out of the measurements.
        runner.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark]
    public void FrameWithPointerMoving()
    {
        flip = !flip;
        // Alternates between pixel (960, 600) on the panel and a point off to its right, so the
        // pointer has moved in every measured frame.
        runner.Runtime.Input.FeedPointerPosition(flip ? OverButtons * 1.5f : new Vector2(1700f, 900f));
        runner.Runtime.Step(1.0 / 60.0);
    }

    [Benchmark]
    public void FrameDraggingASlider()
    {
        // Only a call that finds the pointer up pays for the press and its extra frame; it is not
        // released here, so later calls go on with the same drag.
        if (!runner.Runtime.Input.PointerHeld)
        {
            runner.Press(OverSlider * 1.5f);
            runner.Runtime.Step(1.0 / 60.0);
        }

        // Wraps within 0 to 300, for example 294 + 7 gives 1, so the pointer sweeps from canvas x
        // 60 to just under 360 and then jumps back.
        drag = (drag + 7f) % 300f;
        runner.Runtime.Input.FeedPointerPosition(new Vector2((60f + drag) * 1.5f, OverSlider.Y * 1.5f));
        runner.Runtime.Step(1.0 / 60.0);
    }

    /// <summary>
    /// Returning the count hands BenchmarkDotNet a result to consume, which keeps the call from
    /// being optimised away.
    /// </summary>
    [Benchmark]
    public int ArrangeForDrawing() => runner.Runtime.Ui.Arrange(runner.Scene).Count;

    private void Build(Scene scene)
    {
        var sprites = runner.Runtime.Ui.Sprites;
        var canvas = scene.Create("Canvas");
        canvas.Add(new Canvas());

        var bar = Element(canvas, "Caption bar", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 70f), sprites.Get("Panel"));
        Caption(bar, "Level 12");
        var pause = Element(canvas, "Pause", new Vector2(1f, 1f), new Vector2(-60f, -40f), new Vector2(80f, 60f), sprites.Get("Btn_Yellow"));
        pause.SceneObject.Add(new Button());
        var hp = Element(canvas, "HP bar", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(500f, 30f), sprites.Get("SliderTrack"));
        hp.SceneObject.Add(new Slider { Interactable = false, Value = 0.6f });

        volume = AddSlider(canvas, "Music", new Vector2(200f, 100f));
        AddSlider(canvas, "Effects", new Vector2(200f, 160f));
        volume.ValueChanged.AddListener(_ => { });

        var stick = Element(canvas, "Joystick", Vector2.Zero, new Vector2(1100f, 150f), new Vector2(240f, 240f), sprites.Get("JoystickBase"));
        stick.SceneObject.Add(new OnScreenJoystick());

        var panel = Element(canvas, "Level select", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(700f, 480f), sprites.Get("bg_blue"));
        var grid = panel.SceneObject.CreateChild("Grid");
        grid.Add(new UiRect()).Stretch(UiEdges.All(20f));
        // Six columns take 6 × 100 + 5 × 10 = 650 of the 660 units left inside the margins, and 30
        // buttons make five rows, 390 of 440 high.
        grid.Add(new GridLayout { CellSize = new Vector2(100f, 70f), Spacing = new Vector2(10f, 10f), Columns = 6 });
        for (var i = 1; i <= 30; i++)
        {
            // Size and place are left at zero because the grid's cells decide them.
            var button = Element(grid, i.ToString(CultureInfo.InvariantCulture), Vector2.Zero, Vector2.Zero, Vector2.Zero, sprites.Get("Btn_Blue"));
            button.SceneObject.Add(new Button()).Clicked.AddListener(() => { });
            Caption(button, i.ToString(CultureInfo.InvariantCulture));
        }
    }

    private Slider AddSlider(SceneObject canvas, string name, Vector2 at)
    {
        var track = Element(canvas, name, Vector2.Zero, at, new Vector2(300f, 30f), runner.Runtime.Ui.Sprites.Get("SliderTrack"));
        var fill = track.SceneObject.CreateChild("Fill").Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        // The fill lies over the track, so it is kept out of hit testing and the pointer reaches
        // what is under it.
        fill.SceneObject.Add(new Image { Sprite = runner.Runtime.Ui.Sprites.Get("SliderFill"), RaycastTarget = false });
        var handle = track.SceneObject.CreateChild("Handle").Add(new UiRect { Size = new Vector2(40f, 40f) });
        handle.SceneObject.Add(new Image { Sprite = runner.Runtime.Ui.Sprites.Get("SliderHandle") });
        return track.SceneObject.Add(new Slider { Fill = fill, Handle = handle, Value = 0.5f });
    }

    private static UiRect Element(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Sprite sprite)
    {
        var rect = parent.CreateChild(name).Add(new UiRect { Offset = offset, Size = size });
        rect.AnchorAt(anchor);
        rect.SceneObject.Add(new Image { Sprite = sprite });
        return rect;
    }

    private static UiRect Element(UiRect parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Sprite sprite) =>
        Element(parent.SceneObject, name, anchor, offset, size, sprite);

    private static void Caption(UiRect parent, string content)
    {
        var text = parent.SceneObject.CreateChild("Caption").Add(new UiRect());
        text.Stretch();
        text.SceneObject.Add(new Text { Content = content });
    }
}
