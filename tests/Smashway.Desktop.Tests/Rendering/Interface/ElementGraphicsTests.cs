/*
 * Checks which graphics of one element are collected for drawing and in what order: enabled images
 * first, then enabled texts, each group as it was added. The tests add components to one badge
 * object, collect into a shared list and compare the whole list, so a wrong order, an omission and
 * a leftover all fail.
 */
using Smashway.Desktop.Rendering.Interface;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Tests.Rendering.Interface;

public sealed class ElementGraphicsTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly List<UiGraphic> drawn = new();
    /// <summary>
    /// Set by the scene callback in the constructor, before a test body uses it.
    /// </summary>
    private SceneObject badge = null!;

    public ElementGraphicsTests()
    {
        runner.LoadScene(scene => badge = scene.Create("Badge"));
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void ATextAddedBeforeAnImageIsStillDrawnOverIt()
    {
        var caption = badge.Add(new Text { Content = "3" });
        var background = badge.Add(new Image());

        ElementGraphics.Collect(badge.Components, drawn);

        Assert.Equal(new UiGraphic[] { background, caption }, drawn);
    }

    [Fact]
    public void ImagesThenTextsEachKeepTheOrderTheyWereAddedIn()
    {
        var first = badge.Add(new Image());
        var title = badge.Add(new Text { Content = "Title" });
        var second = badge.Add(new Image());
        var note = badge.Add(new Text { Content = "Note" });

        ElementGraphics.Collect(badge.Components, drawn);

        Assert.Equal(new UiGraphic[] { first, second, title, note }, drawn);
    }

    [Fact]
    public void DisabledGraphicsAndOtherComponentsAreLeftOutOfAReusedList()
    {
        var shown = badge.Add(new Image());
        badge.Add(new Image { Enabled = false });
        badge.Add(new Text { Content = "Hidden", Enabled = false });
        badge.AddComponent<Button>();
        // Stands for a leftover of an earlier frame: unless Collect empties the list first, this
        // text stays in the result.
        drawn.Add(new Text());

        ElementGraphics.Collect(badge.Components, drawn);

        Assert.Equal(new UiGraphic[] { shown }, drawn);
    }
}
