using System.Globalization;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Runs the real program, in a window on one display of its own, for all the smoke tests: a short
/// run that ends on the splash, after the hammer has landed, and a longer one that ends in the game
/// scene, each saving its last frame, both with a sound device that plays nowhere; then a run of two
/// frames where the sound library finds no sound card at all. The runs start when a test first asks
/// for one, so skipped tests start nothing; they run one after the other, so none slows another down.
/// </summary>
public sealed class GameRunFixture : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>
    /// Every run steps a fixed 1/60 s a frame, so the splash run ends 0.75 s into the splash on any
    /// machine: the hammer has landed (0.55 s) and the title has popped up, well before the
    /// hand-over at 2.1 s.
    /// </summary>
    public const int SplashFrames = 45;

    /// <summary>Four seconds: the splash hands over at 2.1 s (frame 126), and the game scene then waits for the first tap.</summary>
    public const int GameFrames = 240;

    // The default device plays into nothing; for the run without a card, it is a card that is not there.
    private const string NullDevice = "pcm.!default { type null }\n";
    private const string NoCard = "pcm.!default { type hw card 99 }\n";

    // Generous: software GL on a busy machine, and the first start of the program.
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("smashway-smoke-");
    private readonly Lazy<Task<(ProgramRun Splash, ProgramRun Game, ProgramRun NoSoundCard)>> runs;
    private readonly Lazy<Task<PngImage>> splashScreenshot;
    private readonly Lazy<Task<PngImage>> gameScreenshot;
    private VirtualDisplay? display;

    public GameRunFixture()
    {
        runs = new Lazy<Task<(ProgramRun, ProgramRun, ProgramRun)>>(RunAllAsync);
        splashScreenshot = new Lazy<Task<PngImage>>(() => LoadScreenshotAsync(SplashRunAsync(), SplashScreenshotPath));
        gameScreenshot = new Lazy<Task<PngImage>>(() => LoadScreenshotAsync(GameRunAsync(), GameScreenshotPath));
    }

    /// <summary>Where the splash run saves its last frame.</summary>
    internal string SplashScreenshotPath => Path.Combine(folder.FullName, "splash.png");

    /// <summary>Where the game run saves its last frame.</summary>
    internal string GameScreenshotPath => Path.Combine(folder.FullName, "game.png");

    internal async Task<ProgramRun> SplashRunAsync() => (await runs.Value.ConfigureAwait(false)).Splash;

    internal async Task<ProgramRun> GameRunAsync() => (await runs.Value.ConfigureAwait(false)).Game;

    /// <summary>The run whose sound library finds no sound card: ALSA's whole configuration names only a card that is not there.</summary>
    internal async Task<ProgramRun> NoSoundCardRunAsync() => (await runs.Value.ConfigureAwait(false)).NoSoundCard;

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

    private async Task<(ProgramRun, ProgramRun, ProgramRun)> RunAllAsync()
    {
        display = await VirtualDisplay.StartAsync(Width, Height).ConfigureAwait(false);

        // The display ends with its last client: held here, it outlives every run.
        using var hold = DisplayConnection.Open(display.Name);
        var splash = await RunAsync("splash", SplashFrames, display.Name, ["--screenshot", SplashScreenshotPath], withCard: true).ConfigureAwait(false);
        var game = await RunAsync("game", GameFrames, display.Name, ["--screenshot", GameScreenshotPath], withCard: true).ConfigureAwait(false);
        var noSoundCard = await RunAsync("no-sound-card", 2, display.Name, [], withCard: false).ConfigureAwait(false);
        return (splash, game, noSoundCard);
    }

    // Each run has a data folder and a home of its own, so each starts as a first game does: at level 1.
    private Task<ProgramRun> RunAsync(string name, int frames, string displayName, string[] more, bool withCard)
    {
        string[] arguments =
        [
            "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--fixed-step",
            "--data-dir", Path.Combine(folder.FullName, name + "-data"),
            "--width", Width.ToString(CultureInfo.InvariantCulture),
            "--height", Height.ToString(CultureInfo.InvariantCulture),
            "--seed", "1",
            .. more,
        ];
        return ProgramProcess.RunAsync(arguments, environment => SetUpEnvironment(environment, Path.Combine(folder.FullName, name), displayName, withCard), folder.FullName, RunTimeout);
    }

    // A home of its own: no one's settings, and ALSA configured by the run: the splash and game runs'
    // default device takes the sound and plays it nowhere, so the sound path runs with no sound card,
    // and the no-card run's configuration replaces the system's, so no machine's own card is found.
    internal static void SetUpEnvironment(IDictionary<string, string?> environment, string folder, string displayName, bool withCard = true)
    {
        var home = Directory.CreateDirectory(Path.Combine(folder, "home")).FullName;
        if (withCard)
        {
            File.WriteAllText(Path.Combine(home, ".asoundrc"), NullDevice);
            environment.Remove("ALSA_CONFIG_PATH");
        }
        else
        {
            var configuration = Path.Combine(home, "alsa.conf");
            File.WriteAllText(configuration, NoCard);
            environment["ALSA_CONFIG_PATH"] = configuration;
        }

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
