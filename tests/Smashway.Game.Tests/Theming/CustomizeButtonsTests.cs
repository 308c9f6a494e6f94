/*
 * Builds a small scene per test through Load, which fills the panel, attaches the colour theme
 * with the shared sprite arrays and runs one frame. A test then calls GetAllBG before ChangeColor
 * or ApplyHue, because both work on the gathered list. Outcomes are read from the images' sprites
 * and colours and from the fixture's log lines. xUnit creates a new instance of the class for each
 * test, so the scene, sprites and theme are not carried over.
 */
using Smashway.Engine.Rendering;
using Smashway.Engine.UI;
using Smashway.Game.Theming;

namespace Smashway.Game.Tests.Theming;

/// <summary>
/// The colour theme gathers its branch's images, hidden ones too, recognises an image only by the
/// exact name of its sprite, and swaps buttons and backgrounds for the chosen set.
/// </summary>
public sealed class CustomizeButtonsTests : IDisposable
{
    /// <summary>
    /// The position is the set number given to ChangeColor: 2 means "Green", so buttons[2] is
    /// "Btn_Green" and backgrounds[2] is "bg_green".
    /// </summary>
    private static readonly string[] Sets = ["Blue", "Yellow", "Green", "Purple"];

    private readonly ThemeFixture fixture = new();
    private readonly Sprite[] buttons = [.. Sets.Select(set => ThemeFixture.Sprite("Btn_" + set))];
    private readonly Sprite[] backgrounds = [.. Sets.Select(set => ThemeFixture.Sprite("bg_" + set.ToLowerInvariant()))];
    /// <summary>
    /// Null until Load has run its second callback.
    /// </summary>
    private CustomizeButtons theme = null!;

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void GatheringTakesEveryImageOfTheBranchHiddenOnesTooInHierarchyOrderInPlaceOfTheList()
    {
        var images = new List<Image>();
        Load(panel =>
        {
            images.Add(panel.Add(new Image()));
            var hidden = ThemeFixture.Element(panel, "Hidden", shown: false);
            images.Add(hidden.Add(new Image()));
            images.Add(ThemeFixture.Element(hidden, "InsideHidden").Add(new Image()));
            images.Add(ThemeFixture.Element(panel, "Shown").Add(new Image()));
        });
        // Holds on to the list from before gathering and marks it with an image from the other
        // branch, to tell a replaced list from a refilled one.
        var authored = theme.images;
        authored.Add(fixture.Outside.Get<Image>()!);

        theme.GetAllBG();
        theme.GetAllBG();

        Assert.Equal(images, theme.images);
        // The old list still has only the outside image, so gathering assigned a new list instead
        // of clearing or extending this one.
        Assert.Single(authored);
        Assert.Equal(2, fixture.LogLines.Count(line => line == "All Images are listed"));
    }

    // Which set's entry 2 an image ends with: its button, its background, or none (left as it was).
    public static TheoryData<string, char> Recognised => new()
    {
        { "Btn_Blue", 'B' },
        { "Btn_Yellow", 'B' },
        { "Btn_Green", 'B' },
        { "Btn_Purple", 'B' },
        { "bg_blue", 'G' },
        { "bg_yellow", 'G' },
        { "bg_green", 'G' },
        { "bg_purple", 'G' },
        { "btn_blue", '-' },
        { "BG_BLUE", '-' },
        { "Btn_Blue ", '-' },
        { "Panel", '-' },
    };

    [Theory]
    [MemberData(nameof(Recognised))]
    public void ASetSwapsButtonsAndBackgroundsByTheExactNameOfTheirSprite(string sprite, char becomes)
    {
        // A separate object even when its name equals an entry's: "Btn_Green" must end as
        // buttons[2] itself, which a comparison by name could not show.
        var own = ThemeFixture.Sprite(sprite);
        Load(panel => panel.Add(new Image { Sprite = own }));
        theme.GetAllBG();

        theme.ChangeColor(2);

        var expected = becomes switch { 'B' => buttons[2], 'G' => backgrounds[2], _ => own };
        Assert.Same(expected, Assert.Single(theme.images).Sprite);
        Assert.Equal("Operation Complete", fixture.LogLines[^1]);
    }

    [Fact]
    public void EachCheckReadsTheSpriteAnEarlierCheckHasJustSet()
    {
        // A button set whose entry bears a background's name: the background checks come later and see it.
        var renamed = ThemeFixture.Sprite("bg_purple");
        Load(panel => panel.Add(new Image { Sprite = ThemeFixture.Sprite("Btn_Yellow") }));
        // The array keeps four entries, so set 0 stays valid. "Btn_Yellow" first becomes the
        // sprite named "bg_purple", which the background checks then turn into backgrounds[0].
        theme.coloredButtons = [renamed, .. buttons[1..]];
        theme.GetAllBG();

        theme.ChangeColor(0);

        Assert.Same(backgrounds[0], Assert.Single(theme.images).Sprite);
    }

