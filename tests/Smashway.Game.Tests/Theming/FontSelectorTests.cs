/*
 * Loads a scene whose panel is filled with texts before the FontSelector is added, so that they
 * exist when it gathers them. Tests then call its methods directly and check fonts by reference,
 * along with the last log line. A text in a neighbouring branch shows whether a change reaches too
 * far.
 */
using Smashway.Engine.UI;
using Smashway.Game.Theming;

namespace Smashway.Game.Tests.Theming;

/// <summary>The font theme gathers its branch's texts when it is created, gives them one font and tells the first one's.</summary>
public sealed class FontSelectorTests : IDisposable
{
    private static readonly FontAsset Serif = new("Test Serif", "/fonts/serif.ttf");

    private readonly ThemeFixture fixture = new();
    private FontSelector selector = null!;

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheTextsOfTheBranchHiddenOnesTooAreGatheredAtCreationInHierarchyOrder()
    {
        // Filled in the expected hierarchy order. GetTexts is not called here: the selector must
        // have gathered by the time Load returns.
        var texts = new List<Text>();
        Load(panel =>
        {
            texts.Add(panel.Add(new Text { Content = "title" }));
            var hidden = ThemeFixture.Element(panel, "Hidden", shown: false);
            texts.Add(ThemeFixture.Element(hidden, "Caption").Add(new Text()));
            texts.Add(ThemeFixture.Element(panel, "Label").Add(new Text()));
        });

        Assert.Equal(texts, selector.texts);
        Assert.Contains("All texts are listed", fixture.LogLines);
    }

    [Fact]
    public void ChangingTheFontGivesEveryGatheredTextTheSelectedFontAndNoOtherText()
    {
        var texts = new List<Text>();
        Load(panel =>
        {
            texts.Add(panel.Add(new Text()));
            texts.Add(ThemeFixture.Element(panel, "Hidden", shown: false).Add(new Text()));
        });
        selector.selectedFont = Serif;

        selector.ChangeFont();

        Assert.All(texts, text => Assert.Same(Serif, text.Font));
        // This text was created without a font, so null means it was not touched.
        Assert.Null(fixture.Outside.Get<Text>()!.Font);
        Assert.Equal("Font changed to Test Serif", fixture.LogLines[^1]);
    }

    [Fact]
    public void GatheringAgainReplacesTheList()
    {
        Load(panel => panel.Add(new Text()));
        // Added after the first gathering, so only a new one can find it. Appending to the old
        // list would give 1 + 2 = 3 entries, not 2.
        ThemeFixture.Element(fixture.Panel, "Later").Add(new Text());

        selector.GetTexts();

        Assert.Equal(2, selector.texts.Count);
    }

    [Theory]
    [InlineData(true, "Current font is Test Serif")]
    [InlineData(false, "Current font is ")]
    public void TheCurrentFontIsTheFirstTextsKeptAndTold(bool hasFont, string said)
    {
        Load(panel =>
        {
            panel.Add(new Text { Font = hasFont ? Serif : null });
            // Has a font in both cases, so a first text without one must yield null and an empty
            // name, not fall back to this one.
            ThemeFixture.Element(panel, "Other").Add(new Text { Font = new FontAsset("Another") });
        });

        var font = selector.CurrentFont();

        Assert.Same(hasFont ? Serif : null, font);
        Assert.Same(font, selector.appliedFont);
        Assert.Equal(said, fixture.LogLines[^1]);
    }

    [Fact]
    public void WithoutTextsThereIsNoCurrentFontAndItIsSaid()
    {
        Load(_ => { });
        // A leftover value, so the null expected below proves that CurrentFont clears it when
        // there are no texts.
        selector.appliedFont = Serif;

        var font = selector.CurrentFont();

        Assert.Null(font);
        Assert.Null(selector.appliedFont);
        Assert.Contains("no texts", fixture.LogLines[^1], StringComparison.Ordinal);
    }

    private void Load(Action<Engine.Scenes.SceneObject> fill) => fixture.Load(fill, obj => selector = obj.AddComponent<FontSelector>());
}
