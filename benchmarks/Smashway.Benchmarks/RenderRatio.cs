using System.Diagnostics;
using System.Globalization;

namespace Smashway.Benchmarks;

/// <summary>
/// How much longer a frame of <see cref="RenderComparison"/> takes through our world renderer
/// than through bare Raylib-cs, measured so that the machine's own swings cancel out: one window
/// and one process for both, a warm-up, then blocks of frames of each in turn, in the order
/// A B B A A B B A..., so that neither always goes first. Prints each one's median frame, the
/// ratio of the medians and the spread of the ratios of the paired blocks, against the goal.
/// Needs a display: run it under xvfb-run.
/// </summary>
internal static class RenderRatio
{
    public const string Flag = "--render-ratio";

    /// <summary>Drawing may take a few percent longer than bare Raylib-cs, no more.</summary>
    public const double Goal = 1.05;

    private const int WarmUpBlocks = 8;
    private const int Blocks = 20;
    private const int FramesPerBlock = 25;

    public static void Run(TextWriter output)
    {
        using var comparison = RenderComparison.Open();
        Action bare = comparison.DrawBare;
        Action world = comparison.DrawWorld;
        for (var i = 0; i < WarmUpBlocks; i++)
        {
            TimeBlock(bare);
            TimeBlock(world);
        }

        var bareFrames = new double[Blocks];
        var worldFrames = new double[Blocks];
        for (var i = 0; i < Blocks; i++)
        {
            if (i % 2 == 0)
            {
                bareFrames[i] = TimeBlock(bare);
                worldFrames[i] = TimeBlock(world);
            }
            else
            {
                worldFrames[i] = TimeBlock(world);
                bareFrames[i] = TimeBlock(bare);
            }
        }

        Report(output, bareFrames, worldFrames);
    }

    /// <summary>Milliseconds per frame over one block.</summary>
    private static double TimeBlock(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < FramesPerBlock; i++)
        {
            frame();
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / FramesPerBlock;
    }

    private static void Report(TextWriter output, double[] bare, double[] world)
    {
        // Blocks drawn next to each other share the machine's mood, so their ratio is the steadier figure.
        var pairs = new double[bare.Length];
        for (var i = 0; i < pairs.Length; i++)
        {
            pairs[i] = world[i] / bare[i];
        }

        var ratio = Quantile(world, 0.5) / Quantile(bare, 0.5);
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(culture, "Render ratio: {0} blocks of {1} frames per path, order ABBA, after {2} warm-up blocks each.", Blocks, FramesPerBlock, WarmUpBlocks));
        output.WriteLine(string.Format(culture, "Bare Raylib-cs: median {0:0.000} ms per frame (blocks from {1:0.000} to {2:0.000} between the quartiles)", Quantile(bare, 0.5), Quantile(bare, 0.25), Quantile(bare, 0.75)));
        output.WriteLine(string.Format(culture, "World renderer: median {0:0.000} ms per frame (blocks from {1:0.000} to {2:0.000} between the quartiles)", Quantile(world, 0.5), Quantile(world, 0.25), Quantile(world, 0.75)));
        output.WriteLine(string.Format(culture, "Ratio of the medians: {0:0.000}; paired blocks: median {1:0.000}, interquartile range {2:0.000} to {3:0.000}", ratio, Quantile(pairs, 0.5), Quantile(pairs, 0.25), Quantile(pairs, 0.75)));
        output.WriteLine(string.Format(culture, "Goal: at most {0:0.00}: {1}.", Goal, ratio <= Goal ? "met" : "NOT met"));
    }

    /// <summary>The value a fraction of the way through the sorted values, between neighbours where it falls between them.</summary>
    private static double Quantile(double[] values, double fraction)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        var at = fraction * (sorted.Length - 1);
        var below = (int)Math.Floor(at);
        var above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + ((sorted[above] - sorted[below]) * (at - below));
    }
}
