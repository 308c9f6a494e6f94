using BenchmarkDotNet.Attributes;
using Smashway.Engine.Hosting;

namespace Smashway.Benchmarks;

/// <summary>
/// One frame of a scene of 1,000 idle behaviours, a tenth of them running timed routines: the
/// cost of the frame loop itself. Goal: no bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        runner.LoadScene(scene =>
        {
            for (var i = 0; i < 1000; i++)
            {
                var obj = scene.Create($"Idle {i}");
                obj.Add(new IdleBehaviour { Ticks = i % 10 == 0 });
            }
        });
        runner.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark]
    public void StepOneFrame() => runner.Runtime.Step(1.0 / 60.0);
}
