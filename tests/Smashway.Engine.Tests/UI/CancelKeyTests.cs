using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

public sealed class CancelKeyTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly List<string> clicks = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void TheCancelKeyClicksTheTopMostShownCancelButtonAndSelectsIt()
    {
        Button back = null!;
        runner.LoadScene(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            UiFixture.Button(canvas, "Plain", new Vector2(100f, 100f), new Vector2(80f, 40f), clicks);
            UiFixture.Button(canvas, "Pause", new Vector2(200f, 100f), new Vector2(80f, 40f), clicks).IsCancel = true;
            back = UiFixture.Button(canvas, "Back", new Vector2(300f, 100f), new Vector2(80f, 40f), clicks);
            back.IsCancel = true;
        });

        runner.Runtime.Input.FeedCancel();
        runner.Step();

        Assert.Equal(["Back"], clicks);
        Assert.Same(back.SceneObject, runner.Runtime.Ui.Events.Selected);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("not interactable")]
    public void ACancelButtonThatCannotBeClickedIsPassedOver(string why)
    {
        runner.LoadScene(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            UiFixture.Button(canvas, "Pause", new Vector2(200f, 100f), new Vector2(80f, 40f), clicks).IsCancel = true;
            var top = UiFixture.Button(canvas, "Back", new Vector2(300f, 100f), new Vector2(80f, 40f), clicks);
            top.IsCancel = true;
            if (why == "hidden")
            {
                top.SceneObject.SetActive(false);
            }
            else
            {
                top.Interactable = false;
            }
        });

        runner.Runtime.Input.FeedCancel();
        runner.Step();

        Assert.Equal(["Pause"], clicks);
    }

    [Fact]
    public void EachPressActsOnceAndTwoQuickPressesActInTwoFrames()
    {
        runner.LoadScene(scene => UiFixture.Button(UiFixture.Canvas(scene), "Pause", new Vector2(200f, 100f), new Vector2(80f, 40f), clicks).IsCancel = true);

        runner.Runtime.Input.FeedCancel();
        runner.Runtime.Input.FeedCancel();
        runner.Step();
        Assert.Equal(["Pause"], clicks);
        runner.Step();
        Assert.Equal(["Pause", "Pause"], clicks);
        runner.Step(3);
        Assert.Equal(2, clicks.Count);
        Assert.False(runner.Runtime.Input.CancelPressed);
    }

    [Fact]
    public void WithoutACancelButtonTheKeyClicksNothing()
    {
        runner.LoadScene(scene => UiFixture.Button(UiFixture.Canvas(scene), "Plain", new Vector2(200f, 100f), new Vector2(80f, 40f), clicks));

        runner.Runtime.Input.FeedCancel();
        runner.Step();

        Assert.Empty(clicks);
    }
}