    [Fact]
    public void AnImageWithoutASpriteIsNamedAndLeftWhileTheOthersAreSwapped()
    {
        Image first = null!;
        Image last = null!;
        Load(panel =>
        {
            first = ThemeFixture.Element(panel, "Before").Add(new Image { Sprite = ThemeFixture.Sprite("Btn_Blue") });
            // Placed between the two others, so stopping at the missing sprite would leave the
            // last image on "bg_blue".
            ThemeFixture.Element(panel, "Blank").Add(new Image());
            last = ThemeFixture.Element(panel, "After").Add(new Image { Sprite = ThemeFixture.Sprite("bg_blue") });
        });
        theme.GetAllBG();

        theme.ChangeColor(3);

        Assert.Same(buttons[3], first.Sprite);
        Assert.Same(backgrounds[3], last.Sprite);
        // Gathering has already logged, so only the two lines at the end are compared.
        Assert.Equal(["No Image Found Blank", "Operation Complete"], fixture.LogLines.Skip(fixture.LogLines.Count - 2));
    }

    [Fact]
    public void TheOperationIsReportedCompleteEvenWhenNothingMatched()
    {
        Load(panel => panel.Add(new Image { Sprite = ThemeFixture.Sprite("Circle") }));
        theme.GetAllBG();

        theme.ChangeColor(1);

        Assert.Equal("Operation Complete", fixture.LogLines[^1]);
    }

    /// <summary>
    /// Four sets make 0 to 3 valid; -1 and 4 lie just outside each end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void AColourSetThatDoesNotExistChangesNothingAndSaysSo(int set)
    {
        Load(panel => panel.Add(new Image { Sprite = ThemeFixture.Sprite("Btn_Blue") }));
        theme.GetAllBG();
        var before = theme.images[0].Sprite;

        theme.ChangeColor(set);

        Assert.Same(before, theme.images[0].Sprite);
        Assert.DoesNotContain("Operation Complete", fixture.LogLines);
        Assert.Contains(fixture.LogLines, line => line.StartsWith("There is no colour set " + set, StringComparison.Ordinal));
    }

    [Fact]
    public void ASetMissingFromTheBackgroundsIsRefusedForTheButtonsToo()
    {
        Load(panel => panel.Add(new Image { Sprite = ThemeFixture.Sprite("Btn_Blue") }));
        // Set 3 now exists for the buttons but not for the backgrounds, which keep only sets 0 and
        // 1. A button swapped on its own would read "Btn_Purple".
        theme.coloredBackgrounds = backgrounds[..2];
        theme.GetAllBG();

        theme.ChangeColor(3);

        Assert.Equal("Btn_Blue", theme.images[0].Sprite!.Name);
    }

    [Fact]
    public void TheHueTintsEveryGatheredImageAndTheFirstHueIsPlainWhite()
    {
        var inside = new List<Image>();
        Load(panel =>
        {
            inside.Add(panel.Add(new Image { Color = new Color32(10, 20, 30, 40) }));
            inside.Add(ThemeFixture.Element(panel, "Hidden", shown: false).Add(new Image { Color = new Color32(200, 0, 0) }));
        });
        theme.GetAllBG();
        fixture.Outside.Get<Image>()!.Color = new Color32(1, 2, 3);

        // The hue has not been set yet, so this applies its initial value. Multiplying by white
        // would keep the differing start colours, so the check shows that the colour is
        // overwritten, alpha included.
        theme.ApplyHue();
        Assert.All(inside, image => Assert.Equal(Color32.White, image.Color));

        theme.hue = new Color32(90, 160, 250, 128);
        theme.ApplyHue();
        Assert.All(inside, image => Assert.Equal(new Color32(90, 160, 250, 128), image.Color));
        Assert.Equal(new Color32(1, 2, 3), fixture.Outside.Get<Image>()!.Color);
        Assert.Equal("Hue changed", fixture.LogLines[^1]);
    }

    /// <summary>
    /// The theme is added after the panel is filled, and it shares the test's arrays, so results
    /// can be compared by reference.
    /// </summary>
    private void Load(Action<Engine.Scenes.SceneObject> fill) =>
        fixture.Load(fill, obj => theme = obj.Add(new CustomizeButtons { coloredButtons = buttons, coloredBackgrounds = backgrounds }));
}
