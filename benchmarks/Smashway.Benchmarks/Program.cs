using BenchmarkDotNet.Running;

namespace Smashway.Benchmarks;

public static class Program
{
    private const string BareWindowFlag = "--bare-window";

    public static void Main(string[] args)
    {
        // The render ratio needs both renderers in one window, which BenchmarkDotNet's process per method cannot give.
        if (args is [RenderRatio.Flag])
        {
            RenderRatio.Run(Console.Out);
            return;
        }

        // Worst frames need every frame of one run in order, not a process per method either.
        if (args is [FrameTimes.Flag])
        {
            FrameTimes.Run(Console.Out);
            return;
        }

        // The start is a process's first second: one process a measurement.
        if (args is [StartUp.Flag])
        {
            StartUp.Run(Console.Out);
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
