using Smashway.Desktop.CommandLine;
using Smashway.Desktop.Sound;

namespace Smashway.Desktop.Hosting;

/// <summary>Runs the game with no window and no sound device on a virtual 60 Hz clock, as fast as it goes; the sound can still be recorded.</summary>
internal static class HeadlessHost
{
    public static int Run(CommandLineOptions options, TextWriter output, TextWriter error) => HostFailures.Run(error, () =>
    {
        using var session = PlaySession.Prepare(options, output);
        Play(session);
        return session.Finish(output, error);
    });

    // Everything is on disk once the runtime is disposed, before the session finishes.
    private static void Play(PlaySession session)
    {
        var options = session.Options;
        using var runtime = session.Begin(options.Width, options.Height);
        using var recording = AudioRecording.Start(runtime, options.AudioRecordingPath);
        var clock = FrameClock.Fixed();
        while (session.NextFrame(runtime, clock.NextDelta(), options.Width, options.Height, person: null, out var delta))
        {
            runtime.Step(delta);
        }

        session.NoteEnd(runtime);
    }
}
