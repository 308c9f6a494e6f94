/*
 * Tests Level.Load by itself, without the game flow: a record is loaded into a scene of a headless
 * runner, then the scene's roots, the record and the runtime's sky are checked. The constructor
 * gives that scene a sky of its own, so a load that skips the sky can be told from one that sets
 * it. xUnit creates the class anew for each test case, so no loaded level carries over to the
 * next.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Levels;

namespace Smashway.Game.Tests.Flow;

/// <summary><see cref="Level.Load"/>: one instance of the template at its own placement, and the level's sky.</summary>
public sealed class LevelTests : IDisposable
{
    private static readonly SkyMaterial OwnSky = new() { Top = new Color32(9, 9, 9) };

    private readonly HeadlessRunner runner = new();
    private readonly Scene scene;

    public LevelTests()
    {
        scene = runner.LoadScene(s =>
        {
            // A root that is there before the load, so the instance has an object it could wrongly
            // be put under.
            s.Create("Parent");
            s.Runtime.RenderSettings.Sky = OwnSky;
        });
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void TheInstanceStandsAtTheTemplatesPlacementWithNoParentAndIsKeptInTheRecord()
    {
        var level = FlowLevels.Make(3)[2];

        level.Load(scene);

        var instance = level.currentLevel;
        Assert.NotNull(instance);
        Assert.Same(scene, instance.Scene);
        Assert.Null(instance.Transform.Parent);
        Assert.Contains(instance, scene.Roots);
        Assert.Equal(FlowLevels.Position(2), instance.Transform.Position);
        // The dot product of two equal unit quaternions is 1; the margin leaves room for rounding.
        Assert.True(Quaternion.Dot(FlowLevels.Rotation(2), instance.Transform.Rotation) > 0.99999f);
        Assert.Equal(["Ground", "Level sound"], Enumerable.Range(0, instance.Transform.ChildCount).Select(i => instance.Transform.GetChild(i).SceneObject.Name));
        Assert.NotSame(level.levelPrefab!.Root, instance);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void TheTemplateAndTheSkyAreEachSkippedOnTheirOwnWhenMissing(bool hasTemplate, bool hasSky)
    {
        var made = FlowLevels.Make(1)[0];
        var level = new Level { levelPrefab = hasTemplate ? made.levelPrefab : null, skybox = hasSky ? made.skybox : null };
        var rootsBefore = scene.Roots.Count;

        level.Load(scene);

        Assert.Equal(hasTemplate, level.currentLevel is not null);
        Assert.Equal(rootsBefore + (hasTemplate ? 1 : 0), scene.Roots.Count);
        Assert.Same(hasSky ? made.skybox : OwnSky, runner.Runtime.RenderSettings.Sky);
    }

    [Fact]
    public void EachLoadMakesANewInstanceAndTheRecordPointsAtTheLatest()
    {
        var level = FlowLevels.Make(1)[0];

        level.Load(scene);
        var first = level.currentLevel;
        level.Load(scene);

        Assert.NotSame(first, level.currentLevel);
        // Load does not remove the earlier instance: after two loads into one scene both copies
        // stand there, and the record knows just the second.
        Assert.Equal(2, scene.Roots.Count(root => root.Name == FlowLevels.TemplateName(0)));
    }
}
