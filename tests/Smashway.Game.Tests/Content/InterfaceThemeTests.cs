/*
 * Clicks the colour and font buttons of the pause panel and checks that sprites, fonts and
 * captions change together over the whole canvas, hidden panels included. The tests on stored
 * choices use two runs over one temporary folder: the first writes preferences and is disposed,
 * the second must start from them. Values that no longer make sense must fall back to a default
 * and leave a line in the log. AssertSet, Caption and Texts read the interface's state for these
 * checks.
 */
using Smashway.Engine.Rendering;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Game.Theming;

namespace Smashway.Game.Tests.Content;

/// <summary>
/// The pause panel's colour and font choices restyle the whole interface, are kept in the
/// preferences under keys of the theme's own, and come back with every load and every start.
/// </summary>
public sealed class InterfaceThemeTests
{
    /// <summary>
    /// The order matters: it is the order of the clicks, and a set's position counted from 0 is the
    /// number saved for it, so Green is stored as 2.
    /// </summary>
    private static readonly string[] Sets = ["Blue", "Yellow", "Green", "Purple"];

    [Fact]
    public void TheColourChoiceStepsThroughTheFourSetsInOrderAndBackToBlue()
    {
        using var run = new GameRun();
        run.Runner.Step();
        run.Click("PauseButton");
        Assert.Equal("Blue", Caption(run, "ColourButton"));
        AssertSet(run, "Blue");

        // Starting from Blue, the expected captions are Yellow, Green, Purple and Blue again, so
        // four clicks make one full round.
        foreach (var set in Sets.Skip(1).Append("Blue"))
        {
            run.Click("ColourButton");

            Assert.Equal(set, Caption(run, "ColourButton"));
            AssertSet(run, set);
        }
    }

    [Fact]
    public void TheFontChoiceStepsThroughEveryFontFoundOnceAndBack()
    {
        using var run = new GameRun();
        run.Runner.Step();
        var fonts = run.Runtime().Ui.Fonts;
        run.Click("PauseButton");
        Assert.Equal(fonts.Default.Name, Caption(run, "FontButton"));

        var seen = new List<FontAsset>();
        // The loop runs once more than there are available fonts, because the built-in font is
        // also a choice. With three available fonts it clicks four times.
        for (var i = 0; i <= fonts.Available.Count; i++)
        {
            run.Click("FontButton");
            var font = Texts(run).First().Font!;
            Assert.All(Texts(run), text => Assert.Same(font, text.Font));
            Assert.Equal(font.Name, Caption(run, "FontButton"));
            seen.Add(font);
        }

        // The round starts at the font after the default, so the fonts seen are sorted before
        // comparing: the built-in one first, then by name without regard to case. A font skipped
        // or met twice would break the equality.
        Assert.Equal([fonts.BuiltIn, .. fonts.Available], seen.OrderBy(font => font == fonts.BuiltIn ? 0 : 1).ThenBy(font => font.Name, StringComparer.OrdinalIgnoreCase));
        // The last click must land on the default font again, which closes the round.
        Assert.Same(fonts.Default, seen[^1]);
    }

    [Fact]
    public void TheColourAndTheFontAreKeptAcrossARestartUnderKeysOfTheirOwn()
    {
        using var folder = new TempFolder();
        FontAsset chosen;
        // The first run is closed before the second opens the same folder, so the second can know
        // the choices only from what was saved.
        using (var first = new GameRun(dataFolder: folder.Path))
        {
            first.Runner.Step();
            first.Click("PauseButton");
            // Two clicks lead from Blue through Yellow to Green.
            first.Click("ColourButton");
            first.Click("ColourButton");
            first.Click("FontButton");
            chosen = Texts(first).First().Font!;
            first.Runner.Step();
        }

        using var second = new GameRun(dataFolder: folder.Path);
        second.Runner.Step();

        AssertSet(second, "Green");
        Assert.Equal("Green", Caption(second, "ColourButton"));
        Assert.Equal(chosen.Name, Caption(second, "FontButton"));
        // Fonts are compared by name here, because the chosen asset object belongs to the first
        // run.
        Assert.All(Texts(second), text => Assert.Equal(chosen.Name, text.Font?.Name));
        var preferences = second.Runtime().Preferences;
        // The fallback of -1 tells a missing key apart from a stored 0, which would be Blue.
        Assert.Equal(2, preferences.GetInt(InterfaceTheme.ColourKey, -1));
        Assert.Equal(InterfaceTheme.FontCode(chosen.Name), preferences.GetInt(InterfaceTheme.FontKey));
        Assert.DoesNotContain(InterfaceTheme.ColourKey, ReservedKeys);
        Assert.DoesNotContain(InterfaceTheme.FontKey, ReservedKeys);
    }

