using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Smashway.Desktop.Hosting;
using Smashway.Desktop.Rendering;
using Smashway.Desktop.Sound;
using Smashway.Engine;
using Smashway.Game.Content;
using Smashway.Game.Content.Sounds;

namespace Smashway.Benchmarks;

/// <summary>
/// The program's start as a player meets it, timed from the moment the process began: the window
/// open, the runtime made with the splash built, the first frame shown (goal: under 0.3 s), then the
/// splash played on the wall clock as the window program plays it, drawn, with its rehearsal and sound
/// device, until the hand-over to the game scene and the whole sound set made (goal: the set made
/// before the hand-over). A fresh process each time: run it several times and take the medians
/// (process-figures.sh does). Needs a display: run it under xvfb-run.
/// </summary>
internal static class StartUp
{
    public const string Flag = "--start-up";

    public const double FirstFrameGoal = 0.3;

    // Long enough for any sound set this machine can make; past it the set counts as not made.
    private static readonly TimeSpan MostPlayed = TimeSpan.FromSeconds(30);

    public static void Run(TextWriter output)
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var clock = Stopwatch.StartNew();
        double Now() => (sinceStart + clock.Elapsed).TotalSeconds;

        var entered = Now();
        BenchmarkWindow.Open("Smashway start-up");
        try
        {
            var opened = Now();
            var folder = Directory.CreateTempSubdirectory("smashway-start-");
            try
            {
                Play(output, Now, entered, opened, folder.FullName);
            }
            finally
            {
                folder.Delete(recursive: true);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Play(TextWriter output, Func<double> now, double entered, double opened, string folder)
    {
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder, LogSinks = [] });
        GameContent.RegisterScenes(runtime.Scenes);
        runtime.Scenes.LoadNow(GameContent.FirstSceneName);
        var built = now();
        using var renderer = new FrameRenderer(runtime.Log);
        runtime.Input.FeedScreenSize(BenchmarkWindow.Width, BenchmarkWindow.Height);
        renderer.Draw(runtime);
        var firstFrame = now();

        using var rehearsal = Rehearsal.Start(runtime.Log);
        using var sound = SoundDevice.Open(runtime);
        var wall = FrameClock.Wall();
        var splash = runtime.Scene;
        runtime.Step(wall.NextDelta(), renderer);

        // The splash has asked for the sounds by now; asking earlier could start them sooner than the program does.
        var soundsMade = GameSounds.Shared.WhenMade.ContinueWith(_ => now(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        var handOver = double.NaN;
        while (double.IsNaN(handOver) || !soundsMade.IsCompleted)
        {
            if (now() - firstFrame > MostPlayed.TotalSeconds)
            {
                throw new InvalidOperationException($"Neither the hand-over nor the sound set came within {MostPlayed.TotalSeconds} s.");
            }

            runtime.Step(wall.NextDelta(), renderer);
            if (double.IsNaN(handOver) && !ReferenceEquals(runtime.Scene, splash))
            {
                handOver = now();
            }
        }

        GameSounds.Shared.WhenMade.GetAwaiter().GetResult();
        var soundsReady = soundsMade.Result;
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(culture, "Seconds from the process's start: program entered {0:0.000}, window open {1:0.000}, splash built {2:0.000}, first frame shown {3:0.000}; the hand-over to the game {4:0.000}, the sound set made {5:0.000}.", entered, opened, built, firstFrame, handOver, soundsReady));
        output.WriteLine(string.Format(culture, "Goal: first frame under {0} s: {1}. Goal: the sound set made before the hand-over: {2} ({3:+0.000;-0.000} s).", FirstFrameGoal, firstFrame < FirstFrameGoal ? "met" : "NOT met", soundsReady <= handOver ? "met" : "NOT met", soundsReady - handOver));

        // One line for scripts that take medians over several processes.
        output.WriteLine(string.Format(culture, "start-up entered {0:0.000} window {1:0.000} splash {2:0.000} first-frame {3:0.000} hand-over {4:0.000} sounds {5:0.000}", entered, opened, built, firstFrame, handOver, soundsReady));
    }
}
