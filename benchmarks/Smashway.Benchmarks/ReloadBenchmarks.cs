using BenchmarkDotNet.Attributes;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;

namespace Smashway.Benchmarks;

/// <summary>
/// A scene reload as after a win: tear down a level-sized scene and build it again from a template
/// of 400 objects. The budget is no visible hitch, so this should stay well under a frame.
/// </summary>
[MemoryDiagnoser]
public class ReloadBenchmarks
{
    private HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        var level = new ObjectTemplate("Level");
        for (var row = 0; row < 100; row++)
        {
            var wall = level.Root.CreateChild($"Wall {row}");
            wall.Tag = "Wall";
            var idle = wall.AddComponent<IdleBehaviour>();
            var plate = wall.CreateChild("Plate");
            plate.AddComponent<IdleBehaviour>();
            wall.CreateChild("Shard A");
            wall.CreateChild("Shard B").SetActive(false);
            idle.Frames = row;
        }

        runner = new HeadlessRunner();
        runner.Runtime.Scenes.Register("Game", scene => scene.Instantiate(level));
        runner.Runtime.Scenes.LoadNow("Game");
        runner.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark]
    public void ReloadLevel()
    {
        runner.Runtime.Scenes.ReloadActive();
        runner.Runtime.Step(1.0 / 60.0);
    }
}
