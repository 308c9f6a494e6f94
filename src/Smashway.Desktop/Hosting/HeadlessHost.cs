using System.Diagnostics;
using Smashway.Desktop.CommandLine;
using Smashway.Desktop.Sound;

namespace Smashway.Desktop.Hosting;

/// <summary>Runs the game with no window and no sound device on a virtual 60 Hz clock, as fast as it goes; the sound can still be recorded.</summary>
internal static class HeadlessHost
{
    public static int Run(CommandLineOptions options, TextWriter output, TextWriter error)
    {
        try
        {
            var clock = Stopwatch.StartNew();
            using var runtime = GameStartup.CreateRuntime(options);
            using var recording = AudioRecording.Start(runtime, options.AudioRecordingPath);
            runtime.Input.FeedScreenSize(options.Width, options.Height);
            var step = FrameClock.Fixed();
            long frames = 0;
            for (; options.Frames is not { } limit || frames < limit; frames++)
            {
                runtime.Step(step.NextDelta());
            }

            output.WriteLine($"Ran {frames} frames ({frames * FrameClock.FixedDelta:0.##} s of play) in {clock.Elapsed.TotalSeconds:0.###} s.");
            return 0;
        }
        catch (CannotStartException e)
        {
            error.WriteLine($"Smashway: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            error.WriteLine($"Smashway stopped: {e}");
            return 1;
        }
    }
}
