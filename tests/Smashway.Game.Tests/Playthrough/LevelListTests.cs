/*
 * Checks the level list in three ways: the plans as data, the templates built from them, and the
 * levels as they stand in the loaded game scene. Tests of live levels go through Load, which
 * stores a level number and loads the scene, and most then step a frame before looking at the
 * objects. Level numbers count from 1 while the plans are indexed from 0, hence the many "level -
 * 1". The helpers at the end reduce a level to something comparable: the power a player can reach,
 * the power its walls want, or its layout as text.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Boss;
using Smashway.Game.Content.Levels;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Content.Templates;
using Smashway.Game.Flow;
using Smashway.Game.Hero;
using Smashway.Game.Levels;
using Smashway.Game.Tests.Content;

namespace Smashway.Game.Tests.Playthrough;

/// <summary>The level list as the game plays it: every level complete, fair and its own place, in a rising order.</summary>
public sealed class LevelListTests
{
    /// <summary>
    /// Both the check that a level has shrines and the sum of reachable power go through this list,
    /// so a tag left out would be missed by both.
    /// </summary>
    private static readonly string[] ShrineTags =
    [
        HammerController.PowerUpTag, HammerController.PowerDownTag, HammerController.StickUpTag, HammerController.StickDownTag,
    ];

    /// <summary>
    /// One case for each plan, numbered from 1, so a level added to the list is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, LevelList.Plans.Count)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void EachLevelHoldsEverythingItIsPlayedWithAndEveryWallCanBeBrokenWithThePowerReachableBeforeIt(int level)
    {
        using var run = Load(level);
        run.Runner.Step();
        var scene = run.Scene;
        var levelObject = run.Game.currentLevel!.Transform.Find(LevelBuilder.LevelObjectName)!.SceneObject;

        Assert.Equal(LevelList.Plans[level - 1].Name, run.Game.currentLevel.Name);
        Assert.NotNull(levelObject.Get<SpawnLevel>());
        Assert.NotNull(levelObject.Get<EditorBuilder>());
        Assert.NotNull(levelObject.Get<LevelInit>());
        Assert.NotEmpty(scene.FindFirst<LevelCreator>()!.inGameObjects!);
        Assert.NotEqual(0, levelObject.Transform.Find("WallPositions")!.ChildCount);
        var hero = scene.FindFirst<PlayerController>()!;
        Assert.Equal(level == 1, hero.tutorialLevel);
        Assert.NotNull(run.Game.currentLevel.Transform.Find("Path"));
        var volume = scene.FindWithTag(PlayerController.BossFightTag)!;
        Assert.True(volume.Get<Collider>()!.IsTrigger);
        var boss = scene.FindFirst<BossController>()!;
        // The boss sits three parents below the "Boss" holder, so a change in how its template is
        // nested has to be matched here.
        Assert.Same(levelObject.Transform.Find("Boss"), boss.Transform.Parent!.Parent!.Parent);
        // The fight's volume must lie at least 50 units ahead of the hero, which leaves room for a
        // path, and at least 1 unit before the boss, so that he enters it first.
        Assert.InRange(volume.Transform.Position.Z, hero.Transform.Position.Z + 50f, boss.Transform.Position.Z - 1f);
        Assert.NotEmpty(scene.FindAll<SkeletonController>());
        Assert.NotEmpty(scene.FindAll<ActivateLights>());
        Assert.Contains(ShrineTags, tag => scene.FindWithTag(tag) is not null);

        var walls = scene.FindAll<WallController>();
        Assert.NotEmpty(walls);
        // Read from the hero's power at the start, before anything on the path has changed it.
        var reachable = ReachablePower(scene, hero.Power);
        Assert.All(walls, wall =>
        {
            var z = wall.Transform.Position.Z;
            Assert.True(z < volume.Transform.Position.Z, $"A wall at z {z} stands past the boss fight's volume.");
            // This is the best case, so it proves that a wall can be broken, not that every choice
            // of shrines leads there.
            Assert.True(reachable(z) >= wall.NeedPower, $"The wall at z {z} needs {wall.NeedPower}; at best {reachable(z)} can be had by then.");
        });
    }

    [Fact]
    public void TheLevelsGrowHarderAndEachLooksLikeItsOwnPlace()
    {
        var plans = LevelList.Plans;

        Assert.True(plans.Count >= 8);
        Assert.True(plans[0].Tutorial);
        Assert.All(plans.Skip(1), plan => Assert.False(plan.Tutorial));
        // Starts by comparing the third plan with the second, so the tutorial level is outside the
        // rising order. All three measures must rise strictly; equal neighbours fail.
        for (var i = 2; i < plans.Count; i++)
        {
            Assert.True(plans[i].BossMinHp > plans[i - 1].BossMinHp, $"{plans[i].Name}'s boss should be stronger than {plans[i - 1].Name}'s.");
            Assert.True(plans[i].BossZ > plans[i - 1].BossZ, $"{plans[i].Name} should be longer than {plans[i - 1].Name}.");
            Assert.True(WallPower(plans[i]) > WallPower(plans[i - 1]), $"{plans[i].Name}'s walls should want more than {plans[i - 1].Name}'s.");
        }

        Assert.Equal(plans.Count, plans.Select(plan => plan.Look.Sky).Distinct().Count());
        Assert.Equal(plans.Count, plans.Select(plan => plan.Look.Ground).Distinct().Count());
        // Comparing the ordered sets means each preset is used by at least one level, while
        // several levels may share one. Skies, grounds and names may not repeat at all.
        Assert.Equal(Enum.GetValues<LookupPreset>().Order(), plans.Select(plan => plan.Look.Grading).Distinct().Order());
        Assert.Equal(plans.Count, plans.Select(plan => plan.Name).Distinct().Count());
    }

    // The look is the level's own from its first frame; whether fog is drawn stays the scene's choice.
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(8)]
    public void ALevelGivesTheSceneItsFogSkyAndColourGrading(int level)
    {
        using var run = Load(level);
        run.Runner.Step();
        var plan = LevelList.Plans[level - 1];
        var settings = run.Runtime().RenderSettings;

        Assert.True(settings.FogEnabled);
        Assert.Equal(FogMode.ExponentialSquared, settings.FogMode);
        Assert.Equal(plan.Look.FogColor, settings.FogColor);
        Assert.Equal(plan.Look.FogDensity, settings.FogDensity);
        Assert.Same(plan.Look.Sky, settings.Sky);
        var grading = run.Scene.FindFirstWithTag<ColorGrading>(Camera.MainCameraTag)!;
        // The camera must hold the very texture that LevelInit carries, not merely an equal one.
        Assert.Same(run.Scene.FindFirst<LevelInit>()!.lut, grading.LookupTexture);
        // White shows whether the grading does anything: the neutral preset must leave it as it
        // is, and every other preset tested here must change it.
        var white = grading.Apply(Color32.White);
        Assert.Equal(plan.Look.Grading == LookupPreset.Neutral, white == Color32.White);
    }

    // Past the last level the numbers go round the list again: entry n modulo the count.
    [Theory]
    [InlineData(9, 1)]
    [InlineData(16, 8)]
    [InlineData(17, 1)]
    [InlineData(20, 4)]
    [InlineData(0, 8)]
    public void LevelNumbersBeyondTheListPlayTheLevelTheRemainderChooses(int number, int plays)
    {
        using var run = Load(number);

        Assert.Equal(LevelList.Plans[plays - 1].Name, run.Game.currentLevel!.Name);
        // The caption keeps the stored number even when the list has gone round: 17 plays the
        // first plan but still reads "Level 17". 0 plays the eighth.
        Assert.All(run.Ui.levelVariables, caption => Assert.Equal($"Level {number}", caption.Content));
    }

    // A shrine laid out where a wall stands steps back out of its way as the level starts.
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void AShrineOnAWallStepsOutOfItsWay(int side)
    {
        using var run = Load(2);
        run.Runner.Step();
        var wall = run.Scene.FindAll<WallController>().MaxBy(wall => wall.Transform.Position.Z)!;
        var z = wall.Transform.Position.Z;
        var template = ShrineTemplate.For(run.Runtime().Assets, HammerController.PowerUpTag, side);
        // The shrine gets exactly the wall's z, at the side distance shrines are spawned with, so
        // the two are sure to be in conflict.
        var shrine = run.Scene.Instantiate(template, new Vector3(side * ShrineTemplate.SpawnX, 0f, z), Quaternion.Identity);

        run.Runner.Step(2);

        // One step back, towards the hero's start, is enough here, and the shrine keeps its side.
        Assert.Equal(z - AvoidCollectible.Step, shrine.Transform.Position.Z, 0.001f);
        Assert.Equal(side * ShrineTemplate.SpawnX, shrine.Transform.Position.X, 0.001f);
    }

    // The layout is the one baked into the level's template: nothing places more as it starts.
    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public void StartingALevelSpawnsNothingMore(int level)
    {
        using var run = new GameRun();
        // Getting the template first also builds the list before the log is counted and the scene
        // is loaded.
        var template = LevelList.For(run.Runtime())[LevelList.EntryOf(level)].levelPrefab!.Root.Transform.Find(LevelBuilder.LevelObjectName)!;
        var linesBefore = run.Runner.LogSink.Lines.Count;
        run.Runtime().Preferences.SetInt(GameControl.CurrentLevelKey, level);
        run.Runtime().Scenes.LoadNow(GameScene.Name);
        run.Runner.Step(3);

        // Lines from before the load are skipped, so a spawn message written while the templates
        // were being built does not fail the test.
        Assert.DoesNotContain(SpawnLevel.SpawnMessage, run.Runner.LogSink.Lines.Skip(linesBefore));
        var live = run.Game.currentLevel!.Transform.Find(LevelBuilder.LevelObjectName)!;
        // The counts are compared as well as the log, so objects added without a message would
        // also be noticed.
        Assert.All(new[] { "Walls", "Shrines", "Skeletons", "Boss" }, parent =>
            Assert.Equal(template.Find(parent)!.ChildCount, live.Find(parent)!.ChildCount));
    }

    [Fact]
    public void EveryLevelIsLaidOutTheSameOnEveryRun()
    {
        // Two runners with different seeds: a layout that drew on the runner's random numbers
        // would come out different in the two lists.
        using var first = new HeadlessRunner(new HeadlessOptions { Seed = 1 });
        using var second = new HeadlessRunner(new HeadlessOptions { Seed = 2 });

        var one = LevelList.For(first.Runtime).Select(level => Layout(level.levelPrefab!)).ToList();
        var other = LevelList.For(second.Runtime).Select(level => Layout(level.levelPrefab!)).ToList();

        Assert.Equal(one, other);
        // Two empty layouts would also be equal, so each must be shown to hold at least a wall.
        Assert.All(one, layout => Assert.Contains("Wall", layout));
    }

    [Fact]
    public void ALevelMissingAPieceFailsToBuildWithItsNameAndTheField()
    {
        using var runner = new HeadlessRunner();
        var plan = LevelList.Plans[1];
        // The plans are records, so "with" makes changed copies and the shared list stays as it is
        // for other tests.
        var noShrines = plan with { Spawner = plan.Spawner with { LeftShrines = [] } };
        // The row without a template is added at the end, so its index, counted from 0, equals the
        // number of rows in the unchanged plan. That is the number the message must name.
        var noTemplate = plan with { Rows = [.. plan.Rows, new LevelRow(null, default, 1, 0f)] };

        var shrines = Assert.Throws<InvalidOperationException>(() => LevelBuilder.Build(noShrines, runner.Runtime));
        var row = Assert.Throws<InvalidOperationException>(() => LevelBuilder.Build(noTemplate, runner.Runtime));

        Assert.Contains($"'{plan.Name}'", shrines.Message);
        Assert.Contains(nameof(SpawnLevel.leftShrines), shrines.Message);
        Assert.Contains($"'{plan.Name}'", row.Message);
        Assert.Contains($"row {plan.Rows.Count}", row.Message);
    }

    /// <summary>
    /// The level number has to be stored before the scene is loaded, because the load reads it. No
    /// frame has been stepped on return, and the caller disposes the run.
    /// </summary>
    private static GameRun Load(int level)
    {
        var run = new GameRun();
        run.Runtime().Preferences.SetInt(GameControl.CurrentLevelKey, level);
        run.Runtime().Scenes.LoadNow(GameScene.Name);
        return run;
    }

    // The most power a player can have at a place: every place with a power-up on either side
    // taken, a place with power-downs on both sides paid, and every wall before it broken.
    private static Func<float, int> ReachablePower(Scene scene, int start)
    {
        var changes = new List<(float Z, int Change)>();
        // Shrines whose z rounds to the same whole number count as one place, since the hero
        // passes them together and the hammer is on one side only.
        foreach (var group in ShrineTags.SelectMany(scene.FindAllWithTag).GroupBy(shrine => MathF.Round(shrine.Transform.Position.Z)))
        {
            var tags = group.Select(shrine => shrine.Tag).ToList();
            // A power-up on either side gives 10. Two power-downs cost 10, as neither side avoids
            // them, while a single one counts 0 because the hammer can be on the other side.
            // Places with only handle shrines also count 0.
            var change = tags.Contains(HammerController.PowerUpTag) ? 10 : tags.Count(tag => tag == HammerController.PowerDownTag) >= 2 ? -10 : 0;
            changes.Add((group.Key, change));
        }

        changes.AddRange(scene.FindAll<WallController>().Select(wall => (wall.Transform.Position.Z, -wall.NeedPower)));
        // Only changes before z are summed, and the 0.01 margin keeps a wall's own cost out of its
        // own check. Starting at 10 with power-ups at 20 and 30 and a wall of 20 at 40, the result
        // is 30 at the wall and 10 beyond it.
        return z => start + changes.Where(change => change.Z < z - 0.01f).Sum(change => change.Change);
    }

    /// <summary>
    /// Adds the walls at the spawner's markers to those in rows: 2 markers at 10 and a row of 3
    /// walls at 20 would give 80. A plan with a wall row must have RowWallPower set, or reading its
    /// value throws; without such rows it is never read.
    /// </summary>
    private static int WallPower(LevelPlan plan) =>
        (plan.Spawner.WallMarkers.Count * plan.Spawner.WallPower) + plan.Rows.Where(row => row.Wall).Sum(row => row.Count * plan.RowWallPower!.Value);

    /// <summary>
    /// Writes the name and position of each object two levels below the level object, in child
    /// order. A changed order therefore counts as a different layout, while a changed rotation or
    /// size goes unnoticed.
    /// </summary>
    private static string Layout(ObjectTemplate level)
    {
        var spawned = level.Root.Transform.Find(LevelBuilder.LevelObjectName)!;
        return string.Join(";", Enumerable.Range(0, spawned.ChildCount).Select(spawned.GetChild)
            .SelectMany(parent => Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild))
            .Select(child => $"{child.SceneObject.Name}@{child.Position}"));
    }
}
