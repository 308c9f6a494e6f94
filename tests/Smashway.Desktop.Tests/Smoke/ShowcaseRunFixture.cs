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

    /// <summary>Where the run saves its last frame.</summary>
    internal string ScreenshotPath => Path.Combine(folder.FullName, "shot.png");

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
        string[] arguments =
        [
            "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--screenshot", ScreenshotPath,
            "--data-dir", Path.Combine(folder.FullName, "data"),
            "--width", Width.ToString(CultureInfo.InvariantCulture),
            "--height", Height.ToString(CultureInfo.InvariantCulture),
            "--seed", "1",
        ];
        var displayName = display.Name;
        return await ProgramProcess.RunAsync(arguments, environment => SetUpEnvironment(environment, displayName), folder.FullName, RunTimeout).ConfigureAwait(false);
    }

    private async Task<PngImage> LoadScreenshotAsync()
    {
        var result = await RunAsync().ConfigureAwait(false);
        Assert.True(!result.TimedOut && result.ExitCode == 0, result.Transcript);
        Assert.True(File.Exists(ScreenshotPath), $"No screenshot was saved at '{ScreenshotPath}'.\n{result.Transcript}");
        return PngReader.Load(ScreenshotPath);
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
}
