using System.Diagnostics;
using System.Globalization;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Runs the real program once, in a window on a display of its own, for all the smoke tests: it plays
/// the showcase scene for <see cref="Frames"/> frames and saves the last one. The run starts when a
/// test first asks for it, so skipped tests start nothing.
/// </summary>
public sealed class ShowcaseRunFixture : IDisposable
{
    public const int Frames = 60;
    public const int Width = 1280;
    public const int Height = 720;

    // Generous: software GL on a busy machine, and the first start of the program.
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("smashway-smoke-");
    private readonly Lazy<Task<GameRun>> run;
    private readonly Lazy<Task<PngImage>> screenshot;
    private VirtualDisplay? display;

    public ShowcaseRunFixture()
    {
        run = new Lazy<Task<GameRun>>(RunOnceAsync);
        screenshot = new Lazy<Task<PngImage>>(LoadScreenshotAsync);
    }

    internal Task<GameRun> RunAsync() => run.Value;

    /// <summary>The saved frame, once the run is known to have ended well and saved it.</summary>
    internal Task<PngImage> ScreenshotAsync() => screenshot.Value;

    public void Dispose()
    {
        display?.Dispose();
        folder.Delete(recursive: true);
    }

    private async Task<GameRun> RunOnceAsync()
    {
        display = await VirtualDisplay.StartAsync(Width, Height).ConfigureAwait(false);
        var shot = Path.Combine(folder.FullName, "shot.png");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder.FullName,
        };
        var program = Path.Combine(AppContext.BaseDirectory, "Smashway.dll");
        string[] arguments =
        [
            program,
            "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--screenshot", shot,
            "--data-dir", Path.Combine(folder.FullName, "data"),
            "--width", Width.ToString(CultureInfo.InvariantCulture),
            "--height", Height.ToString(CultureInfo.InvariantCulture),
            "--seed", "1",
        ];
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        SetUpEnvironment(start.Environment, display.Name);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"'{start.FileName}' did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        var timedOut = !await ExitsInTimeAsync(process).ConfigureAwait(false);
        return new GameRun(timedOut ? -1 : process.ExitCode, timedOut, await output.ConfigureAwait(false), await error.ConfigureAwait(false), shot);
    }

    private async Task<PngImage> LoadScreenshotAsync()
    {
        var result = await RunAsync().ConfigureAwait(false);
        Assert.True(!result.TimedOut && result.ExitCode == 0, result.Transcript);
        Assert.True(File.Exists(result.ScreenshotPath), $"No screenshot was saved at '{result.ScreenshotPath}'.\n{result.Transcript}");
        return PngReader.Load(result.ScreenshotPath);
    }

    // A home of its own: no one's settings, and an ALSA configuration whose default device takes
    // the sound and plays it nowhere, so the sound path runs with no sound card.
    private void SetUpEnvironment(IDictionary<string, string?> environment, string displayName)
    {
        var home = Directory.CreateDirectory(Path.Combine(folder.FullName, "home")).FullName;
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var runtimePath = Path.Combine(folder.FullName, "runtime");

        // The runtime folder must be private to its user.
        var runtime = OperatingSystem.IsWindows()
            ? Directory.CreateDirectory(runtimePath)
            : Directory.CreateDirectory(runtimePath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        environment["DISPLAY"] = displayName;
        environment["HOME"] = home;
        environment["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share");
        environment["XDG_CONFIG_HOME"] = Path.Combine(home, ".config");
        environment["XDG_CACHE_HOME"] = Path.Combine(home, ".cache");
        environment["XDG_RUNTIME_DIR"] = runtime.FullName;
        environment.Remove("WAYLAND_DISPLAY");
        environment.Remove("XAUTHORITY");
    }

    private static async Task<bool> ExitsInTimeAsync(Process process)
    {
        using var timeout = new CancellationTokenSource(RunTimeout);
        try
        {
            await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
            return true;
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync().ConfigureAwait(false);
            return false;
        }
    }

    // The same dotnet that runs the tests: the SDK names it, else it is this very process, else PATH has one.
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
