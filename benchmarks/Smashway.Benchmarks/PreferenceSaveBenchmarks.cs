using BenchmarkDotNet.Attributes;
using Smashway.Engine.Hosting;

namespace Smashway.Benchmarks;

/// <summary>
/// What a preference change costs the frame it happens in: a frame of an empty scene with the
/// game's four stored keys, once with no change and once with the music volume moved, as a slider
/// drag does every frame. The difference is the cost of saving, as the main thread sees it.
/// </summary>
[MemoryDiagnoser]
public class PreferenceSaveBenchmarks
{
    private HeadlessRunner runner = null!;
    private int drag;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        runner.LoadScene(_ => { });
        var preferences = runner.Runtime.Preferences;
        preferences.SetInt("currentLevelNumber", 3);
        preferences.SetInt("unlockedLevel", 3);
        preferences.SetFloat("bgmVolume", 0.5f);
        preferences.SetFloat("sfxVolume", 0.5f);
        runner.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameWithoutAChange() => runner.Runtime.Step(1.0 / 60.0);

    [Benchmark]
    public void FrameDraggingTheMusicVolume()
    {
        // A new value every frame, so that every frame has something to save.
        drag = (drag + 1) % 1000;
        runner.Runtime.Preferences.SetFloat("bgmVolume", drag / 1000f);
        runner.Runtime.Step(1.0 / 60.0);
    }
}
