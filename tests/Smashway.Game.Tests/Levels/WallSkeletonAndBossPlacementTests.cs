/*
 * Runs one population of the level through SpawnerFixture and checks where walls, skeletons and
 * the boss container end up in world space. Each test writes its values to the spawner first,
 * because Spawn reads them when it runs, and then looks at the children of the matching parent.
 * Chances of 0 and 100 take the luck out of the placement tests. The last test leaves the chances
 * alone and predicts the outcome with a second generator of the same seed, which ties it to the
 * exact order of the random draws.
 */
using System.Numerics;
using Smashway.Game.Levels;

namespace Smashway.Game.Tests.Levels;

public sealed class WallSkeletonAndBossPlacementTests
{
    // minPos.z, maxPos.z, the authored step, the count (chance 100), and the Z of every skeleton.
    [Theory]
    [InlineData(25f, 150f, 33, 10, new[] { 58f, 91f, 124f, 25f, 58f, 91f, 124f, 25f, 58f, 91f })]
    [InlineData(25f, 91f, 33, 6, new[] { 58f, 91f, 25f, 58f, 91f, 25f })] // 91 is the end itself: no wrap there
    [InlineData(25f, 70f, 20, 6, new[] { 45f, 65f, 25f, 58f, 25f, 58f })] // after the wrap the step is 33 for good
    [InlineData(-7.6f, 40f, 33, 3, new[] { 26f, -7f, 26f })] // the start truncates toward zero
    [InlineData(25f, 150f, 33, 0, new float[0])]
    [InlineData(25f, 150f, 33, -4, new float[0])]
    public void SkeletonPlacesStepDownTheMiddleAndWrapToTheStartOnlyBeyondTheEnd(float minZ, float maxZ, int interval, int count, float[] expected)
    {
        using var fixture = new SpawnerFixture();
        var spawner = fixture.Spawner;
        // The step is taken before a skeleton is placed, so the start itself only appears after a
        // wrap. Third row: 25 + 20 = 45, then 65, then 85 is beyond 70 and becomes 25; from there
        // 25 + 33 = 58, and 91 wraps to 25 again.
        spawner.minPos = spawner.minPos with { Z = minZ };
        spawner.maxPos = spawner.maxPos with { Z = maxZ };
        spawner.skeletonSpawnInterval = interval;
        spawner.skeletonSpawnCount = count;
        // Draws run from 0 to 99 and a place is filled when the chance is greater than the draw,
        // so 100 fills every place and the list shows the bare stepping.
        spawner.skeletonSpawnChance = 100f;

        fixture.Spawn();

        Assert.Equal(expected, SpawnerFixture.Zs(fixture.Skeletons));
    }

    [Fact]
    public void ASkeletonStandsInTheMiddleAtItsTemplatesHeightAndTurn()
    {
        using var fixture = new SpawnerFixture();
        fixture.Spawner.skeletonSpawnChance = 100f;
        fixture.Spawner.skeletonSpawnCount = 1;

        fixture.Spawn();

        var skeleton = Assert.Single(fixture.Skeletons);
        var template = fixture.SkeletonTemplate.Root.Transform;
        // The template stands at (2, 0.4, 9) and the parent at x -1, so an x of 0 shows that only
        // the height comes from the template. 58 is the start 25 plus one step of 33.
        NumericAssert.Near(new Vector3(0f, template.Position.Y, 58f), skeleton.Transform.Position, 1e-4f);
        NumericAssert.SameRotation(template.Rotation, skeleton.Transform.Rotation, 1e-4f);
    }

    [Fact]
    public void ChanceZeroPlacesNoSkeleton()
    {
        using var fixture = new SpawnerFixture();
        // Even the lowest draw, 0, fails the test 0 > 0, so no place can be filled.
        fixture.Spawner.skeletonSpawnChance = 0f;

        fixture.Spawn();

        Assert.Empty(fixture.Skeletons);
    }

