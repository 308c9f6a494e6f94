using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Smashway.Desktop.Rendering;
using Smashway.Engine;
using Smashway.Engine.Services.Logging;
using Smashway.Game.Content.Levels;

namespace Smashway.Benchmarks;

/// <summary>
/// The largest level played whole by the built-in player and drawn every frame as the program
/// draws it (HIGH quality, as a fresh install plays): the managed bytes of each frame, its step and
/// its drawing together, and of the drawing alone (goal: none in steady play), and the drawn frame's
/// time on this machine's GL. A first play makes the fonts, atlases and textures the level needs;
/// the second, in the same runtime as the program plays one level after another, is measured. Needs a display: run it under xvfb-run.
/// </summary>
internal static class AutoplayDrawn
{
    public const string Flag = "--autoplay-drawn";

    public static void Run(TextWriter output)
    {
        BenchmarkWindow.Open("Smashway drawn autoplay");
        try
        {
            using var renderer = new FrameRenderer(new Log());
            var drawer = new CountingDrawer(renderer);
            using var runner = LevelPlay.NewRunner();
            var level = LevelList.Plans.Count;
            LevelPlay.Play(runner, level, drawer);
            drawer.Clear();
            var result = LevelPlay.Play(runner, level, drawer);

            var culture = CultureInfo.InvariantCulture;
            var plays = new[] { result };
            output.WriteLine(string.Format(culture, "Level {0} played by the built-in player, drawn: {1} frames ({2:0.0} s of play) in {3:0.0} s; a drawn frame's median {4:0.0} ms, the worst {5:0.0} ms.", level, result.Frames, result.GameSeconds, result.WallSeconds, drawer.MedianMilliseconds(), drawer.WorstMilliseconds()));
            output.WriteLine(string.Format(culture, "Managed bytes of whole frames: {0}; {1}; {2}.", AutoplaySpeed.Bytes(plays, LevelPlay.Phase.First, "the first frame"), AutoplaySpeed.Bytes(plays, LevelPlay.Phase.Path, "on the path"), AutoplaySpeed.Bytes(plays, LevelPlay.Phase.Fight, "in the fight")));
            output.WriteLine(string.Format(culture, "Managed bytes of the drawing alone: {0} frames, {1} of them allocating, {2} B in all, at most {3} B in one; goal none: {4}.", drawer.Frames, drawer.Allocating, drawer.Bytes, drawer.Most, drawer.Bytes == 0 ? "met" : "NOT met"));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Draws as the renderer does, keeping each drawing's time and managed bytes.</summary>
    private sealed class CountingDrawer(FrameRenderer renderer) : IFrameDrawer
    {
        private readonly List<double> milliseconds = [];

        public int Frames => milliseconds.Count;

        public int Allocating { get; private set; }

        public long Bytes { get; private set; }

        public long Most { get; private set; }

        public void Draw(Runtime runtime)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            renderer.Draw(runtime);
            milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Allocating += bytes > 0 ? 1 : 0;
            Bytes += bytes;
            Most = Math.Max(Most, bytes);
        }

        public void Clear()
        {
            milliseconds.Clear();
            Allocating = 0;
            Bytes = 0;
            Most = 0;
        }

        public double MedianMilliseconds() => milliseconds.Order().ElementAt(milliseconds.Count / 2);

        public double WorstMilliseconds() => milliseconds.Max();
    }
}
