using BenchmarkDotNet.Attributes;
using Smashway.Engine.Hosting;
using Smashway.Engine.Motion;
using Smashway.Engine.Scenes;
using Smashway.Game.Content;
using Smashway.Game.Content.Levels;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Flow;
using Smashway.Game.Hero;
using Smashway.Game.Levels;

namespace Smashway.Benchmarks;

/// <summary>
/// The levels, headless: making the whole list (each level's layout baked once per runtime, the
/// first game scene's price), loading the largest level (the game scene reloaded with it: its
/// template instantiated, its rows laid out and its first frame), and one frame of its busiest
/// stretch, the hero walking where the most of the level is in sight ahead (goal: no bytes).
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private static readonly string[] ShrineTags =
    [
        HammerController.PowerUpTag, HammerController.PowerDownTag, HammerController.StickUpTag, HammerController.StickDownTag,
    ];

    private HeadlessRunner loading = null!;
    private HeadlessRunner playing = null!;
    private PathFollower walk = null!;
    private float stretchStart;

    [GlobalSetup]
    public void Setup()
    {
        var largest = LevelList.Plans.Count;
        loading = Open(largest);
        playing = Open(largest);
        stretchStart = BusiestStretch(playing.Scene);
        walk = playing.Scene.FindFirst<PlayerController>()!.Get<PathFollower>()!;

        // The walk goes on from the first press; the frames before make every pool and list.
        playing.HoldKeys(true);
        walk.Distance = stretchStart;
        for (var i = 0; i < 600; i++)
        {
            StepOneFrameOfTheBusiestStretch();
        }

        if (playing.Scene.FindFirst<GameControl>()!.isGameFinished)
        {
            throw new InvalidOperationException("The hero was defeated on the stretch, so it is no longer steady play.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        loading.Dispose();
        playing.Dispose();
    }

    [Benchmark]
    public Level[] MakeTheLevelList()
    {
        using var runner = new HeadlessRunner();
        return LevelList.For(runner.Runtime);
    }

    [Benchmark]
    public void LoadTheLargestLevel()
    {
        loading.Runtime.Scenes.ReloadActive();
        loading.Runtime.Step(1.0 / 60.0);
    }

    // Back and forth over four metres where nothing stands in his way, the most of the level in sight.
    [Benchmark]
    public void StepOneFrameOfTheBusiestStretch()
    {
        if (walk.Distance > stretchStart + 4f)
        {
            walk.Distance = stretchStart;
        }

        playing.Runtime.Step(1.0 / 60.0);
    }

    private static HeadlessRunner Open(int level)
    {
        var runner = new HeadlessRunner();
        GameContent.RegisterScenes(runner.Runtime.Scenes);
        runner.Runtime.Preferences.SetInt(GameControl.CurrentLevelKey, level);
        runner.Runtime.Scenes.LoadNow(GameScene.Name);
        runner.Step();
        return runner;
    }

    // Where the hero can walk to and fro steadily (no wall or skeleton within 8) with the most
    // of the level in sight ahead: walls, skeletons, shrines and fires within 60. The shrines on
    // the stretch itself are taken in the first frames; the rest of the level stays as it is.
    private static float BusiestStretch(Scene scene)
    {
        var blocking = scene.FindAll<WallController>().Select(wall => wall.Transform.Position.Z)
            .Concat(scene.FindAll<SkeletonController>().Select(skeleton => skeleton.Transform.Position.Z))
            .ToList();
        var inSight = blocking
            .Concat(ShrineTags.SelectMany(scene.FindAllWithTag).Select(shrine => shrine.Transform.Position.Z))
            .Concat(scene.FindAll<ActivateLights>().Select(lights => lights.Transform.Position.Z))
            .ToList();
        var quiet = Enumerable.Range(10, 150).Select(z => (float)z)
            .Where(z => blocking.All(at => at < z - 8f || at > z + 12f))
            .ToList();
        if (quiet.Count == 0)
        {
            throw new InvalidOperationException("The level has no stretch to walk on steadily.");
        }

        return quiet.MaxBy(z => inSight.Count(at => at > z + 8f && at < z + 60f));
    }
}
