using BenchmarkDotNet.Attributes;
using Smashway.Engine.Hosting;
using Smashway.Game.Content;
using Smashway.Game.Content.Scenes;

namespace Smashway.Benchmarks;

/// <summary>
/// The real game scene, headless: one frame of a started run (goal: no bytes allocated), and the
/// reload that every win, loss and level choice ends in (goal: well under a frame, no hitch).
/// </summary>
[MemoryDiagnoser]
public class GameSceneBenchmarks
{
    private HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        GameContent.RegisterScenes(runner.Runtime.Scenes);
        runner.Runtime.Scenes.LoadNow(GameScene.Name);

        // Held keys start the run; the level time then counts every frame.
        runner.HoldKeys(true);
        runner.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark]
    public void StepOneFrameOfARun() => runner.Runtime.Step(1.0 / 60.0);

    [Benchmark]
    public void ReloadTheGameScene()
    {
        runner.Runtime.Scenes.ReloadActive();
        runner.Runtime.Step(1.0 / 60.0);
    }
}
