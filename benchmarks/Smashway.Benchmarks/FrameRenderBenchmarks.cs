using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Smashway.Desktop.Rendering;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Engine.Services.Diagnostics;
using Smashway.Game.Content;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Flow;

namespace Smashway.Benchmarks;

/// <summary>
/// One whole frame as the program draws it, made busy: the game scene's level 1 through its
/// vignette, won, so that the win panel stands in place of the in-game interface and the win
/// confetti is in the air, with the frame monitor's overlay on top. Goal: no bytes allocated per
/// frame. The time is this machine's cost of a frame, for reference only. Needs a display: run it
/// under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class FrameRenderBenchmarks
{
    // Enough for the level and the interface to settle before the win.
    private const int FramesBeforeWin = 10;

    private HeadlessRunner runner = null!;
    private FrameRenderer renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchmarkWindow.Open("Smashway frame benchmark");
        runner = new HeadlessRunner();
        GameContent.RegisterScenes(runner.Runtime.Scenes);
        runner.Runtime.Scenes.LoadNow(GameScene.Name);
        runner.Runtime.Input.FeedScreenSize(BenchmarkWindow.Width, BenchmarkWindow.Height);
        runner.Step(FramesBeforeWin);

        var ui = runner.Scene.FindFirst<UIControl>() ?? throw new InvalidOperationException("The game scene has no interface controller.");
        ui.Win();
        ui.ToggleFrameMonitor();

        // Over two seconds: the monitor's record is full and the confetti is in the air.
        runner.Step(FrameMonitor.Capacity + 10);
        if (runner.Scene.FindFirst<ParticleEmitter>() is not { Particles.Length: > 0 } || runner.Scene.FindFirst<FrameMonitor>() is null)
        {
            throw new InvalidOperationException("The won game scene should have live confetti and a frame monitor here.");
        }

        renderer = new FrameRenderer(runner.Runtime.Log);

        // The first frame loads the fonts and makes the sprites' textures.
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
