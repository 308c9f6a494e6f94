using BenchmarkDotNet.Running;

namespace Smashway.Benchmarks;

public static class Program
{
    private const string BareWindowFlag = "--bare-window";

    // Measurements BenchmarkDotNet's process per method cannot make: both renderers in one window,
    // every frame of one run in order, a level of thousands of frames each decided from the last,
    // a process's first second.
    private static readonly Dictionary<string, Action<TextWriter>> Measurements = new()
    {
        [RenderRatio.Flag] = RenderRatio.Run,
        [FrameTimes.Flag] = FrameTimes.Run,
        [AutoplaySpeed.Flag] = AutoplaySpeed.Run,
        [AutoplayDrawn.Flag] = AutoplayDrawn.Run,
        [StartUp.Flag] = StartUp.Run,
    };

    public static void Main(string[] args)
    {
        if (args is [var flag] && Measurements.TryGetValue(flag, out var measure))
        {
            measure(Console.Out);
            return;
        }

        // The yardstick for the program's start: a bare Raylib-cs window that shows one frame and closes.
        if (args is [BareWindowFlag])
        {
            BenchmarkWindow.Open("Smashway bare window");
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib_cs.Raylib.EndDrawing();
            Raylib_cs.Raylib.CloseWindow();
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
