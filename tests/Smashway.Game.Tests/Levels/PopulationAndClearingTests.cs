/*
 * Checks how SpawnLevel fills a level and how EditorBuilder's commands fill, clear and restyle it.
 * Most tests take a SpawnerFixture from Populating, call Spawn or the builder's ClearAll, and
 * compare the objects placed, the builder's allObjects list and the log. That list is filled only
 * while editorBuild is on, and a population clears the previous one only if building is on and the
 * list holds something. The last two tests build their own scenes to show that spawner, look and
 * builder find one another at each call.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Game.Levels;

namespace Smashway.Game.Tests.Levels;

public sealed class PopulationAndClearingTests
{
    // One population under the fixture's values: a wall at each of two markers, 7 shrines,
    // 10 skeletons and the boss container.
    private const int OnePopulation = 2 + 7 + 10 + 1;

    // editorBuild on the first population, on the second, whether the second cleared the first,
    // and how many populations' objects are listed at the end.
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(false, false, false, 0)]
    [InlineData(false, true, false, 1)] // nothing was listed, so nothing is cleared
    [InlineData(true, false, false, 1)] // listed, but building is off now
    public void ASecondPopulationClearsFirstOnlyWhileBuildingWithSomethingListed(bool firstBuild, bool secondBuild, bool cleared, int listed)
    {
        using var fixture = Populating([40f, 90f]);
        fixture.Builder.editorBuild = firstBuild;
        fixture.Spawn();
        // Taken before the second population, so it still holds the first one's objects when their
        // fate is checked below.
        var first = fixture.Placed;
        // Never listed, so it shows that clearing also takes what merely stands under a parent.
        var byHand = fixture.SkeletonParent.CreateChild("Placed by hand");

        fixture.Builder.editorBuild = secondBuild;
        fixture.Spawn();

        Assert.Equal(OnePopulation, first.Count);
        Assert.All(first.Append(byHand), obj => Assert.Equal(!cleared, obj.IsAlive));
        // Without clearing, both populations and the object placed by hand remain: 2 * 20 + 1 =
        // 41. With clearing only the new 20 do.
        Assert.Equal(cleared ? OnePopulation : (2 * OnePopulation) + 1, fixture.Placed.Count);
        Assert.Equal(cleared ? 1 : 0, fixture.LogCount(SpawnLevel.KilledMessage));
        Assert.Equal(2, fixture.LogCount(SpawnLevel.SpawnMessage));
        // The list grows only by populations made while building. In the last case it keeps the
        // first 20, although 41 objects stand in the scene.
        Assert.Equal(listed * OnePopulation, fixture.Builder.allObjects.Count);
    }

    /// <summary>
    /// The old objects must go before the new ones are placed, as clearing takes everything under
    /// the parents and would otherwise remove the new population too.
    /// </summary>
    [Fact]
    public void ClearingBeforeAPopulationIsLoggedBeforeIt()
    {
        using var fixture = Populating([40f, 90f]);
        fixture.Builder.editorBuild = true;
        fixture.Spawn();
        fixture.Spawn();

        var lines = fixture.Runner.LogLines.Where(l => l is SpawnLevel.SpawnMessage or SpawnLevel.KilledMessage);
        Assert.Equal([SpawnLevel.SpawnMessage, SpawnLevel.KilledMessage, SpawnLevel.SpawnMessage], lines);
    }

    /// <summary>
    /// Clearing works from two sources, the list and the children of the parents, which overlap for
    /// most objects. This test has objects in both, in one only, and one already destroyed.
    /// </summary>
    [Fact]
    public void ClearAllDestroysAtOnceEveryListedObjectOnceAndEverythingUnderTheParents()
    {
        using var fixture = Populating([40f, 90f]);
        fixture.Builder.editorBuild = true;
        fixture.Spawn();
        var placed = fixture.Placed;

        // Listed and found again under its parent; listed but moved out of the parents; broken in
        // play already; and put under a parent by hand, never listed.
        var moved = fixture.Walls[0];
        // No longer under a parent, so only the list can lead to it.
        moved.Transform.SetParent(null);
        var broken = fixture.Skeletons[0];
        // Writes its destruction line now; ClearAll must pass over it without failing or causing a
        // second line.
        fixture.Scene.DestroyNow(broken);
        var byHand = fixture.BossParent.CreateChild("Placed by hand");
        byHand.AddComponent<DestroyProbe>();
        var elsewhere = fixture.Scene.Create("Left alone");

        fixture.Builder.ClearAll();

        Assert.All(placed.Append(byHand), obj => Assert.False(obj.IsAlive));
        Assert.True(elsewhere.IsAlive);
        Assert.Empty(fixture.Placed);
        Assert.Empty(fixture.Builder.allObjects);
        Assert.Equal(1, fixture.LogCount(SpawnLevel.KilledMessage));
        var destroyed = fixture.Runner.LogLines.Where(l => l.StartsWith(DestroyProbe.Prefix, StringComparison.Ordinal)).ToList();
        // One line for each of the 20 placed objects and one for the object put there by hand.
        // More would mean that something was destroyed twice, fewer that something was missed.
        Assert.Equal(OnePopulation + 1, destroyed.Count);
    }

    /// <summary>
    /// Building is off, so nothing was listed and the parents' children are the only way to the
    /// objects.
    /// </summary>
    [Fact]
    public void ClearAllTakesWhatStandsUnderTheParentsWhileNotBuildingToo()
    {
        using var fixture = Populating([40f, 90f]);
        fixture.Spawn();
        var placed = fixture.Placed;

        fixture.Builder.ClearAll();

        Assert.Equal(OnePopulation, placed.Count);
        Assert.All(placed, obj => Assert.False(obj.IsAlive));
        Assert.Empty(fixture.Builder.allObjects);
    }

    /// <summary>
    /// Clearing is called from inside a frame, and the objects are counted before the command
    /// returns. Destruction put off until the end of the frame would leave them alive at that
    /// point.
    /// </summary>
    [Fact]
    public void ObjectsClearedInAFrameAreGoneBeforeTheFrameEnds()
    {
        using var fixture = Populating([40f, 90f]);
        fixture.Spawn();
        var placed = fixture.Placed;
        var command = fixture.Scene.Create("Command").Add(new InFrameCommand { Run = fixture.Builder.ClearAll, Watched = placed });

        fixture.Runner.Step();

        // The count starts at -1, so a command that never ran cannot be mistaken for one that left
        // nothing alive.
        Assert.True(command.Ran);
        Assert.Equal(0, command.AliveRightAfter);
    }

    /// <summary>
    /// With no markers there are no walls, which leaves 7 shrines, 10 skeletons and the boss
    /// container. A shrine's part is destroyed along with its shrine and adds no line of its own.
    /// </summary>
    [Fact]
    public void OnlyTheChildrenOfTheParentsAreListedAndTheirOwnChildrenGoWithThem()
    {
        using var fixture = Populating([]);
        fixture.Spawn();
        var part = fixture.Shrines[0].Transform.GetChild(0).SceneObject;

        fixture.Builder.ClearAll();

        Assert.False(part.IsAlive);
        Assert.Equal(7 + 10 + 1, fixture.Runner.LogLines.Count(l => l.StartsWith(DestroyProbe.Prefix, StringComparison.Ordinal)));
    }

    [Fact]
    public void BuildingListsEveryPlacedObjectInTheOrderItWasMade()
    {
        using var fixture = Populating([40f, 90f]);
        fixture.Builder.editorBuild = true;

        fixture.Spawn();

        // Walls, shrines, skeletons, boss: the steps' order.
        Assert.Equal([.. fixture.Walls, .. fixture.Shrines, .. fixture.Skeletons, .. fixture.Bosses], fixture.Builder.allObjects);
    }

    /// <summary>
    /// The pieces are checked before anything happens: no object is placed and not even the spawn
    /// message is written, so a failed population leaves no half-filled level. The one marker
    /// matters, since wall templates are needed only when there is a place for a wall.
    /// </summary>
    [Theory]
    [InlineData(nameof(SpawnLevel.shrineParent))]
    [InlineData(nameof(SpawnLevel.skeletonParent))]
    [InlineData(nameof(SpawnLevel.wallParent))]
    [InlineData(nameof(SpawnLevel.bossParent))]
    [InlineData(nameof(SpawnLevel.leftShrines))]
    [InlineData(nameof(SpawnLevel.rightShrines))]
    [InlineData(nameof(SpawnLevel.skeleton))]
    [InlineData(nameof(SpawnLevel.bossContainer))]
    [InlineData(nameof(SpawnLevel.walls))]
    public void APopulationMissingAPieceFailsNamingTheLevelAndTheFieldAndPlacesNothing(string field)
    {
        using var fixture = Populating([40f]);
        // Looks the field up by name among the public ones, so a case must name a public field of
        // SpawnLevel.
        typeof(SpawnLevel).GetField(field)!.SetValue(fixture.Spawner, null);

        var failure = Assert.Throws<InvalidOperationException>(fixture.Spawn);

        Assert.Contains(SpawnerFixture.LevelName, failure.Message, StringComparison.Ordinal);
        Assert.Contains(field, failure.Message, StringComparison.Ordinal);
        Assert.Empty(fixture.Placed);
        Assert.Equal(0, fixture.LogCount(SpawnLevel.SpawnMessage));
    }

    /// <summary>
    /// An empty list offers nothing to choose from, and a null entry could be drawn at random, so
    /// both must be refused up front and not only when a draw happens to hit the gap.
    /// </summary>
    [Theory]
    [InlineData(nameof(SpawnLevel.leftShrines))]
    [InlineData(nameof(SpawnLevel.rightShrines))]
    public void AnEmptyShrineListOrOneWithAGapFailsAsAMissingOne(string field)
    {
        // Each round needs a fixture of its own, and the using inside the loop disposes it before
        // the next round.
        foreach (ObjectTemplate[] templates in new[] { Array.Empty<ObjectTemplate>(), [null!] })
        {
            using var fixture = Populating([]);
            typeof(SpawnLevel).GetField(field)!.SetValue(fixture.Spawner, templates);

            var failure = Assert.Throws<InvalidOperationException>(fixture.Spawn);

            Assert.Contains(field, failure.Message, StringComparison.Ordinal);
            Assert.Empty(fixture.Placed);
        }
    }

    /// <summary>
    /// The counterpart of the failing cases: a count of zero, or no wall positions, lifts the need
    /// for the matching templates. Null and empty shrine lists are both accepted then. The boss
    /// container has no count here, so it is still placed and its template stays set.
    /// </summary>
    [Fact]
    public void PiecesThatTheValuesNeverUseMayBeMissing()
    {
        using var fixture = Populating([]);
        var spawner = fixture.Spawner;
        spawner.shrineSpawnCount = 0f;
        spawner.leftShrines = null;
        spawner.rightShrines = [];
        spawner.skeletonSpawnCount = 0;
        spawner.skeleton = null;
        spawner.wallPositions = null;
        spawner.walls = null;

        fixture.Spawn();

        Assert.Single(fixture.Bosses);
        Assert.Equal(1, fixture.LogCount(SpawnLevel.SpawnMessage));
    }

    /// <summary>
    /// The parents are checked before clearing is logged, so a failed clear leaves no message
    /// claiming that it took place.
    /// </summary>
    [Theory]
    [InlineData(nameof(SpawnLevel.shrineParent))]
    [InlineData(nameof(SpawnLevel.bossParent))]
    public void ClearingWithoutAParentFailsNamingTheLevelAndTheField(string field)
    {
        using var fixture = Populating([]);
        fixture.Spawn();
        typeof(SpawnLevel).GetField(field)!.SetValue(fixture.Spawner, null);

        var failure = Assert.Throws<InvalidOperationException>(fixture.Builder.ClearAll);

        Assert.Contains(SpawnerFixture.LevelName, failure.Message, StringComparison.Ordinal);
        Assert.Contains(field, failure.Message, StringComparison.Ordinal);
        Assert.Equal(0, fixture.LogCount(SpawnLevel.KilledMessage));
    }

    /// <summary>
    /// The builder sits on a child called Spawner under the level's root, and the errors must carry
    /// the root's name, as that tells which level is incomplete.
    /// </summary>
    [Fact]
    public void TheCommandsRunTheirOwnStepsOnTheSiblingsFoundAtEachCall()
    {
        using var runner = new HeadlessRunner();
        EditorBuilder builder = null!;
        runner.LoadScene(scene => builder = scene.Create(SpawnerFixture.LevelName).CreateChild("Spawner").AddComponent<EditorBuilder>());

        Assert.Null(builder.sl);
        Assert.Null(builder.li);
        var noSpawner = Assert.Throws<InvalidOperationException>(builder.SpawnRandoms);
        var noClearer = Assert.Throws<InvalidOperationException>(builder.ClearAll);
        var noLook = Assert.Throws<InvalidOperationException>(builder.ApplyToScene);
        Assert.All([noSpawner, noClearer], e => Assert.Contains(nameof(SpawnLevel), e.Message, StringComparison.Ordinal));
        Assert.Contains(nameof(LevelInit), noLook.Message, StringComparison.Ordinal);
        Assert.All([noSpawner, noClearer, noLook], e => Assert.Contains(SpawnerFixture.LevelName, e.Message, StringComparison.Ordinal));

        // Added later, they are found: nothing was kept from before.
        var look = builder.SceneObject.Add(new LevelInit { fogDensity = 0.07f });
        var spawner = builder.SceneObject.AddComponent<SpawnLevel>();
        Assert.Same(spawner, builder.sl);
        Assert.Same(look, builder.li);

        builder.ApplyToScene();
        Assert.Equal(0.07f, runner.Runtime.RenderSettings.FogDensity);
        // Applying the look must not populate or clear the level, even though a spawner now stands
        // beside it.
        Assert.DoesNotContain(runner.LogLines, l => l is SpawnLevel.SpawnMessage or SpawnLevel.KilledMessage);
    }

    /// <summary>
    /// The spawner needs a builder on its own object even to populate, and looks for it at the
    /// call, so one added after the first failure is enough. With no shrines, skeletons or walls,
    /// the boss container is the only object made and listed.
    /// </summary>
    [Fact]
    public void TheSpawnerFindsItsBuilderAtEachCall()
    {
        using var runner = new HeadlessRunner();
        SpawnLevel spawner = null!;
        runner.LoadScene(scene =>
        {
            var parents = Enumerable.Range(0, 4).Select(i => scene.Create($"Parent {i}")).ToArray();
            spawner = scene.Create(SpawnerFixture.LevelName).Add(new SpawnLevel
            {
                shrineParent = parents[0],
                skeletonParent = parents[1],
                wallParent = parents[2],
                bossParent = parents[3],
                shrineSpawnCount = 0f,
                skeletonSpawnCount = 0,
                bossContainer = new ObjectTemplate("Boss container"),
            });
        });

        var failure = Assert.Throws<InvalidOperationException>(spawner.SpawnObjects);
        Assert.Contains(nameof(EditorBuilder), failure.Message, StringComparison.Ordinal);

        spawner.SceneObject.AddComponent<EditorBuilder>().editorBuild = true;
        spawner.SpawnObjects();
        Assert.Single(spawner.Get<EditorBuilder>()!.allObjects);
        // Nothing in this scene sets a place for the boss, so the position comes from the
        // spawner's own values.
        Assert.Equal(new Vector3(0f, 0f, 175f), spawner.Get<EditorBuilder>()!.allObjects[0].Transform.Position);
    }

    // Chances 100: the counts do not depend on the draws.
    private static SpawnerFixture Populating(float[] markers)
    {
        // The caller owns the fixture and disposes it.
        var fixture = new SpawnerFixture(markers);
        fixture.Spawner.wallSpawnChance = 100f;
        fixture.Spawner.skeletonSpawnChance = 100f;
        return fixture;
    }
}
