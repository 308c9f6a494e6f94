using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Smashway.Desktop.Hosting;
using Smashway.Desktop.Rendering;
using Smashway.Engine;
using Smashway.Game.Content;
using Smashway.Game.Flow;

namespace Smashway.Benchmarks;

/// <summary>
/// The longest frames a player meets at the game's seams, measured in a window the way the
/// program plays (each frame's step and drawing, the clock advanced a 60th of a second a frame):
/// the splash handing over to the game scene (goal: no frame over 33 ms), and the reload after a
/// win that starts the next level, forty times (goal: under a 60 Hz frame; where a steady drawn
/// frame alone takes longer, as on software GL, the reload's own work and its hitch over the
/// frames around it are what can be held to it). A frame of each kind is reported with its
/// neighbours, so that a cost moved to the next frame shows too.
/// Needs a display: run it under xvfb-run.
/// </summary>
internal static class FrameTimes
{
    public const string Flag = "--frame-times";

    private const double FrameDelta = 1.0 / 60.0;
    private const int Reloads = 40;

    public static void Run(TextWriter output)
    {
        BenchmarkWindow.Open("Smashway frame times");
        try
        {
            Measure(output);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Measure(TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("smashway-frames-");
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder.FullName, Seed = 1, LogSinks = [] });
            using var frameRenderer = new FrameRenderer(runtime.Log);
            var renderer = new TimedDrawer(frameRenderer);
            GameContent.RegisterScenes(runtime.Scenes);
            runtime.Scenes.LoadNow(GameContent.FirstSceneName);
            runtime.Input.FeedScreenSize(BenchmarkWindow.Width, BenchmarkWindow.Height);
            frameRenderer.Draw(runtime);
            using var rehearsal = Rehearsal.Start(runtime.Log);

            // The splash until a few frames into the game scene.
            var splash = runtime.Scene;
            var frames = new List<double>();
            var steps = new List<double>();
            var handOver = -1;
            while (handOver < 0 || frames.Count < handOver + 30)
            {
                frames.Add(TimeFrame(runtime, renderer, out var step));
                steps.Add(step);
                if (handOver < 0 && !ReferenceEquals(runtime.Scene, splash))
                {
                    handOver = frames.Count - 1;
                }
            }

            var culture = CultureInfo.InvariantCulture;
            output.WriteLine(string.Format(culture, "A steady frame of the game scene, drawn: {0:0.0} ms (median of the last 20 of the run-up).", frames.Skip(frames.Count - 20).Order().ElementAt(10)));
            var worstSplash = frames.Take(handOver).Skip(1).Max();
            var worstAt = frames.IndexOf(worstSplash);
            var worstHandOver = frames.Skip(handOver).Take(3).Max();
            output.WriteLine(string.Format(culture, "Splash to game: the hand-over frame {0:0.0} ms ({1:0.0} without the drawing), the two after it {2:0.0} and {3:0.0} ms ({7:0.0} and {8:0.0} without the drawing); worst splash frame after the first {4:0.0} ms (frame {5} of {6}).", frames[handOver], steps[handOver], frames[handOver + 1], frames[handOver + 2], worstSplash, worstAt, handOver, steps[handOver + 1], steps[handOver + 2]));
            output.WriteLine(string.Format(culture, "Goal: no frame over 33 ms: {0}.", Math.Max(worstHandOver, worstSplash) <= 33 ? "met" : "NOT met"));

            var worst = new List<double>();
            var reloadSteps = new List<double>();
            var hitches = new List<double>();
            for (var i = 0; i < Reloads; i++)
            {
                var (frame, step, hitch) = Reload(runtime, renderer);
                worst.Add(frame);
                reloadSteps.Add(step);
                hitches.Add(hitch);
            }

            worst.Sort();
            reloadSteps.Sort();
            hitches.Sort();
            output.WriteLine(string.Format(culture, "Win then next level, {0} reloads: worst frame of each, median {1:0.0} ms, worst {2:0.0} ms; without the drawing, median {3:0.0} ms, worst {4:0.0} ms.", Reloads, worst[Reloads / 2], worst[^1], reloadSteps[Reloads / 2], reloadSteps[^1]));
            output.WriteLine(string.Format(culture, "The hitch, the worst of those frames over their median: median {0:0.0} ms, worst {1:0.0} ms.", hitches[Reloads / 2], hitches[^1]));
            output.WriteLine(string.Format(culture, "Goal: worst frame under 16.7 ms: {0}; the reload's own work (the worst step without the drawing) under 16.7 ms: {1}.", worst[^1] < 16.7 ? "met" : "NOT met", reloadSteps[^1] < 16.7 ? "met" : "NOT met"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A won level, then the next one: the worst of the frames from the click on to a few into
    /// the new scene, the worst of their steps without the drawing, and how much the worst frame
    /// stands over the median of them (a steady frame of the new level on this machine's GL).
    /// </summary>
    private static (double Frame, double Step, double Hitch) Reload(Runtime runtime, TimedDrawer renderer)
    {
        var ui = runtime.Scene.FindFirst<UIControl>() ?? throw new InvalidOperationException("The game scene has no interface controller.");
        ui.Win();
        for (var i = 0; i < 5; i++)
        {
            TimeFrame(runtime, renderer);
        }

        var before = runtime.Scene;
        ui.NextLevel();
        var frames = new double[6];
        var worstStep = 0.0;
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = TimeFrame(runtime, renderer, out var step);
            worstStep = Math.Max(worstStep, step);
        }

        if (ReferenceEquals(runtime.Scene, before))
        {
            throw new InvalidOperationException("The next level did not reload the scene.");
        }

        Array.Sort(frames);
        return (frames[^1], worstStep, frames[^1] - frames[frames.Length / 2]);
    }

    /// <summary>The whole frame in milliseconds; <paramref name="step"/> is the part that was not drawing.</summary>
    private static double TimeFrame(Runtime runtime, TimedDrawer drawer, out double step)
    {
        var start = Stopwatch.GetTimestamp();
        runtime.Step(FrameDelta, drawer);
        var whole = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        step = whole - drawer.LastDraw;
        return whole;
    }

    private static double TimeFrame(Runtime runtime, TimedDrawer drawer) => TimeFrame(runtime, drawer, out _);

    /// <summary>Draws as the renderer does and keeps how long the last drawing took.</summary>
    private sealed class TimedDrawer(FrameRenderer renderer) : IFrameDrawer
    {
        public double LastDraw { get; private set; }

        public void Draw(Runtime runtime)
        {
            var start = Stopwatch.GetTimestamp();
            renderer.Draw(runtime);
            LastDraw = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }
}
