using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Tests.Levels;

public sealed class ShrinePlacementTests
{
    // minPos.z, maxPos.z, the authored step, the count, and the Z of every shrine in order.
    [Theory]
    [InlineData(25f, 150f, 27, 7f, new[] { 52f, 79f, 106f, 133f, 25f, 52f, 79f })]
    [InlineData(25f, 85f, 20, 8f, new[] { 45f, 65f, 85f, 25f, 52f, 79f, 25f, 52f })] // 85 is the end itself: no wrap there; after the wrap the step is 27 for good
    [InlineData(25.9f, 60f, 27, 3f, new[] { 52f, 25f, 52f })] // the start and the wrap both truncate 25.9 to 25
    [InlineData(-7.6f, 40f, 27, 3f, new[] { 20f, -7f, 20f })] // toward zero: -7, not -8
    public void ShrinesStepAlongTheRunAndWrapToTheStartOnlyBeyondItsEnd(float minZ, float maxZ, int interval, float count, float[] expected)
    {
        using var fixture = new SpawnerFixture();
        var spawner = fixture.Spawner;
        spawner.minPos = spawner.minPos with { Z = minZ };
        spawner.maxPos = spawner.maxPos with { Z = maxZ };
        spawner.shrineSpawnInterval = interval;
        spawner.shrineSpawnCount = count;

        fixture.Spawn();

        Assert.Equal(expected, SpawnerFixture.Zs(fixture.Shrines));

        // Every row wraps, and a wrap leaves the step at 27.
        Assert.Equal(27, spawner.shrineSpawnInterval);
    }

    [Theory]
    [InlineData(6.5f, 7)]
    [InlineData(0.25f, 1)]
    [InlineData(3f, 3)]
    [InlineData(0f, 0)]
    [InlineData(-2f, 0)]
    public void EveryWholeNumberBelowTheCountPlacesAShrine(float count, int expected)
    {
        using var fixture = new SpawnerFixture();
        fixture.Spawner.shrineSpawnCount = count;

        fixture.Spawn();

        Assert.Equal(expected, fixture.Shrines.Count);
    }

    // Construction values (shrines without walls at 52, 79, 106, 133, 25, 52, 79), wall chance 0:
    // the markers only feed the clearance.
    [Theory]
    [InlineData(new[] { 79f }, new[] { 52f, 106f, 133f, 25f, 52f, 79f, 106f })] // a whole marker pushes one shrine, then is spent
    [InlineData(new[] { 79.5f }, new[] { 52f, 106f, 133f, 25f, 52f, 106f, 133f })] // a fractional one stays and pushes again
    [InlineData(new[] { 84f }, new[] { 52f, 106f, 133f, 25f, 52f, 79f, 106f })] // 79 is 84 - 5: inside
    [InlineData(new[] { 74f }, new[] { 52f, 106f, 133f, 25f, 52f, 79f, 106f })] // 79 is 74 + 5: inside
    [InlineData(new[] { 84.9f }, new[] { 52f, 106f, 133f, 25f, 52f, 106f, 133f })] // truncated to 84, not rounded to 85
    [InlineData(new[] { 85f }, new[] { 52f, 79f, 106f, 133f, 25f, 52f, 79f })] // 6 away: outside
    [InlineData(new[] { 73f }, new[] { 52f, 79f, 106f, 133f, 25f, 52f, 79f })]
    [InlineData(new[] { 79f, 106f }, new[] { 52f, 133f, 25f, 52f, 79f, 106f, 133f })] // pushed onto the next marker, which is visited next
    [InlineData(new[] { 106f, 79f }, new[] { 52f, 106f, 133f, 25f, 52f, 79f, 133f })] // a marker already visited is not visited again
    [InlineData(new[] { 133f }, new[] { 52f, 79f, 106f, 160f, 25f, 52f, 79f })] // a pushed shrine may stand beyond the end
    public void AShrineNearAWallMarkerMovesOnOneStepPerMarker(float[] markers, float[] expected)
    {
        using var fixture = new SpawnerFixture(markers);
        fixture.Spawner.wallSpawnChance = 0f;

        fixture.Spawn();

        Assert.Empty(fixture.Walls);
        Assert.Equal(expected, SpawnerFixture.Zs(fixture.Shrines));
    }

