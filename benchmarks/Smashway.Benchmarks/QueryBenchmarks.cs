using BenchmarkDotNet.Attributes;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Engine.Services.Diagnostics;
using Smashway.Game.Content;
using Smashway.Game.Content.Scenes;

namespace Smashway.Benchmarks;

/// <summary>
/// Queries by type in the real game scene, as the renderer makes them every frame: the first
/// frame monitor (the interface asks for it whether one is shown or not) and every particle
/// emitter. Goal: no walk over every component type the scene has, and no bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class QueryBenchmarks
{
    private readonly List<ParticleEmitter> emitters = [];
    private HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        GameContent.RegisterScenes(runner.Runtime.Scenes);
        runner.Runtime.Scenes.LoadNow(GameScene.Name);
        runner.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark]
    public FrameMonitor? FindTheFrameMonitor() => runner.Scene.FindFirst<FrameMonitor>();

    [Benchmark]
    public int FindEveryEmitter()
    {
        runner.Scene.FindAll(emitters);
        return emitters.Count;
    }
}
