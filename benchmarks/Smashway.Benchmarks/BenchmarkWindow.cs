using Raylib_cs;

namespace Smashway.Benchmarks;

/// <summary>The window the drawing measurements draw into: 1280 × 720, no frame cap.</summary>
internal static class BenchmarkWindow
{
    public const int Width = 1280;
    public const int Height = 720;

    public static void Open(string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(Width, Height, title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The drawing benchmarks need a display: run them under xvfb-run.");
        }

        Raylib.SetTargetFPS(0);
    }
}
