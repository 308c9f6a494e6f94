using System.Diagnostics;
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
        using (var probe = DisplayProbe.Connect(out var problem))
        {
            if (probe is null)
            {
                error.WriteLine($"Smashway: no window can be opened: {problem} Try --headless.");
                return 1;
            }

            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
            Raylib.InitWindow(options.Width, options.Height, Title);
        }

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
        catch (Exception e)
        {
            error.WriteLine($"Smashway stopped: {e}");
            return 1;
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
        var input = new DesktopInput();

        // The first frame loads fonts and textures; drawing it before the sound starts and the
        // clock runs keeps that wait out of the game's first step and out of the sound.
        input.Feed(runtime.Input);
        renderer.Draw(runtime);
        using var sound = SoundDevice.Open(runtime);
        var clock = Stopwatch.StartNew();
        var previous = TimeSpan.Zero;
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
            var now = clock.Elapsed;
            runtime.Step((now - previous).TotalSeconds, renderer);
            previous = now;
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
