using Raylib_cs;
using Smashway.Desktop.Rendering;
using Smashway.Engine.Hosting;

namespace Smashway.Benchmarks;

/// <summary>
/// A scene loaded on a headless runner and drawn whole, frame by frame, into the benchmark window
/// as the program draws it: the window opens with it and closes when it is disposed.
/// </summary>
internal sealed class DrawnScene : IDisposable
{
    private readonly FrameRenderer renderer;

    private DrawnScene(HeadlessRunner runner)
    {
        Runner = runner;
        renderer = new FrameRenderer(runner.Runtime.Log);

        // The first frame loads the fonts and makes the textures and buffers.
        renderer.Draw(runner.Runtime);
    }

    public HeadlessRunner Runner { get; }

    /// <param name="load">Loads the scene on the runner; a few frames are stepped after it, so that it settles.</param>
    public static DrawnScene Open(string title, Action<HeadlessRunner> load)
    {
        BenchmarkWindow.Open(title);
        var runner = new HeadlessRunner();
        load(runner);
        runner.Runtime.Input.FeedScreenSize(BenchmarkWindow.Width, BenchmarkWindow.Height);
        runner.Step(10);
        return new DrawnScene(runner);
    }

    public void Draw() => renderer.Draw(Runner.Runtime);

    public void Dispose()
    {
        renderer.Dispose();
        Runner.Dispose();
        Raylib.CloseWindow();
    }
}
