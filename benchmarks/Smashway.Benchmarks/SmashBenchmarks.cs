using System.Numerics;
using BenchmarkDotNet.Attributes;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Content.Templates;
using Smashway.Game.Hero;

namespace Smashway.Benchmarks;

/// <summary>
/// The frame of a smash in the game scene, headless: a skeleton's bones and a wall's shards,
/// hidden until then, shown at once and set flying. A fresh skeleton and wall stand ready
/// before each measured frame, so each is measured once; the last smash's pieces are cleared
/// first, so they do not pile up over the run.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class SmashBenchmarks
{
    private HeadlessRunner runner = null!;
    private SceneObject smashes = null!;
    private SkeletonController? skeleton;
    private WallController wall = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        runner.LoadScene(scene => GameScene.Build(scene));
        smashes = runner.Scene.Create("Smashes");
        runner.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [IterationSetup]
    public void PlaceASkeletonAndAWall()
    {
        if (skeleton is not null)
        {
            runner.Scene.DestroyNow(skeleton.splitlod!);
            runner.Scene.DestroyNow(wall.Transform.Parent!.SceneObject);
        }

        skeleton = SkeletonTemplate.Build(smashes, runner.Runtime.Assets, new Vector3(60f, 0f, 20f));
        wall = WallTemplate.Build(smashes, 30f, 10);
        wall.Transform.Parent!.LocalPosition = new Vector3(60f, 0f, 30f);
        runner.Runtime.Step(1.0 / 60.0);
    }

    [Benchmark]
    public void StepTheFrameOfASmash()
    {
        skeleton!.SplitSkeleton();
        wall.SplitWall!.SetActive(true);
        wall.SceneObject.SetActive(false);
        runner.Runtime.Step(1.0 / 60.0);
    }
}
