/*
 * Checks which object the UI event system holds as selected after presses, hiding, destruction, a
 * scene reload and assignment from code. The constructor loads a canvas with one button and one
 * plain image panel, and the tests press fixed points on or off them. Input and changes to objects
 * take effect as frames run, so the selection is read after the runner has stepped or tapped.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

public sealed class SelectionTests : IDisposable
{
    private static readonly Vector2 OnButton = new(200f, 200f);
    private static readonly Vector2 OnPanel = new(900f, 500f);
    private static readonly Vector2 OnNothing = new(1200f, 100f);

    private readonly HeadlessRunner runner = new();
    private Button button = null!;

    public SelectionTests()
    {
        runner.LoadScene(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            button = UiFixture.Button(canvas, "Button", OnButton, new Vector2(100f, 60f));
            UiFixture.Element(canvas, "Panel", OnPanel, new Vector2(200f, 200f)).SceneObject.Add(new Image());
        });
    }

    private UiEventSystem Events => runner.Runtime.Ui.Events;

    public void Dispose() => runner.Dispose();

    [Fact]
    public void PressingAButtonSelectsItBeforeTheRelease()
    {
        // The pointer is never released here, so the selection must come from the press itself and
        // not from the completed click.
        runner.Press(OnButton);
        runner.Step();

        Assert.Same(button.SceneObject, Events.Selected);
    }

    [Theory]
    [MemberData(nameof(NotSelectable))]
    public void PressingWhatIsNoControlClearsTheSelection(Vector2 where)
    {
        // Selects the button first; without this the final null would prove nothing.
        runner.Tap(OnButton);

        runner.Tap(where);

        Assert.Null(Events.Selected);
    }

    /// <summary>
    /// One point is on the panel, which draws an image but has no control; the other is on empty
    /// canvas. Both must clear the selection.
    /// </summary>
    public static TheoryData<Vector2> NotSelectable => [OnPanel, OnNothing];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSelectionIsDroppedWhenItsObjectIsHiddenOrDestroyed(bool destroy)
    {
        runner.Tap(OnButton);

        if (destroy)
        {
            runner.Scene.Destroy(button.SceneObject);
        }
        else
        {
            button.SceneObject.SetActive(false);
        }

        runner.Step(2);

        Assert.Null(Events.Selected);
    }

    [Fact]
    public void CodeCanSelectAControlAndTheSelectionStaysWhileNothingIsPressed()
    {
        // A bare object without a button or other control is accepted, and three frames without a
        // press leave it selected.
        var chosen = runner.Scene.Create("Chosen");
        Events.Selected = chosen;

        runner.Step(3);

        Assert.Same(chosen, Events.Selected);
    }

    [Fact]
    public void ASceneReloadLeavesNoSelectionOfTheOldScene()
    {
        runner.Tap(OnButton);
        runner.Runtime.Scenes.ReloadActive();

        runner.Step(2); // the reload happens at the end of the first frame

        Assert.Null(Events.Selected);
    }
}
