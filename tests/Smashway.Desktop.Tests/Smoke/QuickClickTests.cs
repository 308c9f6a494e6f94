using System.Diagnostics;
using System.Globalization;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Clicks the running game with xdotool, whose press and release follow each other at once, far
/// inside one frame, and watches the screen for the answers: the start hint goes (the game saw a
/// press) and the pause button opens the pause panel (a button acts on a press and its release).
/// Reading the button once a frame sees neither. The same for taps of Space and Esc; and a run a
/// person clicked and typed in, recorded, replays headless to the same files. Skipped, saying why,
/// without Xvfb or xdotool.
/// </summary>
[Collection(WindowRuns.Name)]
public sealed class QuickClickTests
{
    private const int Width = 1280;
    private const int Height = 720;

    // More frames than the test can need: it ends the program itself once it has seen the answers.
    private const int Frames = 1_000_000;

    // Fifteen seconds of play at most 60 frames a second, 13 of them after the game scene shows: time for a few clicks.
    private const int RecordedFrames = 900;

    // Grass at the lower left, away from every control; and the pause button's middle.
    private const string WorldX = "200";
    private const string WorldY = "600";
    private const string PauseX = "1218";
    private const string PauseY = "62";

    // The pause panel's resume button, x 480..800 and y 554..638 at 720p: its blue face left of the
    // caption, where the game scene shows the grass and the path, never blue. (The panel's own pale
    // body cannot be told from the sky at the horizon.)
    private static readonly ScreenRegion PausePanelBody = new(492, 572, 50, 32);

    // Generous: the first start of the program on software GL, on a busy machine.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(200);

    [DisplayFact]
    public async Task AClickShorterThanAFrameIsSeenAsAPressAndARelease()
    {
        using var folder = new TempFolder();
        await WithGameAsync(folder, Frames, [], async (xdotool, display, program) =>
        {
            Run(xdotool, display, "mousemove", WorldX, WorldY, "click", "1");
            var started = await WatchAsync(program, display, frame => !HintShows(frame));
            Assert.True(started is not null, "After a click on the world the \"Tap to start\" hint still shows: the game saw no press.");

            Run(xdotool, display, "mousemove", PauseX, PauseY, "click", "1");
            var paused = await WatchAsync(program, display, PanelShows);
            Assert.True(paused is not null, $"After a click on the pause button no pause panel shows: the button saw no press and release. {FrameMeasure.Describe(ScreenGrab.Take(display, Width, Height), PausePanelBody)}");
        });
    }

    // xdotool's key taps, like its clicks, press and let go far inside one frame.
    [DisplayFact]
    public async Task ATapOfSpaceOverThePauseButtonStartsTheRunWithoutPausingAndATapOfEscPausesIt()
    {
        using var folder = new TempFolder();
        await WithGameAsync(folder, Frames, [], async (xdotool, display, program) =>
        {
            // The mouse rests on the pause button: Space presses the world, not that button.
            Run(xdotool, display, "mousemove", PauseX, PauseY, "key", "space");
            var started = await WatchAsync(program, display, frame => !HintShows(frame));
            Assert.True(started is not null, "After a tap of Space the \"Tap to start\" hint still shows: the game saw no press.");

            // A click of the pause button shows its panel within two frames; this waits far longer.
            await Task.Delay(TimeSpan.FromSeconds(1.5));
            Assert.False(PanelShows(ScreenGrab.Take(display, Width, Height)), "A tap of Space clicked the pause button under the mouse.");

            Run(xdotool, display, "key", "Escape");
            var paused = await WatchAsync(program, display, PanelShows);
            Assert.True(paused is not null, $"After a tap of Esc no pause panel shows: the game saw no cancel. {FrameMeasure.Describe(ScreenGrab.Take(display, Width, Height), PausePanelBody)}");
        });
    }

