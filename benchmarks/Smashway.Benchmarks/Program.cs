using BenchmarkDotNet.Running;

namespace Smashway.Benchmarks;

public static class Program
{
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

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
