using BenchmarkDotNet.Attributes;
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
    private DrawnScene scene = null!;

    [Params("HIGH", "Edges", "LOW")]
    public string Quality { get; set; } = "HIGH";

    [GlobalSetup]
    public void Setup()
    {
        scene = DrawnScene.Open("Smashway quality benchmark", runner =>
        {
            GameContent.RegisterScenes(runner.Runtime.Scenes);
            runner.Runtime.Scenes.LoadNow(GameScene.Name);
        });
        var camera = Camera.FindMain(scene.Runner.Scene) ?? throw new InvalidOperationException("The game scene has no main camera.");
        var layer = camera.SceneObject.Get<PostProcessLayer>() ?? throw new InvalidOperationException("The game scene's camera has no post-processing layer.");
        var volume = camera.SceneObject.Get<PostProcessVolume>() ?? throw new InvalidOperationException("The game scene's camera has no post-processing volume.");
        layer.Enabled = Quality != "LOW";
        volume.Enabled = Quality == "HIGH";

        // The quality's own buffers are made by its first frame.
        scene.Draw();
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public void DrawFrame() => scene.Draw();
}
