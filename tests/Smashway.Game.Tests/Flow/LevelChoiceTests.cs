/*
 * Tests how the stored level number picks an entry of the level list, what becomes of it when the
 * list is empty or the number negative, and what the captions and the tutorial hint show for it.
 * Each test writes the number to the fixture's preferences before it calls Load, because the game
 * controller reads it while the scene is created. Checks made right after Load see the creation
 * step alone; those after a Step also see the first frame, where the tutorial gate and the start
 * report come in.
 */
using System.Globalization;
using Smashway.Game.Flow;

namespace Smashway.Game.Tests.Flow;

/// <summary>The game controller's level choice at creation, the level captions and the tutorial gate.</summary>
public sealed class LevelChoiceTests
{
    /// <summary>
    /// The index is the number modulo the list length, while the number itself stays unwrapped: 13
    /// with 10 levels gives index 3 and number 13, and 20 gives index 0. An absent number counts as
    /// 1, so with one level it lands on 1 % 1 = 0.
    /// </summary>
    [Theory]
    [InlineData(3, null, 1, 1)] // a fresh install plays level 1: the second entry
    [InlineData(3, 1, 1, 1)]
    [InlineData(3, 2, 2, 2)]
    [InlineData(3, 3, 3, 0)]
    [InlineData(3, 4, 4, 1)]
    [InlineData(3, 0, 0, 0)]
    [InlineData(3, 6, 6, 0)]
    [InlineData(3, 9, 9, 0)]
    [InlineData(2, null, 1, 1)]
    [InlineData(1, null, 1, 0)] // with one level every number plays it
    [InlineData(1, 7, 7, 0)]
    [InlineData(10, 20, 20, 0)]
    [InlineData(10, 13, 13, 3)]
    public void TheStoredNumberPlaysTheEntryAtItsRemainder(int levelCount, int? stored, int expectedNumber, int expectedIndex)
    {
        using var flow = new FlowFixture(new FlowOptions { Levels = FlowLevels.Make(levelCount) });
        if (stored is { } number)
        {
            // Written only when the row has a number, so that a null row leaves the key absent
            // instead of storing a default.
            flow.Preferences.SetInt(GameControl.CurrentLevelKey, number);
        }

        var game = flow.Load().Game;

        Assert.Equal(expectedNumber, game.levelNumber);
        Assert.Equal(expectedIndex, game.levelIndex);
        var instance = game.currentLevel;
        Assert.NotNull(instance);
        Assert.Same(flow.Levels[expectedIndex].currentLevel, instance);
        Assert.Same(flow.Current.Scene, instance.Scene);
        Assert.Equal(FlowLevels.TemplateName(expectedIndex), instance.Name);
        // Comparing the whole list also catches a second level root, which the checks on the
        // controller's own reference would miss.
        Assert.Equal([FlowLevels.TemplateName(expectedIndex)], LevelInstances(flow));
        Assert.Same(flow.Levels[expectedIndex].skybox, flow.Runner.Runtime.RenderSettings.Sky);
    }

    [Fact]
    public void EveryLoadMakesItsOwnInstanceAndTheRecordKeepsTheLatest()
    {
        using var flow = new FlowFixture();
        var first = flow.Load().Game.currentLevel!;

        // A fresh install already plays entry 1, so choosing 1 loads the same entry again and one
        // record sees two instances in turn.
        flow.Current.Settings.SelectLevel(1);
        flow.Step();

        var second = flow.Current.Game.currentLevel!;
        Assert.Equal(2, flow.Loads);
        Assert.NotSame(first, second);
        // The first instance went down with its scene, so a record that still pointed at it would
        // hand out a dead object.
        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
        Assert.Same(second, flow.Levels[1].currentLevel);
    }

    /// <summary>
    /// A remainder by a list length of 0 would throw, so this case has to go round the wrap: the
    /// index is 0 and the scene keeps its own sky.
    /// </summary>
    [Fact]
    public void AnEmptyLevelListLoadsNoLevelButTheNumberIsStillShownAndReported()
    {
        using var flow = new FlowFixture(new FlowOptions { Levels = [] });
        flow.Preferences.SetInt(GameControl.CurrentLevelKey, 5);

        var scene = flow.Load();
        flow.Step();

        Assert.Equal(5, scene.Game.levelNumber);
        Assert.Equal(0, scene.Game.levelIndex);
        Assert.Null(scene.Game.currentLevel);
        Assert.Empty(LevelInstances(flow));
        Assert.Same(FlowScene.SceneSky, flow.Runner.Runtime.RenderSettings.Sky);
        Assert.All(scene.Captions, caption => Assert.Equal("Level 5", caption.Content));
        Assert.Equal([new ProgressionLine("start", "Level 5", "0")], flow.Analytics());
    }

    /// <summary>
    /// The remainder of a negative number is negative or zero in C#, so -1 would give an index
    /// outside the list. int.MinValue is included because it has no positive counterpart and
    /// Math.Abs would throw on it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    public void ANegativeStoredNumberIsReadAsAbsentWithOneLogLine(int stored)
    {
        using var flow = new FlowFixture();
        flow.Preferences.SetInt(GameControl.CurrentLevelKey, stored);

        var game = flow.Load().Game;

        Assert.Equal(1, game.levelNumber);
        Assert.Equal(1, game.levelIndex);
        var line = Assert.Single(flow.Runner.LogLines);
        Assert.Contains(stored.ToString(CultureInfo.InvariantCulture), line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, "Level 1")]
    [InlineData(12, "Level 12")]
    [InlineData(0, "Level 0")]
    [InlineData(45, "Level 45")]
    public void EveryLevelCaptionShowsTheLevelNumberFromCreationOn(int? stored, string expected)
    {
        using var flow = new FlowFixture();
        if (stored is { } number)
        {
            flow.Preferences.SetInt(GameControl.CurrentLevelKey, number);
        }

        var scene = flow.Load();

        // Hidden captions (those of the win and lose panels) are written too.
        Assert.Equal(3, scene.Captions.Length);
        Assert.All(scene.Captions, caption => Assert.Equal(expected, caption.Content));
    }

    /// <summary>
    /// Rows 2 and 3 sit on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(30, false)]
    public void ATutorialHintStaysOnlyInLevelsBelowThree(int level, bool stays)
    {
        using var flow = new FlowFixture();
        flow.Preferences.SetInt(GameControl.CurrentLevelKey, level);
        var scene = flow.Load();
        Assert.True(scene.Hint.ActiveSelf); // the gate is applied before the first frame, not at creation

        flow.Step();

        Assert.Equal(stays, scene.Hint.ActiveSelf);
        Assert.Equal(stays, scene.Game.CheckTutorial());
        Assert.True(scene.SettingsObject.ActiveSelf);
        // Further frames must neither bring the hint back nor hide it late.
        flow.Step(3);
        Assert.Equal(stays, scene.Hint.ActiveSelf);
    }

    /// <summary>
    /// The prefix must match the names FlowLevels.TemplateName gives. With another prefix this
    /// returns an empty list, and the check for an empty level list would pass without looking at
    /// anything.
    /// </summary>
    private static List<string> LevelInstances(FlowFixture flow) =>
        [.. flow.Current.Scene.Roots.Where(root => root.Name.StartsWith("Level entry", StringComparison.Ordinal)).Select(root => root.Name)];
}
