/*
 * Checks what a BossSpawner makes: where the boss hangs, its name, its power and the spread of the
 * random draws. The first test looks at the one boss of the fixture's own scene, where a single
 * template, a single name and equal bounds leave nothing to chance. The others go through
 * SpawnMany, which makes 60 bosses with one new spawner each under a shared location, and compare
 * the distinct results with the full set expected.
 */
using Smashway.Engine.Scenes;
using Smashway.Game.Boss;
using Smashway.Game.Content.Templates;

namespace Smashway.Game.Tests.Boss;

public sealed class BossSpawnerTests
{
    /// <summary>
    /// Enough that a missing value is next to impossible: with three even choices, the chance that
    /// one is never drawn in 60 is about 3 × (2/3)^60, less than one in a billion.
    /// </summary>
    private const int Spawns = 60;

    [Fact]
    public void TheBossIsMadeUnderTheSpawnLocationNamedAndPoweredAndTheListIsDropped()
    {
        using var fixture = new BossFixture(new BossOptions { Power = 730 });
        // Gives the spawner the frame it needs to make the boss.
        fixture.Hero.Step();

        var boss = fixture.Boss;
        Assert.Same(fixture.Scene.SpawnLocation.Transform, boss.Transform.Parent);
        Assert.Equal(BossTemplate.All(fixture.Hero.Runner.Runtime.Assets)[0].Root.Transform.LocalPosition, boss.Transform.LocalPosition);
        Assert.Equal("Test boss", boss.bossName);
        Assert.Equal(730f, boss.power);
        Assert.Null(fixture.Scene.Spawner.bosses);
    }

    // The upper bound is never drawn; equal bounds give exactly that power.
    [Theory]
    [InlineData(700, 700, new[] { 700 })]
    [InlineData(5, 7, new[] { 5, 6 })]
    [InlineData(100, 103, new[] { 100, 101, 102 })]
    public void ThePowerIsAWholeNumberFromTheLowerBoundUpToButNotTheUpper(int min, int max, int[] expected)
    {
        using var fixture = new BossFixture();
        fixture.Hero.Step();
        var bosses = SpawnMany(fixture, [BossTemplate.All(fixture.Hero.Runner.Runtime.Assets)[0]], ["Only"], min, max);

        // Comparing the whole sorted set catches both faults: a value in range that never came,
        // and one out of range, such as 7 for the bounds 5 and 7.
        Assert.Equal(expected, bosses.Select(b => (int)b.power).Distinct().Order());
        // The cast to int above would hide a fraction, so wholeness is checked on the raw power.
        Assert.All(bosses, b => Assert.Equal(MathF.Floor(b.power), b.power));
        Assert.All(bosses, b => Assert.Equal("Only", b.bossName));
    }

    [Fact]
    public void EveryBossAndEveryNameOfTheListsCanBeDrawn()
    {
        using var fixture = new BossFixture();
        fixture.Hero.Step();
        var templates = BossTemplate.All(fixture.Hero.Runner.Runtime.Assets);

        var bosses = SpawnMany(fixture, templates, ["A", "B", "C"], 1, 2);

        Assert.Equal(templates.Select(t => t.Name).Order(), bosses.Select(b => b.SceneObject.Name).Distinct().Order());
        Assert.Equal(["A", "B", "C"], bosses.Select(b => b.bossName!).Distinct().Order());
    }

    private static List<BossController> SpawnMany(BossFixture fixture, ObjectTemplate[] bosses, string[] names, int min, int max)
    {
        var scene = fixture.Hero.Runner.Scene;
        // Far from the hero, so that no hammer meets them before their first frame.
        var location = scene.Create("Spawned bosses");
        location.Transform.Position = new System.Numerics.Vector3(0f, 0f, 60f);
        // One a frame: each boss finds its slider on the shown bar, and hides the bar again.
        for (var i = 0; i < Spawns; i++)
        {
            fixture.Hero.Scene.Flow.Game.HpBar!.SetActive(true);
            // The same arrays serve all the spawners: dropping the list only clears a spawner's
            // own reference to it.
            scene.Create("Spawner").Add(new BossSpawner { bosses = bosses, bossNames = names, bossSpawnLocation = location, bossMinHp = min, bossMaxHp = max });
            fixture.Hero.Step();
        }

        // Bosses are direct children of the location, so its child list holds them in full,
        // including those whose bar is hidden again.
        return [.. Enumerable.Range(0, location.Transform.ChildCount).Select(i => location.Transform.GetChild(i).SceneObject.Get<BossController>()!)];
    }
}
