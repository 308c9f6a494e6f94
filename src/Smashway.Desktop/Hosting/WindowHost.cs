using Raylib_cs;
using Smashway.Desktop.CommandLine;
using Smashway.Desktop.Input;
using Smashway.Desktop.Rendering;
using Smashway.Desktop.Sound;
using Smashway.Engine;

namespace Smashway.Desktop.Hosting;

/// <summary>Plays the game in a window with sound, until the window closes or the frame count runs out.</summary>
internal static class WindowHost
{
    public const string Title = "Smashway";

    public static int Run(CommandLineOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Smashway: no window could be opened (is there a display?). Try --headless.");
            return 1;
        }

        // Esc is the game's pause key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(CommandLineParser.MinimumWidth, CommandLineParser.MinimumHeight);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var saved = Play(options);
        Raylib.CloseWindow();
        return saved ? 0 : 1;
    }

    // Everything made for the window is released here, before the window closes.
    private static bool Play(CommandLineOptions options)
    {
        using var runtime = GameStartup.CreateRuntime(options);
        using var sound = SoundDevice.Open(runtime);
        using var renderer = new FrameRenderer(runtime.Log);
        var input = new DesktopInput();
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
            runtime.Step(Raylib.GetFrameTime(), renderer);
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
