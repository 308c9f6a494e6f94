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

    public static int Run(CommandLineOptions options, TextWriter error)
    {
        try
        {
            if (OpenWindow(options, error))
            {
                return PlayInWindow(options);
            }

            return 1;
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

    private static int PlayInWindow(CommandLineOptions options)
    {
        try
        {
            // Esc is the game's pause key, not a way out.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(CommandLineParser.MinimumWidth, CommandLineParser.MinimumHeight);
            if (options.Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }

            return Play(options) ? 0 : 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // Everything made for the window is released here, before the window closes.
    private static bool Play(CommandLineOptions options)
    {
        using var runtime = GameStartup.CreateRuntime(options);
        using var renderer = new FrameRenderer(runtime.Log);
        using var input = new DesktopInput();

        // The first frame loads fonts and textures; drawing it before the sound starts and the
        // clock runs keeps that wait out of the game's first step and out of the sound.
        input.Feed(runtime.Input);
        renderer.Draw(runtime);
        using var rehearsal = Rehearsal.Start(runtime.Log);
        using var sound = SoundDevice.Open(runtime);
        using var recording = AudioRecording.Start(runtime, options.AudioRecordingPath);
        var clock = options.FixedStep ? FrameClock.Fixed() : FrameClock.Wall();
        var targetFrameRate = -1;
        for (long frame = 1; !Raylib.WindowShouldClose(); frame++)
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

            var last = frame == options.Frames;
            renderer.CapturePath = last ? options.ScreenshotPath : null;
            input.Feed(runtime.Input);
            runtime.Step(clock.NextDelta(), renderer);
            if (last)
            {
                return renderer.CapturesSaved;
            }
        }

        // Closed by the player: the last frame shown is the one saved.
        if (options.ScreenshotPath is { } path)
        {
            renderer.CapturePath = path;
            renderer.Draw(runtime);
        }

        return renderer.CapturesSaved;
    }
}
