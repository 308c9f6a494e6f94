using System.Diagnostics;
using System.Globalization;

namespace Smashway.Benchmarks;

/// <summary>
/// How much longer a frame of <see cref="RenderComparison"/> takes through our world renderer
/// than through bare Raylib-cs, plainly and at HIGH quality (multisampled, with the vignette), measured so
/// that the machine's own swings cancel out: one window and one process for all, a warm-up, then
/// blocks of frames of each in turn, the order turning every round so that none always goes
/// first. Prints each one's median frame, the ratios of the medians and the spread of the ratios
/// of the paired blocks, against the goals. Multisampling is the HIGH look's chosen price and has
/// no goal; the vignette's own cost, HIGH against HIGH without it, is held to the screen-effect goal.
/// Needs a display: run it under xvfb-run.
/// </summary>
internal static class RenderRatio
{
    public const string Flag = "--render-ratio";

    /// <summary>Drawing may take a few percent longer than bare Raylib-cs, no more.</summary>
    public const double Goal = 1.05;

    /// <summary>The vignette over the frame may cost a little more than a bare frame.</summary>
    public const double HighQualityGoal = 1.15;

    private const int WarmUpBlocks = 8;
    private const int Blocks = 20;
    private const int FramesPerBlock = 25;

    public static void Run(TextWriter output)
    {
        using var comparison = RenderComparison.Open();
        Action[] paths = [comparison.DrawBare, comparison.DrawWorld, comparison.DrawWorldAtHighQuality, comparison.DrawWorldMultisampled];
        for (var i = 0; i < WarmUpBlocks; i++)
        {
            foreach (var path in paths)
            {
                TimeBlock(path);
            }
        }

        var frames = new double[paths.Length][];
        for (var p = 0; p < paths.Length; p++)
        {
            frames[p] = new double[Blocks];
        }

        for (var i = 0; i < Blocks; i++)
        {
            for (var k = 0; k < paths.Length; k++)
            {
                var p = (i + k) % paths.Length;
                frames[p][i] = TimeBlock(paths[p]);
            }
        }

        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Render ratio: {0} blocks of {1} frames per path, the order turning each round, after {2} warm-up blocks each.", Blocks, FramesPerBlock, WarmUpBlocks));
        Report(output, "World renderer", frames[0], frames[1], Goal);
        Report(output, "World renderer at HIGH quality (multisampled, vignette)", frames[0], frames[2], goal: null);
        Report(output, "World renderer multisampled, no vignette", frames[0], frames[3], goal: null);
        Report(output, "A bare frame plus the vignette's cost at HIGH", frames[0], PlusCost(frames[0], frames[2], frames[3]), HighQualityGoal);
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

    /// <summary>Each block of <paramref name="bare"/> plus what <paramref name="with"/> costs over <paramref name="without"/> in the same round.</summary>
    private static double[] PlusCost(double[] bare, double[] with, double[] without)
    {
        var sums = new double[bare.Length];
        for (var i = 0; i < sums.Length; i++)
        {
            sums[i] = bare[i] + with[i] - without[i];
        }

        return sums;
    }

    private static void Report(TextWriter output, string name, double[] bare, double[] world, double? goal)
    {
        // Blocks drawn next to each other share the machine's mood, so their ratio is the steadier figure.
        var pairs = new double[bare.Length];
        for (var i = 0; i < pairs.Length; i++)
        {
            pairs[i] = world[i] / bare[i];
        }

        var ratio = Quantile(world, 0.5) / Quantile(bare, 0.5);
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(culture, "Bare Raylib-cs: median {0:0.000} ms per frame (blocks from {1:0.000} to {2:0.000} between the quartiles)", Quantile(bare, 0.5), Quantile(bare, 0.25), Quantile(bare, 0.75)));
        output.WriteLine(string.Format(culture, "{0}: median {1:0.000} ms per frame (blocks from {2:0.000} to {3:0.000} between the quartiles)", name, Quantile(world, 0.5), Quantile(world, 0.25), Quantile(world, 0.75)));
        output.WriteLine(string.Format(culture, "Ratio of the medians: {0:0.000}; paired blocks: median {1:0.000}, interquartile range {2:0.000} to {3:0.000}", ratio, Quantile(pairs, 0.5), Quantile(pairs, 0.25), Quantile(pairs, 0.75)));
        if (goal is { } most)
        {
            output.WriteLine(string.Format(culture, "Goal: at most {0:0.00}: {1}.", most, ratio <= most ? "met" : "NOT met"));
        }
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