    [Fact]
    public void AStoredFontThatIsNoLongerInstalledFallsBackToTheDefault()
    {
        using var folder = new TempFolder();
        Store(folder, InterfaceTheme.FontKey, InterfaceTheme.FontCode("Long Gone Sans Heavy"));

        using var run = new GameRun(dataFolder: folder.Path);
        run.Runner.Step();

        var fonts = run.Runtime().Ui.Fonts;
        Assert.All(Texts(run), text => Assert.Same(fonts.Default, text.Font));
        Assert.Equal(fonts.Default.Name, Caption(run, "FontButton"));
        Assert.Contains(run.Runner.LogLines, line => line.Contains("not installed any more", StringComparison.Ordinal));
    }

    /// <summary>
    /// The valid numbers are 0 to 3, so -1 and 4 are the nearest values outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void AStoredColourSetThatDoesNotExistLeavesTheInterfaceAsAuthored(int stored)
    {
        using var folder = new TempFolder();
        Store(folder, InterfaceTheme.ColourKey, stored);

        using var run = new GameRun(dataFolder: folder.Path);
        run.Runner.Step();

        AssertSet(run, "Blue");
        Assert.Equal("Blue", Caption(run, "ColourButton"));
        // The space after the number makes the match exact: a line about set 40 would not pass for
        // set 4.
        Assert.Contains(run.Runner.LogLines, line => line.Contains($"colour set {stored} ", StringComparison.Ordinal));
    }

    // A hue over the whole interface shows the same on every image: none has a tint of its own.
    [Fact]
    public void EveryImageOfTheInterfaceIsPlainWhiteItsColoursInItsSprite()
    {
        using var run = new GameRun();
        run.Runner.Step();

        var canvas = run.Find("Canvas");
        Assert.All(canvas.GetAllInChildren<Image>(includeInactive: true), image => Assert.True(image.Color == Color32.White, $"'{image.SceneObject.Name}' is tinted {image.Color}."));
    }

    /// <summary>
    /// Keys that other settings use. The theme's two keys must not be among them, or one choice
    /// would overwrite another.
    /// </summary>
    private static readonly string[] ReservedKeys = [GameControl.CurrentLevelKey, SettingsControl.UnlockedLevelKey, SettingsControl.AudioVolumeKey, "bgmVolume", "sfxVolume"];

    /// <summary>
    /// Starts a run only to write one preference. It is disposed when the method returns, before
    /// the test opens its own run on the same folder.
    /// </summary>
    private static void Store(TempFolder folder, string key, int value)
    {
        using var run = new GameRun(dataFolder: folder.Path);
        run.Runtime().Preferences.SetInt(key, value);
    }

    // Every button and background of the interface, shown or hidden, is of the one set.
    private static void AssertSet(GameRun run, string set)
    {
        // Only sprites named as buttons or backgrounds belong to a set, so other images and those
        // without a sprite are passed over.
        var themed = run.Find("Canvas").GetAllInChildren<Image>(includeInactive: true)
            .Select(image => image.Sprite?.Name ?? "")
            .Where(name => name.StartsWith("Btn_", StringComparison.Ordinal) || name.StartsWith("bg_", StringComparison.Ordinal))
            .ToList();
        // Finding the set's background also proves that the list is not empty, in which case the
        // check of every name below would pass without testing anything.
        Assert.Contains("bg_" + set.ToLowerInvariant(), themed);
        Assert.All(themed, name => Assert.True(name == "Btn_" + set || name == "bg_" + set.ToLowerInvariant(), $"'{name}' is not of the {set} set."));
        Assert.Equal("Btn_" + set, run.Find("PauseButton").Get<Image>()!.Sprite!.Name);
    }

    private static string Caption(GameRun run, string button) => run.Find(button).GetInChildren<Text>(includeInactive: true)!.Content;

    private static List<Text> Texts(GameRun run) => run.Find("Canvas").GetAllInChildren<Text>(includeInactive: true);
}
