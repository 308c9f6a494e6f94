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
/// stretch, the hero walking with everything of the level alive around him (goal: no bytes).
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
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
        stretchStart = QuietStretch(playing.Scene, 60f);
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

    // Back and forth over a few metres where nothing stands, in the middle of the level.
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

    // The first place from `from` on with no wall or skeleton within 8 either way; the shrines
    // there are taken in the first frames, and the rest of the level stays as it is.
    private static float QuietStretch(Scene scene, float from)
    {
        var taken = scene.FindAll<WallController>().Select(wall => wall.Transform.Position.Z)
            .Concat(scene.FindAll<SkeletonController>().Select(skeleton => skeleton.Transform.Position.Z))
            .ToList();
        for (var z = from; z < 170f; z += 1f)
        {
            if (taken.All(at => MathF.Abs(at - (z + 2f)) > 8f))
            {
                return z;
            }
        }

        throw new InvalidOperationException("The level has no quiet stretch to walk on.");
    }
}
