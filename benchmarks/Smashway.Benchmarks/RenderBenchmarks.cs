using BenchmarkDotNet.Attributes;

namespace Smashway.Benchmarks;

/// <summary>
/// The frames of <see cref="RenderComparison"/>, drawn by our world renderer and by bare
/// Raylib-cs. Goal: no bytes allocated per frame. Its times are NOT the ratio measurement: on
/// software GL in a shared machine, each method timed in its own process over few iterations
/// differs by far more than the renderers do. The ratio (goal ≤ 1.05) comes from
/// <see cref="RenderRatio"/>, which alternates both in one window. Needs a display: run it under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    private RenderComparison comparison = null!;

    [GlobalSetup]
    public void Setup() => comparison = RenderComparison.Open();

    [GlobalCleanup]
    public void Cleanup() => comparison.Dispose();

    [Benchmark(Baseline = true)]
    public void BareRaylib() => comparison.DrawBare();

    [Benchmark]
    public void WorldRenderer() => comparison.DrawWorld();
}
