/*
 * Checks the level-select buttons that the interface controller copies from the template at
 * creation, and what choosing a level does. The unlocked level and the current level are read from
 * preferences, so tests store them before loading. A successful choice stores the current level
 * and reloads the scene, which the tests see as a second load; afterwards flow.Current is the new
 * scene and the local variable still the old one.
 */
using System.Globalization;
using Smashway.Engine.UI;
using Smashway.Game.Flow;

namespace Smashway.Game.Tests.Flow;

/// <summary>The level-select buttons built at creation, and the level choice through them.</summary>
public sealed class LevelButtonTests
{
    [Fact]
    public void TheButtonsAreCopiesOfTheTemplateUnderItsParentNamedAndCaptionedOneToThirty()
    {
        using var flow = new FlowFixture();

        var scene = flow.Load();

        var copies = scene.LevelCopies();
        // Comparing whole sequences checks the order of the copies too. The caption search has to
        // include inactive objects, because the template's caption is authored hidden.
        var numbers = Enumerable.Range(1, 30).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(numbers, copies.Select(c => c.Name));
        Assert.Equal(numbers, copies.Select(c => c.GetInChildren<Text>(includeInactive: true)!.Content));
        Assert.All(copies, copy =>
        {
            Assert.True(copy.ActiveSelf);
            Assert.Same(scene.LevelPanel.Transform, copy.Transform.Parent);
            // With a second listener one click would make the choice twice.
            Assert.Equal(1, copy.Get<Button>()!.Clicked.ListenerCount);
        });
        Assert.False(scene.LevelTemplate.SceneObject.ActiveSelf);
        Assert.Same(scene.LevelPanel.Transform, scene.LevelTemplate.Transform.Parent);
    }

    /// <summary>
    /// The clickable count is the smaller of the button count and the unlocked level: 45 unlocked
    /// with 30 buttons gives 30. With nothing stored, level 1 alone is open, and a total of zero or
    /// less makes no buttons.
    /// </summary>
    [Theory]
    [InlineData(30, null, 30, 1)]
    [InlineData(30, 2, 30, 2)]
    [InlineData(30, 45, 30, 30)]
    [InlineData(5, 3, 5, 3)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(0, 5, 0, 0)]
    [InlineData(-2, 5, 0, 0)]
    public void TheButtonsUpToTheUnlockedLevelAreClickable(int totalLevelCount, int? unlocked, int expectedButtons, int expectedClickable)
    {
        using var flow = new FlowFixture(new FlowOptions { Author = s => s.Settings.totalLevelCount = totalLevelCount });
        if (unlocked is { } level)
        {
            flow.Preferences.SetInt(SettingsControl.UnlockedLevelKey, level);
        }

        var scene = flow.Load();

        Assert.Equal(expectedButtons, scene.LevelCopies().Count);
        Assert.Equal(Enumerable.Range(1, expectedClickable).Select(i => i.ToString(CultureInfo.InvariantCulture)), scene.ClickableLevels());
        Assert.False(scene.LevelTemplate.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALevelAboveTheButtonsIsStillPlayedAndReported()
    {
        using var flow = new FlowFixture();
        flow.Preferences.SetInt(SettingsControl.UnlockedLevelKey, 45);
        flow.Preferences.SetInt(GameControl.CurrentLevelKey, 45);

        var scene = flow.Load();
        flow.Step();

        Assert.Equal(45, scene.Game.levelNumber);
        // The default options hold three levels, so level 45 plays entry 0 while keeping its own
        // number.
        Assert.Equal(45 % 3, scene.Game.levelIndex);
        Assert.Null(scene.LevelButton(45));
        Assert.Equal(30, scene.ClickableLevels().Count);
        Assert.Equal([new ProgressionLine("start", "Level 45", "0")], flow.Analytics());
    }

    /// <summary>
    /// A level above the count wraps by remainder: 7 of 5 gives 2 and 25 of 10 gives 5. Where the
    /// remainder would be 0, as for 20 of 10, the level stays 20, and an empty level list leaves 7
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(10, 7, 7)] // the button stores 7, and the choice keeps it
    [InlineData(5, 7, 2)] // the button stores 7, and the choice wraps it into the five levels
    [InlineData(10, 25, 5)]
    [InlineData(10, 20, 20)]
    [InlineData(0, 7, 7)]
    public void ClickingALevelButtonPlaysTheLevelItIsNamedAfter(int levelCount, int button, int expectedLevel)
    {
        using var flow = new FlowFixture(new FlowOptions { Levels = FlowLevels.Make(levelCount) });
        flow.Preferences.SetInt(SettingsControl.UnlockedLevelKey, 30);
        var scene = flow.Load();
        flow.Step();

        flow.Click(scene.LevelButton(button)!);

        Assert.Equal(2, flow.Loads);
        Assert.Equal(expectedLevel, flow.Preferences.GetInt(GameControl.CurrentLevelKey));
        Assert.Equal(expectedLevel, flow.Current.Game.levelNumber);
    }

    [Fact]
    public void ALockedLevelButtonDoesNothing()
    {
        using var flow = new FlowFixture();
        flow.Preferences.SetInt(SettingsControl.UnlockedLevelKey, 5);
        var scene = flow.Load();
        flow.Step();

        // Button 7 exists but is not clickable with level 5 unlocked.
        flow.Click(scene.LevelButton(7)!);
        flow.Step();

        Assert.Equal(1, flow.Loads);
        Assert.False(flow.Preferences.HasKey(GameControl.CurrentLevelKey));
    }

    /// <summary>
    /// None of these reads as a plain int: the last one is all digits but overflows.
    /// </summary>
    [Theory]
    [InlineData("x")]
    [InlineData("")]
    [InlineData("7.5")]
    [InlineData("1e3")]
    [InlineData("Level 7")]
    [InlineData("99999999999")]
    public void ASelectedControlWhoseNameIsNoNumberChoosesLevelZero(string name)
    {
        using var flow = new FlowFixture();
        // Starts at 2 so that the zero below is a real change. Reading it back with a default of
        // -1 tells a stored zero from a missing key.
        flow.Preferences.SetInt(GameControl.CurrentLevelKey, 2);
        var scene = flow.Load();
        flow.Step();
        flow.Events.Selected = scene.Scene.Create(name);

        scene.Ui.LevelSelect();
        flow.Step();

        Assert.Equal(2, flow.Loads);
        Assert.Equal(0, flow.Preferences.GetInt(GameControl.CurrentLevelKey, -1));
        Assert.Equal(0, flow.Current.Game.levelNumber);
        Assert.Equal(0, flow.Current.Game.levelIndex);
    }

    [Fact]
    public void WithNothingSelectedTheLevelChoiceDoesNothing()
    {
        using var flow = new FlowFixture();
        var scene = flow.Load();
        flow.Step();
        flow.Events.Selected = null;

        scene.Ui.LevelSelect();
        // Two frames leave time for a reload, had one been asked for.
        flow.Step(2);

        Assert.Equal(1, flow.Loads);
        Assert.False(flow.Preferences.HasKey(GameControl.CurrentLevelKey));
    }
}