    [Fact]
    public void MarkersThatAPopulationNeverReachedAreStillThereForTheNext()
    {
        using var fixture = new SpawnerFixture([79f]);
        fixture.Spawner.wallSpawnChance = 0f;
        fixture.Spawner.shrineSpawnCount = 1f;
        fixture.Spawn();
        foreach (var shrine in fixture.Shrines)
        {
            fixture.Scene.DestroyNow(shrine);
        }

        // The second population appends 79 again behind the first's 79: one pushes the second
        // shrine and is spent, the other the sixth.
        fixture.Spawner.shrineSpawnCount = 7f;
        fixture.Spawn();

        Assert.Equal([52f, 106f, 133f, 25f, 52f, 106f, 133f], SpawnerFixture.Zs(fixture.Shrines));
    }

    // The left X and the right X, truncated toward zero; X = 0 takes a right shrine.
    [Theory]
    [InlineData(-3.7f, 3.9f, -3f, 3f)]
    [InlineData(-0.6f, 2f, 0f, 2f)]
    [InlineData(1.5f, 4f, 1f, 4f)]
    [InlineData(-5f, -2.2f, -5f, -2f)]
    public void AShrineStandsAtATruncatedEdgeXWithATemplateOfThatSideAndTheTemplatesOwnY(float minX, float maxX, float leftX, float rightX)
    {
        using var fixture = new SpawnerFixture();
        var spawner = fixture.Spawner;
        spawner.minPos = spawner.minPos with { X = minX };
        spawner.maxPos = spawner.maxPos with { X = maxX, Z = 1000f };
        spawner.shrineSpawnCount = 24f;

        fixture.Spawn();

        var shrines = fixture.Shrines;
        Assert.Equal(24, shrines.Count);
        Assert.Equal([leftX, rightX], shrines.Select(s => MathF.Round(s.Transform.Position.X, 3)).Distinct().Order());
        Assert.All(shrines, shrine =>
        {
            var x = MathF.Round(shrine.Transform.Position.X, 3);
            Assert.StartsWith(x < 0f ? "Left" : "Right", shrine.Name, StringComparison.Ordinal);
            NumericAssert.Near(SpawnerFixture.ShrineY[shrine.Name], shrine.Transform.Position.Y, 1e-4f);
        });

        // Both templates of each side in use are drawn.
        var sides = new[] { leftX < 0f, rightX < 0f }.Distinct().Count();
        Assert.Equal(2 * sides, shrines.Select(s => s.Name).Distinct().Count());
    }

    [Fact]
    public void AShrineKeepsItsTemplatesTurnAndStaysPutUnderItsTurnedParent()
    {
        using var fixture = new SpawnerFixture();
        fixture.Spawner.shrineSpawnCount = 1f;

        fixture.Spawn();

        var shrine = Assert.Single(fixture.Shrines);
        var template = TemplateNamed(fixture, shrine.Name);
        Assert.Same(fixture.ShrineParent.Transform, shrine.Transform.Parent);
        NumericAssert.Near(new Vector3(MathF.Round(shrine.Transform.Position.X), SpawnerFixture.ShrineY[shrine.Name], 52f), shrine.Transform.Position, 1e-4f);
        Assert.Equal(3f, MathF.Abs(MathF.Round(shrine.Transform.Position.X)));
        NumericAssert.SameRotation(template.Root.Transform.Rotation, shrine.Transform.Rotation, 1e-4f);
    }

    private static ObjectTemplate TemplateNamed(SpawnerFixture fixture, string name) =>
        fixture.LeftShrines.Concat(fixture.RightShrines).Single(t => t.Name == name);
}
