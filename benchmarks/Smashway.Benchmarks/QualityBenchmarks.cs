using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Smashway.Desktop.Rendering;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Game.Content;
using Smashway.Game.Content.Scenes;

namespace Smashway.Benchmarks;

/// <summary>
/// What each part of the high-quality look costs: one whole frame of the game scene's level 1,
/// waiting for the first tap. HIGH, as the pause panel's quality button leaves it: the vignette
/// and multisampled edges (the post-processing layer and volume both on). Edges: multisampling
/// alone (the layer on, the volume off). LOW: neither. Edges less LOW is the multisampling's
/// cost. Goal: no bytes allocated per frame at any quality. Needs a display: run it under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class QualityBenchmarks
{
    private HeadlessRunner runner = null!;
    private FrameRenderer renderer = null!;

    [Params("HIGH", "Edges", "LOW")]
    public string Quality { get; set; } = "HIGH";

    [GlobalSetup]
    public void Setup()
    {
        BenchmarkWindow.Open("Smashway quality benchmark");
        runner = new HeadlessRunner();
        GameContent.RegisterScenes(runner.Runtime.Scenes);
        runner.Runtime.Scenes.LoadNow(GameScene.Name);
        runner.Runtime.Input.FeedScreenSize(BenchmarkWindow.Width, BenchmarkWindow.Height);
        runner.Step(10);

        var camera = Camera.FindMain(runner.Scene) ?? throw new InvalidOperationException("The game scene has no main camera.");
        var layer = camera.SceneObject.Get<PostProcessLayer>() ?? throw new InvalidOperationException("The game scene's camera has no post-processing layer.");
        var volume = camera.SceneObject.Get<PostProcessVolume>() ?? throw new InvalidOperationException("The game scene's camera has no post-processing volume.");
        layer.Enabled = Quality != "LOW";
        volume.Enabled = Quality == "HIGH";
        renderer = new FrameRenderer(runner.Runtime.Log);

        // The first frame loads the fonts and makes the sprites' textures and the buffers.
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
