using Raylib_cs;
using Smashway.Desktop.Hosting;

namespace Smashway.Benchmarks;

/// <summary>The window the drawing measurements draw into: 1280 × 720, no frame cap.</summary>
internal static class BenchmarkWindow
{
    public const int Width = 1280;
    public const int Height = 720;

    public static void Open(string title)
    {
        // raylib crashes instead of failing when there is no display, so ask first.
        using (var probe = DisplayProbe.Connect(out var problem))
        {
            if (probe is null)
            {
                throw new InvalidOperationException($"The drawing benchmarks need a display ({problem}): run them under xvfb-run.");
            }

            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow);
            Raylib.InitWindow(Width, Height, title);
        }

        Raylib.SetTargetFPS(0);
    }
}
