using Raylib_cs;
using Smashway.Desktop.CommandLine;
using Smashway.Desktop.Input;
using Smashway.Desktop.Rendering;
using Smashway.Desktop.Sound;

namespace Smashway.Desktop.Hosting;

/// <summary>Plays the game in a window with sound, until the window closes or the frame count runs out.</summary>
internal static class WindowHost
{
    public const string Title = "Smashway";

    public static int Run(CommandLineOptions options, TextWriter output, TextWriter error) => HostFailures.Run(error, () =>
    {
        // A replay is read and checked before any window opens, and the window opens at its size.
        using var session = PlaySession.Prepare(options, output);
        if (!OpenWindow(session.Options, error))
        {
            return 1;
        }

        var saved = PlayInWindow(session);
        var exit = session.Finish(session.HasOutcomeToTell ? output : TextWriter.Null, error);
        return saved ? exit : 1;
    });

    private static bool OpenWindow(CommandLineOptions options, TextWriter error)
    {
        using var probe = DisplayProbe.Connect(out var problem);
        if (probe is null)
        {
            error.WriteLine($"Smashway: no window can be opened: {problem} Try --headless.");
            return false;
        }

        Raylib.SetTraceLogLevel(RaylibMessages.Level);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("Smashway: no window can be opened: the system refused one. Try --headless.");
            return false;
        }

        return true;
    }

    // True when every screenshot asked for was saved.
    private static bool PlayInWindow(PlaySession session)
    {
        var options = session.Options;
        try
        {
            // Esc is the game's pause key, not a way out.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(CommandLineParser.MinimumWidth, CommandLineParser.MinimumHeight);
            if (options.Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }

            return Play(session);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // Everything made for the window is released here, before the window closes.
    private static bool Play(PlaySession session)
    {
        var options = session.Options;
        using var runtime = session.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        using var renderer = new FrameRenderer(runtime.Log);
        using var input = new DesktopInput();

        // The first frame loads fonts and textures; drawing it before the sound starts and the
        // clock runs keeps that wait out of the game's first step and out of the sound.
        renderer.Draw(runtime);
        using var rehearsal = Rehearsal.Start(runtime.Log);
        using var sound = SoundDevice.Open(runtime);
        using var recording = AudioRecording.Start(runtime, options.AudioRecordingPath);
        var clock = options.FixedStep ? FrameClock.Fixed() : FrameClock.Wall();
        var targetFrameRate = -1;
        while (!Raylib.WindowShouldClose())
        {
            if (runtime.Time.TargetFrameRate != targetFrameRate)
            {
                targetFrameRate = runtime.Time.TargetFrameRate;
                Raylib.SetTargetFPS(targetFrameRate);
            }

            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            if (!session.NextFrame(runtime, clock.NextDelta(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), input, out var delta))
            {
                break;
            }

            var last = session.Frames == options.Frames;
            renderer.CapturePath = last ? options.ScreenshotPath : null;
            runtime.Step(delta, renderer);
            if (last)
            {
                session.NoteEnd(runtime);
                return renderer.CapturesSaved;
            }
        }

        session.NoteEnd(runtime);

        // Closed by the player, or the run is over: the last frame shown is the one saved.
        if (options.ScreenshotPath is { } path)
        {
            renderer.CapturePath = path;
            renderer.Draw(runtime);
        }

        return renderer.CapturesSaved;
    }
}
