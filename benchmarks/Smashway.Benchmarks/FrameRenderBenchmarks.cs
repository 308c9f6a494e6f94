using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Smashway.Desktop.Rendering;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Engine.Services;
using Smashway.Game.Content.Scenes;

namespace Smashway.Benchmarks;

/// <summary>
/// One whole frame as the program draws it: the showcase scene's world through its colour grading
/// and vignette, with its particles in the air, then its interface and a frame monitor overlay.
/// Goal: no bytes allocated per frame. The time is this machine's cost of a frame, for reference
/// only. Needs a display: run it under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class FrameRenderBenchmarks
{
    private HeadlessRunner runner = null!;
    private FrameRenderer renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchmarkWindow.Open("Smashway frame benchmark");
        runner = new HeadlessRunner();
        runner.LoadScene(scene =>
        {
            ShowcaseScene.Build(scene);
            scene.Create("Frame Monitor").AddComponent<FrameMonitor>();
        });

        // Over two seconds: the monitor's record is full and the looping burst is in the air.
        runner.Step(FrameMonitor.Capacity + 10);
        if (runner.Scene.FindFirst<ParticleEmitter>() is not { Particles.Length: > 0 } || runner.Scene.FindFirst<FrameMonitor>() is null)
        {
            throw new InvalidOperationException("The showcase scene should have live particles and a frame monitor here.");
        }

        renderer = new FrameRenderer(runner.Runtime.Log);

        // The first frame loads the fonts and uploads the lookup texture.
        renderer.Draw(runner.Runtime);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Dispose();
        runner.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark]
    public void DrawFrame() => renderer.Draw(runner.Runtime);
}
