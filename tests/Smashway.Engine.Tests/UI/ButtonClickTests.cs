using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.Tests.Input;
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

public sealed class ButtonClickTests : IDisposable
{
    private static readonly Vector2 Inside = new(200f, 200f);
    private static readonly Vector2 Outside = new(600f, 600f);

    private readonly HeadlessRunner runner = new();
    private readonly List<string> clicks = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void AClickSelectsTheButtonBeforeItsActionsRunAndRunsThemOnce()
    {
        Button button = null!;
        var selectedDuringClick = new List<string?>();
        runner.LoadScene(scene =>
        {
            button = UiFixture.Button(UiFixture.Canvas(scene), "7", Inside, new Vector2(100f, 60f), clicks);
            button.Clicked.AddListener(() => selectedDuringClick.Add(runner.Runtime.Ui.Events.Selected?.Name));
        });

        runner.Tap(Inside);
        runner.Step(3);

        Assert.Equal(["7"], clicks);
        Assert.Equal(["7"], selectedDuringClick);
        Assert.Same(button.SceneObject, runner.Runtime.Ui.Events.Selected);
    }

    [Fact]
    public void AReleaseAwayFromThePressedButtonDoesNotClick()
    {
        runner.LoadScene(scene => UiFixture.Button(UiFixture.Canvas(scene), "B", Inside, new Vector2(100f, 60f), clicks));

        UiFixture.Drag(runner, Inside, Outside);

        Assert.Empty(clicks);
    }

    [Fact]
    public void APressOutsideThenAReleaseOnTheButtonDoesNotClick()
    {
        runner.LoadScene(scene => UiFixture.Button(UiFixture.Canvas(scene), "B", Inside, new Vector2(100f, 60f), clicks));

        UiFixture.Drag(runner, Outside, Inside);

        Assert.Empty(clicks);
    }

    [Fact]
    public void ReleasingOnAnotherButtonClicksNeither()
    {
        runner.LoadScene(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            UiFixture.Button(canvas, "A", Inside, new Vector2(100f, 60f), clicks);
            UiFixture.Button(canvas, "B", Outside, new Vector2(100f, 60f), clicks);
        });

        UiFixture.Drag(runner, Inside, Outside);