    // Whatever a person did, and whenever: the replay does the same.
    [DisplayFact]
    public async Task APersonsClicksAndKeysRecordedInAWindowReplayHeadlessToTheSameFiles()
    {
        using var folder = new TempFolder();
        var record = folder.File("person.rec");
        await WithGameAsync(folder, RecordedFrames, ["--record", record], async (xdotool, display, program) =>
        {
            Run(xdotool, display, "mousemove", WorldX, WorldY, "click", "1", "key", "space", "click", "1");
            Run(xdotool, display, "mousemove", PauseX, PauseY, "click", "1", "key", "Escape", "key", "Escape");
            await program.WaitForExitAsync().WaitAsync(Patience);
            Assert.Equal(0, program.ExitCode);
        });
        Assert.Contains(File.ReadLines(record), line => line.Contains(" pointer=", StringComparison.Ordinal));

        var replayData = folder.File("replay-data");
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = Program.Run(["--headless", "--replay", record, "--data-dir", replayData], output, error);

        Assert.True(exit == 0, error.ToString());
        Assert.Equal($"Ran {RecordedFrames} frames (15 s of play).", output.ToString().TrimEnd());
        foreach (var name in (string[])["preferences.json", "analytics.jsonl"])
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(folder.File("data"), name)), File.ReadAllBytes(Path.Combine(replayData, name)));
        }
    }

    // Starts the game in a window of its own, its data in the folder's "data", waits for the game
    // scene, runs the check, and ends the program.
    private static async Task WithGameAsync(TempFolder folder, int frames, string[] more, Func<string, string, Process, Task> check)
    {
        var xdotool = DisplayRequirement.FindProgram("xdotool") ?? throw new DisplayUnavailableException(
            $"No xdotool for the click smoke test: it is not on PATH (install the xdotool package, or run .ci/run). Set {DisplayRequirement.Variable}=1 to make this a failure.");
        using var display = await VirtualDisplay.StartAsync(Width, Height);
        using var hold = DisplayConnection.Open(display.Name);
        using var program = ProgramProcess.Start([.. Arguments(folder, frames), .. more], environment => GameRunFixture.SetUpEnvironment(environment, folder.Path, display.Name), folder.Path);
        var output = program.StandardOutput.ReadToEndAsync();
        var error = program.StandardError.ReadToEndAsync();
        try
        {
            var waiting = await WatchAsync(program, display.Name, frame => GameSceneSides.PauseButtonIsAtTheTopRight(frame) is null && HintShows(frame));
            Assert.True(waiting is not null, "The game scene never showed its pause button and its start hint.");
            Assert.False(PanelShows(waiting), "The pause panel's check passes before any input, so it cannot see the input.");
            await check(xdotool, display.Name, program);
        }
        catch (Exception) when (program.HasExited)
        {
            var run = new ProgramRun(program.ExitCode, TimedOut: false, await output, await error);
            Assert.Fail($"The program ended before the test was done.\n{run.Transcript}");
        }
        finally
        {
            if (!program.HasExited)
            {
                program.Kill(entireProcessTree: true);
            }

            await program.WaitForExitAsync();
        }
    }

    private static string[] Arguments(TempFolder folder, int frames) =>
    [
        "--frames", frames.ToString(CultureInfo.InvariantCulture),
        "--fixed-step",
        "--data-dir", folder.File("data"),
        "--width", Width.ToString(CultureInfo.InvariantCulture),
        "--height", Height.ToString(CultureInfo.InvariantCulture),
        "--seed", "1",
    ];

    private static bool HintShows(PngImage frame) => FrameMeasure.Fraction(frame, GameSceneLayout.StartHintTitle, ColorFamily.TextWhite) >= 0.1;

    private static bool PanelShows(PngImage frame) => FrameMeasure.Fraction(frame, PausePanelBody, ColorFamily.ButtonBlue) >= 0.9;

    // The frame that first passes the check, or null when none has within the test's patience or the program has ended.
    private static async Task<PngImage?> WatchAsync(Process program, string displayName, Func<PngImage, bool> check)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience && !program.HasExited)
        {
            var frame = ScreenGrab.Take(displayName, Width, Height);
            if (check(frame))
            {
                return frame;
            }

            await Task.Delay(Poll);
        }

        return null;
    }

    private static void Run(string xdotool, string displayName, params string[] arguments)
    {
        var start = new ProcessStartInfo(xdotool) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = displayName;
        using var xdo = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        var said = xdo.StandardError.ReadToEnd();
        xdo.WaitForExit();
        Assert.True(xdo.ExitCode == 0, $"xdotool failed with exit code {xdo.ExitCode}: {said}");
    }
}
