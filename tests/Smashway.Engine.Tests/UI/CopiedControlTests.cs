/*
 * Checks that copying a control with `Instantiate` gives the copy its own listeners, caption and
 * child references, taken as the template held them at that moment. A headless runner loads a
 * scene through a callback; the tests then tap pixel positions or set values and compare what the
 * listeners recorded. `LoadLevelSelect` builds a grid of numbered copies whose clicks append the
 * selected control's name to `chosen`. The grid places its cells during a frame, so a frame has to
 * run before a copy's rectangle is read.
 */
using System.Globalization;
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

/// <summary>
/// Level-select buttons are copies of one template button. A copy keeps, in a list of its own,
/// the click actions the template had when it was copied; an action learns which button was
/// clicked from the selected control, which the click sets before the actions run.
/// </summary>
public sealed class CopiedControlTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly List<string> chosen = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void EachCopyClicksOnceAndTheSelectedControlNamesTheCopy()
    {
        var grid = LoadLevelSelect(count: 5, unlocked: 3);

        runner.Tap(CentreOf(grid, "2"));
        runner.Tap(CentreOf(grid, "3"));

        Assert.Equal(["2", "3"], chosen);
    }

    [Fact]
    public void ALockedCopyDoesNotClick()
    {
        var grid = LoadLevelSelect(count: 5, unlocked: 3);

        // Copy 4 lies beyond the unlocked count of 3, so it was made with `Interactable` false;
        // the tap lands on its centre and still adds nothing to `chosen`.
        runner.Tap(CentreOf(grid, "4"));

        Assert.Empty(chosen);
    }

    [Fact]
    public void CopiesKeepTheCaptionTheTemplateHadWhenCopiedAndFillTheGridInOrder()
    {
        var grid = LoadLevelSelect(count: 5, unlocked: 5);
        // The rectangles are read directly below, not through `CentreOf`, so the frame that
        // arranges the grid has to be run here.
        runner.Step();

        var copies = Enumerable.Range(1, 5).Select(i => Copy(grid, i.ToString(CultureInfo.InvariantCulture))).ToList();

        Assert.Equal(["1", "2", "3", "4", "5"], copies.Select(c => c.GetInChildren<Text>()!.Content));
        // The screen is 720 high and the cells are 100 square, filled from the top left, so the
        // first row has its lower edge at 620. With three columns the fourth copy opens the second
        // row at x 0, y 520.
        Assert.Equal(new PixelRect(0f, 620f, 100f, 100f), copies[0].Get<UiRect>()!.ScreenRect); // the hidden template takes no cell
        Assert.Equal(new PixelRect(100f, 620f, 100f, 100f), copies[1].Get<UiRect>()!.ScreenRect);
        Assert.Equal(new PixelRect(0f, 520f, 100f, 100f), copies[3].Get<UiRect>()!.ScreenRect);
    }

    [Fact]
    public void ListenersAddedOrRemovedLaterChangeOnlyTheirOwnButton()
    {
        Button template = null!;
        Button copy = null!;
        var calls = new List<string>();
        runner.LoadScene(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            template = UiFixture.Button(canvas, "Template", new Vector2(200f, 200f), new Vector2(100f, 60f));
            template.Clicked.AddListener(() => calls.Add("shared"));
        });
        copy = runner.Scene.Instantiate(template.SceneObject, template.Transform.Parent!).Get<Button>()!;
        // Moved away from the template's (200, 200) so that a tap reaches one button and not the
        // other.
        copy.Get<UiRect>()!.Offset = new Vector2(600f, 200f);

        template.Clicked.AddListener(() => calls.Add("template only"));
        copy.Clicked.AddListener(() => calls.Add("copy only"));
        runner.Tap(new Vector2(600f, 200f));
        runner.Tap(new Vector2(200f, 200f));
        template.Clicked.RemoveAllListeners();
        runner.Tap(new Vector2(600f, 200f));

        // The taps go copy, template, copy, and each gives two entries: the shared listener first,
        // then the button's own. The last pair shows that clearing the template's listeners left
        // both of the copy's in place.
        Assert.Equal(["shared", "copy only", "shared", "template only", "shared", "copy only"], calls);
        Assert.Equal(2, copy.Clicked.ListenerCount);
    }

    [Fact]
    public void ACopiedSliderMovesItsOwnFillAndHasItsOwnListeners()
    {
        Slider original = null!;
        var heard = new List<string>();
        runner.LoadScene(scene =>
        {
            var rect = UiFixture.Element(UiFixture.Canvas(scene), "Volume", new Vector2(300f, 200f), new Vector2(400f, 40f));
            var fill = rect.SceneObject.CreateChild("Fill").Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
            original = rect.SceneObject.Add(new Slider { Fill = fill });
            original.ValueChanged.AddListener(v => heard.Add($"shared {v}"));
        });
        var copy = runner.Scene.Instantiate(original.SceneObject).Get<Slider>()!;
        copy.ValueChanged.AddListener(v => heard.Add($"copy {v}"));

        copy.Value = 0.5f;
        original.Value = 0.25f;

        // The copy's `Fill` has to point at the child copied along with it; if it still pointed at
        // the original's child, setting one slider would move the other's bar.
        Assert.NotSame(original.Fill, copy.Fill);
        Assert.Same(copy.SceneObject.Transform.GetChild(0).SceneObject, copy.Fill!.SceneObject);
        Assert.Equal(0.5f, copy.Fill.AnchorMax.X);
        Assert.Equal(0.25f, original.Fill!.AnchorMax.X);
        Assert.Equal(["shared 0.5", "copy 0.5", "shared 0.25"], heard);
    }

    // Built the way the level-select panel is: caption written, copy made under the template's
    // parent keeping its world placement, named, locked or not; the template is hidden first.
    private SceneObject LoadLevelSelect(int count, int unlocked)
    {
        SceneObject grid = null!;
        runner.LoadScene(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            grid = canvas.CreateChild("Levels");
            grid.Add(new UiRect()).Stretch();
            grid.Add(new GridLayout { CellSize = new Vector2(100f, 100f), Columns = 3 });
            var template = UiFixture.Button(grid, "Template", new Vector2(640f, 360f), new Vector2(100f, 100f));
            template.SceneObject.CreateChild("Caption").Add(new UiRect()).SceneObject.Add(new Text());
            // Must be added before the loop, or the copies would lack it. The name is looked up at
            // click time, so this one action can report "2" or "3".
            template.Clicked.AddListener(() => chosen.Add(runner.Runtime.Ui.Events.Selected?.Name ?? "none"));

            var caption = template.SceneObject.GetInChildren<Text>(includeInactive: true)!;
            template.SceneObject.SetActive(false);
            for (var i = 1; i <= count; i++)
            {
                // Written on the template before the copying, so copy i carries the text i and
                // later passes leave it alone.
                caption.Content = i.ToString(CultureInfo.InvariantCulture);
                var copy = scene.Instantiate(template.SceneObject, template.Transform.Parent!, keepWorld: true);
                copy.Name = i.ToString(CultureInfo.InvariantCulture);
                copy.Get<Button>()!.Interactable = i <= unlocked;
                // The source of the copy is hidden, so the copy has to be shown explicitly to take
                // a cell and receive taps.
                copy.SetActive(true);
            }
        });
        return grid;
    }

    private static SceneObject Copy(SceneObject grid, string name) => grid.Transform.Find(name)!.SceneObject;

    private Vector2 CentreOf(SceneObject grid, string name)
    {
        runner.Step(); // the grid is arranged at the start of a frame
        return Copy(grid, name).Get<UiRect>()!.ScreenRect.Center;
    }
}
