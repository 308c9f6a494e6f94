using System.Globalization;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Runs the real program twice, in a window on one display of its own, for all the smoke tests: a
/// short run that ends on the splash, after the hammer has landed, and a longer one that ends in the
/// game scene; each saves its last frame. The runs start when a test first asks for either, so
/// skipped tests start nothing; they run one after the other, so neither slows the other down.
/// </summary>
public sealed class GameRunFixture : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>
    /// The window steps real time, at most 60 frames a second, so the splash run ends 0.75 s or
    /// more into the splash: the hammer has landed (0.55 s) and the title has popped up. It is still
    /// the splash as long as the machine draws 22 frames a second or more (45 frames before 2.1 s).
    /// </summary>
    public const int SplashFrames = 45;

    /// <summary>
    /// Four seconds or more: the splash hands over after 2.1 s, 126 frames at the most, and the game
    /// scene then waits for the first tap. A slower machine steps longer frames and gets there sooner.
    /// </summary>
    public const int GameFrames = 240;

    // Generous: software GL on a busy machine, and the first start of the program.
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("smashway-smoke-");
    private readonly Lazy<Task<(ProgramRun Splash, ProgramRun Game)>> runs;
    private readonly Lazy<Task<PngImage>> splashScreenshot;
    private readonly Lazy<Task<PngImage>> gameScreenshot;
    private VirtualDisplay? display;

    public GameRunFixture()
    {
        runs = new Lazy<Task<(ProgramRun, ProgramRun)>>(RunBothAsync);
        splashScreenshot = new Lazy<Task<PngImage>>(() => LoadScreenshotAsync(SplashRunAsync(), SplashScreenshotPath));
        gameScreenshot = new Lazy<Task<PngImage>>(() => LoadScreenshotAsync(GameRunAsync(), GameScreenshotPath));
    }

    /// <summary>Where the splash run saves its last frame.</summary>
    internal string SplashScreenshotPath => Path.Combine(folder.FullName, "splash.png");

    /// <summary>Where the game run saves its last frame.</summary>
    internal string GameScreenshotPath => Path.Combine(folder.FullName, "game.png");

    internal async Task<ProgramRun> SplashRunAsync() => (await runs.Value.ConfigureAwait(false)).Splash;

    internal async Task<ProgramRun> GameRunAsync() => (await runs.Value.ConfigureAwait(false)).Game;

    /// <summary>The splash run's last frame, once the run is known to have ended well and saved it.</summary>
    internal Task<PngImage> SplashScreenshotAsync() => splashScreenshot.Value;

    /// <summary>The game run's last frame, once the run is known to have ended well and saved it.</summary>
    internal Task<PngImage> GameScreenshotAsync() => gameScreenshot.Value;

    public void Dispose()
    {
        display?.Dispose();
        folder.Delete(recursive: true);
    }

    private static async Task<PngImage> LoadScreenshotAsync(Task<ProgramRun> run, string path)
    {
        var result = await run.ConfigureAwait(false);
        Assert.True(!result.TimedOut && result.ExitCode == 0, result.Transcript);
        Assert.True(File.Exists(path), $"No screenshot was saved at '{path}'.\n{result.Transcript}");
        return PngReader.Load(path);
    }

    private async Task<(ProgramRun, ProgramRun)> RunBothAsync()
    {
        display = await VirtualDisplay.StartAsync(Width, Height).ConfigureAwait(false);

        // The display ends with its last client: held here, it outlives the first run.
        using var hold = DisplayConnection.Open(display.Name);
        var splash = await RunAsync("splash", SplashFrames, SplashScreenshotPath, display.Name).ConfigureAwait(false);
        var game = await RunAsync("game", GameFrames, GameScreenshotPath, display.Name).ConfigureAwait(false);
        return (splash, game);
    }

    // Each run has a data folder of its own, so each starts as a first game does: at level 1.
    private Task<ProgramRun> RunAsync(string name, int frames, string screenshotPath, string displayName)
    {
        string[] arguments =
        [
            "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--screenshot", screenshotPath,
            "--data-dir", Path.Combine(folder.FullName, name + "-data"),
            "--width", Width.ToString(CultureInfo.InvariantCulture),
            "--height", Height.ToString(CultureInfo.InvariantCulture),
            "--seed", "1",
        ];
        return ProgramProcess.RunAsync(arguments, environment => SetUpEnvironment(environment, folder.FullName, displayName), folder.FullName, RunTimeout);
    }

    // A home of its own: no one's settings, and an ALSA configuration whose default device takes
    // the sound and plays it nowhere, so the sound path runs with no sound card.
    internal static void SetUpEnvironment(IDictionary<string, string?> environment, string folder, string displayName)
    {
        var home = Directory.CreateDirectory(Path.Combine(folder, "home")).FullName;
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var runtimePath = Path.Combine(folder, "runtime");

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
