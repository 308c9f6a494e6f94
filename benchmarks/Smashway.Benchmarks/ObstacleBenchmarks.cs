using System.Numerics;
using BenchmarkDotNet.Attributes;
using Smashway.Engine.Hosting;
using Smashway.Engine.Motion;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Content.Templates;
using Smashway.Game.Hero;

namespace Smashway.Benchmarks;

/// <summary>
/// The game scene with 40 walls, 40 skeletons and 40 pairs of shrines more beside the path,
/// headless: one frame with the hero walking past them. Goal: no bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class ObstacleBenchmarks
{
    private const int Each = 40;

    private HeadlessRunner runner = null!;
    private PathFollower walk = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        runner.LoadScene(scene =>
        {
            GameScene.Build(scene);
            var beside = scene.Create("Beside the path");
            var assets = scene.Runtime.Assets;
            for (var i = 0; i < Each; i++)
            {
                var z = 5f + (i * 2.5f);
                WallTemplate.Build(beside, z, 10 * (i % 5)).Transform.Parent!.LocalPosition = new Vector3(30f, 0f, z);
                SkeletonTemplate.Build(beside, assets, new Vector3(-20f, 0f, z));
                ShrineTemplate.Build(beside, HammerController.PowerUpTag, -1f, z).Transform.LocalPosition = new Vector3(-30f, 0f, z);
                ShrineTemplate.Build(beside, HammerController.StickUpTag, 1f, z).Transform.LocalPosition = new Vector3(40f, 0f, z);
            }
        });
        walk = runner.Scene.FindFirst<PlayerController>()!.Get<PathFollower>()!;

        // The walk goes on from the first press; the frames before make every pool and list.
        runner.HoldKeys(true);
        runner.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    // Short of the level's own first shrines, so he walks and meets nothing.
    [Benchmark]
    public void StepOneFrameOfTheHeroWalkingPastThem()
    {
        if (walk.Distance > 8f)
        {
            walk.Distance = 2f;
        }

        runner.Runtime.Step(1.0 / 60.0);
    }
}