    [Fact]
    public void WallChance100PutsAnUnturnedWallAtEveryMarkersWorldZ()
    {
        // The markers' parent stands at z 10, so a marker's local Z is not its world Z.
        using var fixture = new SpawnerFixture([40f, 12.5f, 90f]);
        fixture.Spawner.wallSpawnChance = 100f;

        fixture.Spawn();

        var walls = fixture.Walls;
        // Walls come in the order of the markers, not sorted by Z, and 12.5 keeps its fraction
        // where the start of a skeleton run would be truncated.
        Assert.Equal([40f, 12.5f, 90f], SpawnerFixture.Zs(walls));
        Assert.All(walls, wall =>
        {
            // The expected Z is the wall's own, so this line checks only X and height; the Z
            // values were compared above.
            NumericAssert.Near(new Vector3(0f, SpawnLevel.WallY, wall.Transform.Position.Z), wall.Transform.Position, 1e-4f);
            NumericAssert.SameRotation(Quaternion.Identity, wall.Transform.Rotation, 1e-4f);
            Assert.Equal(fixture.WallTemplate.Name, wall.Name);
        });
    }

    [Fact]
    public void WithoutMarkersThereAreNoWallsAndTheWallTemplateIsNotNeeded()
    {
        using var fixture = new SpawnerFixture();
        fixture.Spawner.wallPositions = null;
        fixture.Spawner.walls = null;
        // With the chance at 100 a wall would be tried for at any marker, so the empty result
        // comes from the missing markers and not from the draws.
        fixture.Spawner.wallSpawnChance = 100f;

        fixture.Spawn();

        Assert.Empty(fixture.Walls);
        // Walls are handled before shrines, so a full set of seven shrines shows that the
        // population went on past the missing wall fields.
        Assert.Equal(7, fixture.Shrines.Count);
    }

    [Fact]
    public void TheBossContainerStandsUnturnedAtItsZOnTheMiddleOfTheGround()
    {
        using var fixture = new SpawnerFixture();
        fixture.Spawner.bossSpawnZ = 212.5f;

        fixture.Spawn();

        var boss = Assert.Single(fixture.Bosses);
        // The template stands at (4, 3, 9) with a turn of 20 degrees and the parent at (2, 1, -4);
        // none of that may show in the result.
        NumericAssert.Near(new Vector3(0f, 0f, 212.5f), boss.Transform.Position, 1e-4f);
        NumericAssert.SameRotation(Quaternion.Identity, boss.Transform.Rotation, 1e-4f);
    }

    // The runtime's draws, one by one: a chance per wall marker, then for each shrine its side
    // and its template, then a chance per skeleton place.
    [Theory]
    [InlineData(SpawnerFixture.DefaultSeed)]
    [InlineData(7)]
    [InlineData(2024)]
    public void ThePopulationTakesItsDrawsInStepOrder(int seed)
    {
        // 40 is more than 5 away from the shrine places 25 and 52, and the others lie far beyond
        // the run, so no marker pushes a shrine on.
        float[] markers = [40f, 200f, 210f, 220f, 230f];
        using var fixture = new SpawnerFixture(markers, seed);
        var twin = fixture.Twin();
        // ToArray makes the draws here and now. Left lazy, the query would draw only when
        // compared, after the shrines' and skeletons' draws, and every prediction would be off. At
        // a chance of 50 a draw of 49 places a wall and a draw of 50 does not.
        var expectedWalls = markers.Where(_ => 50f > twin.Range(0, 100)).ToArray();
        // Each shrine costs two draws, side first and template second. One draw more or less in
        // the spawner shifts everything predicted after it.
        var expectedShrines = Enumerable.Range(0, 7).Select(_ =>
        {
            var side = twin.Range(0, 2) == 0 ? fixture.LeftShrines : fixture.RightShrines;
            return side[twin.Range(0, side.Length)].Name;
        }).ToArray();
        float[] places = [58f, 91f, 124f, 25f, 58f, 91f, 124f, 25f, 58f, 91f];
        var expectedSkeletons = places.Where(_ => 50f > twin.Range(0, 100)).ToArray();

        fixture.Spawn();

        Assert.Equal(expectedWalls, SpawnerFixture.Zs(fixture.Walls));
        Assert.Equal(expectedShrines, fixture.Shrines.Select(s => s.Name));
        Assert.Equal(expectedSkeletons, SpawnerFixture.Zs(fixture.Skeletons));

        // Half chances: some places are left empty, so the Z must have moved on past them.
        Assert.InRange(expectedSkeletons.Length, 1, places.Length - 1);
    }
}