        Assert.Empty(clicks);
    }

    [Fact]
    public void ANonInteractableButtonNeitherClicksNorBecomesSelected()
    {
        SceneObject other = null!;
        runner.LoadScene(scene =>
        {
            var button = UiFixture.Button(UiFixture.Canvas(scene), "Locked", Inside, new Vector2(100f, 60f), clicks);
            button.Interactable = false;
            other = scene.Create("Other");
        });
        runner.Runtime.Ui.Events.Selected = other;

        runner.Tap(Inside);

        Assert.Empty(clicks);
        Assert.Null(runner.Runtime.Ui.Events.Selected);
    }

    // A locked level's button can say why it does nothing.
    [Theory]
    [InlineData(false, "disabled click")]
    [InlineData(true, "B")]
    public void AClickOnANonInteractableButtonRunsItsDisabledClickActionsInstead(bool interactable, string expected)
    {
        runner.LoadScene(scene =>
        {
            var button = UiFixture.Button(UiFixture.Canvas(scene), "B", Inside, new Vector2(100f, 60f), clicks);
            button.Interactable = interactable;
            button.DisabledClicked.AddListener(() => clicks.Add("disabled click"));
        });

        runner.Tap(Inside);
        UiFixture.Drag(runner, Inside, Outside);

        Assert.Equal([expected], clicks);
        Assert.Equal(interactable ? "B" : null, runner.Runtime.Ui.Events.Selected?.Name);
    }

    [Fact]
    public void AButtonMadeNonInteractableWhileHeldDoesNotClick()
    {
        Button button = null!;
        runner.LoadScene(scene => button = UiFixture.Button(UiFixture.Canvas(scene), "B", Inside, new Vector2(100f, 60f), clicks));

        runner.Press(Inside);
        runner.Step();
        button.Interactable = false;
        runner.Release();
        runner.Step();

        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHiddenButtonIsNotHitAndTheOneBelowItIs(bool hideTheParent)
    {
        runner.LoadScene(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            UiFixture.Button(canvas, "Below", Inside, new Vector2(200f, 200f), clicks);
            var panel = canvas.CreateChild("Panel");
            var top = UiFixture.Button(panel, "Top", Inside, new Vector2(100f, 60f), clicks);
            (hideTheParent ? panel : top.SceneObject).SetActive(false);
        });

        runner.Tap(Inside);

        Assert.Equal(["Below"], clicks);
    }

    [Fact]
    public void OfTwoOverlappingButtonsTheLaterInTheHierarchyWins()
    {
        runner.LoadScene(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            var first = canvas.CreateChild("First");
            UiFixture.Button(first, "Earlier", Inside, new Vector2(200f, 200f), clicks);
            UiFixture.Button(canvas, "Later", Inside, new Vector2(100f, 60f), clicks);
        });

        runner.Tap(Inside);

        Assert.Equal(["Later"], clicks);
    }

    [Theory]
    [InlineData(1, 0, "Front")]
    [InlineData(0, 0, "Back")]
    [InlineData(-1, 0, "Back")]
    public void AHigherCanvasSortOrderIsOnTopWhateverTheHierarchy(int frontOrder, int backOrder, string expected)
    {
        runner.LoadScene(scene =>
        {
            // "Front" is made first, so with equal orders the later canvas ("Back") is on top.
            UiFixture.Button(UiFixture.Canvas(scene, "Front canvas", frontOrder), "Front", Inside, new Vector2(100f, 60f), clicks);
            UiFixture.Button(UiFixture.Canvas(scene, "Back canvas", backOrder), "Back", Inside, new Vector2(100f, 60f), clicks);
        });

        runner.Tap(Inside);

        Assert.Equal([expected], clicks);
    }

    [Fact]
    public void APanelOverAButtonTakesThePointerWithoutClickingIt()
    {
        runner.LoadScene(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            UiFixture.Button(canvas, "Below", Inside, new Vector2(100f, 60f), clicks);
            UiFixture.Element(canvas, "Panel", Inside, new Vector2(400f, 400f)).SceneObject.Add(new Image());
        });

        runner.Tap(Inside);

        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AGraphicThatIsNoRaycastTargetOrDisabledLetsThePointerThrough(bool enabled, bool raycastTarget)
    {
        runner.LoadScene(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            UiFixture.Button(canvas, "Below", Inside, new Vector2(100f, 60f), clicks);
            UiFixture.Element(canvas, "Overlay", Inside, new Vector2(400f, 400f)).SceneObject.Add(new Image { Enabled = enabled, RaycastTarget = raycastTarget });
        });

        runner.Tap(Inside);

        Assert.Equal(["Below"], clicks);
    }

    [Fact]
    public void AHitOnACaptionGoesToTheButtonAboveIt()
    {
        runner.LoadScene(scene =>
        {
            var button = UiFixture.Button(UiFixture.Canvas(scene), "B", new Vector2(300f, 300f), new Vector2(300f, 100f), clicks);
            // The button spans y 250..350; its caption sits above it, at y 355..405.
            var caption = UiFixture.Element(button.SceneObject, "Caption", new Vector2(150f, 130f), new Vector2(200f, 50f));
            caption.SceneObject.Add(new Text { Content = "Play", RaycastTarget = true });
        });

        runner.Tap(new Vector2(300f, 380f));

        Assert.Equal(["B"], clicks);
    }

    [Fact]
    public void TheGameStillSeesThePressAndReleaseOverAButton()
    {
        PointerWatch watch = null!;
        runner.LoadScene(scene =>
        {
            UiFixture.Button(UiFixture.Canvas(scene), "B", Inside, new Vector2(100f, 60f), clicks);
            watch = scene.Create("Watch").AddComponent<PointerWatch>();
        });

        runner.Tap(Inside);

        Assert.Equal(["B"], clicks);
        Assert.Single(watch.Presses);
        Assert.Single(watch.Releases);
    }

    [Fact]
    public void BehavioursSeeAClickInTheFrameOfTheRelease()
    {
        ClickWatch watch = null!;
        runner.LoadScene(scene =>
        {
            var button = UiFixture.Button(UiFixture.Canvas(scene), "B", Inside, new Vector2(100f, 60f));
            watch = scene.Create("Watch").AddComponent<ClickWatch>();
            button.Clicked.AddListener(() => watch.Clicked = true);
        });

        runner.Press(Inside);
        runner.Step();
        runner.Release();
        runner.Step();

        Assert.Equal(2, watch.SeenAtFrame);
    }

    [Fact]
    public void TheButtonsLookFollowsThePointer()
    {
        Button button = null!;
        runner.LoadScene(scene => button = UiFixture.Button(UiFixture.Canvas(scene), "B", Inside, new Vector2(100f, 60f)));
        var looks = new List<ButtonState>();

        UiFixture.MoveTo(runner, Outside);
        looks.Add(button.State);
        UiFixture.MoveTo(runner, Inside);
        looks.Add(button.State);
        runner.Press(Inside);
        runner.Step();
        looks.Add(button.State);
        UiFixture.MoveTo(runner, Outside);
        looks.Add(button.State);
        runner.Release();
        runner.Step();
        button.Interactable = false;
        looks.Add(button.State);

        Assert.Equal([ButtonState.Normal, ButtonState.Hovered, ButtonState.Pressed, ButtonState.Normal, ButtonState.Disabled], looks);
        Assert.Equal(button.DisabledTint, button.CurrentTint);
    }

    [Fact]
    public void AFailingClickActionIsLoggedAndTheNextOneStillRuns()
    {
        using var lenient = new HeadlessRunner(new HeadlessOptions { RethrowBehaviourExceptions = false });
        lenient.LoadScene(scene =>
        {
            var button = UiFixture.Button(UiFixture.Canvas(scene), "Broken", Inside, new Vector2(100f, 60f));
            button.Clicked.AddListener(() => throw new InvalidOperationException("boom"));
            button.Clicked.AddListener(() => clicks.Add("second"));
        });

        lenient.Tap(Inside);

        Assert.Equal(["second"], clicks);
        Assert.Contains(lenient.LogLines, line => line.Contains("click action of 'Broken'", StringComparison.Ordinal) && line.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void InTestsAFailingClickActionFailsTheFrame()
    {
        runner.LoadScene(scene =>
            UiFixture.Button(UiFixture.Canvas(scene), "Broken", Inside, new Vector2(100f, 60f)).Clicked.AddListener(() => throw new InvalidOperationException("boom")));

        runner.Press(Inside);
        runner.Step();
        runner.Release();

        Assert.Throws<InvalidOperationException>(() => runner.Step());
    }

    [Fact]
    public void AButtonDestroyedWhileHeldDoesNotClick()
    {
        Button button = null!;
        runner.LoadScene(scene => button = UiFixture.Button(UiFixture.Canvas(scene), "B", Inside, new Vector2(100f, 60f), clicks));

        runner.Press(Inside);
        runner.Step();
        runner.Scene.DestroyNow(button.SceneObject);
        runner.Release();
        runner.Step();

        Assert.Empty(clicks);
        Assert.Null(runner.Runtime.Ui.Events.Pressed);
    }

    private sealed class ClickWatch : Behaviour
    {
        public bool Clicked;

        public long SeenAtFrame;

        protected override void OnFrame()
        {
            if (Clicked && SeenAtFrame == 0)
            {
                SeenAtFrame = Time.FrameCount;
            }
        }
    }
}
