using BenchmarkDotNet.Attributes;
using Smashway.Game.Content;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Flow;

namespace Smashway.Benchmarks;

/// <summary>
/// A drawn frame of each level a few seconds into its walk, as the program draws it (HIGH
/// quality, as a fresh install plays): the price of each level's scenery, sky and fog on this
/// machine's GL. Goal: no bytes allocated. Needs a display: run it under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class LevelDrawBenchmarks
{
    private DrawnScene scene = null!;

    [Params(1, 2, 3, 4, 5, 6, 7, 8)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = DrawnScene.Open("Smashway level benchmark", runner =>
        {
            GameContent.RegisterScenes(runner.Runtime.Scenes);
            runner.Runtime.Preferences.SetInt(GameControl.CurrentLevelKey, Level);
            runner.Runtime.Scenes.LoadNow(GameScene.Name);
            runner.HoldKeys(true);
            runner.Step(150);
        });
        scene.Draw();
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public void DrawFrame() => scene.Draw();
}
