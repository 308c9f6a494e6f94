using System.Globalization;
using Smashway.Desktop.Tests.Smoke;

namespace Smashway.Desktop.Tests.Replay;

/// <summary>
/// The built-in player's run recorded in a real window under Xvfb, a fixed 1/60 s a frame, then
/// replayed headless in this process: the replay must leave the very preferences and analytics the
/// window's run left. Skipped, saying why, where no display can be had.
/// </summary>
[Collection(WindowRuns.Name)]
public sealed class WindowedRecordingTests
{
    private const int Width = 1280;
    private const int Height = 720;

    // Thirty seconds of play: into level 1's path, with its start reported and its preferences saved.
    private const int Frames = 1800;

    // Generous: software GL on a busy machine, and the first start of the program.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(300);

    [DisplayFact]
    public async Task ARunRecordedInAWindowReplaysHeadlessToTheSameFiles()
    {
        using var folder = new TempFolder();
        var record = folder.File("window.rec");
        var windowData = folder.File("window-data");
        using var display = await VirtualDisplay.StartAsync(Width, Height);
        using var hold = DisplayConnection.Open(display.Name);
        string[] arguments =
        [
            "--autoplay", "--fixed-step", "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--record", record, "--data-dir", windowData,
            "--width", Width.ToString(CultureInfo.InvariantCulture), "--height", Height.ToString(CultureInfo.InvariantCulture),
        ];

        var run = await ProgramProcess.RunAsync(arguments, environment => GameRunFixture.SetUpEnvironment(environment, folder.Path, display.Name), folder.Path, Patience);
        Assert.True(!run.TimedOut && run.ExitCode == 0, run.Transcript);
        Assert.Contains($"Ran {Frames} frames (30 s of play).", run.Output, StringComparison.Ordinal);

        var replayData = folder.File("replay-data");
        var (exit, output, error) = ProgramRunner.Run("--headless", "--replay", record, "--data-dir", replayData);

        Assert.True(exit == 0, error);
        Assert.Equal($"Ran {Frames} frames (30 s of play).", output.TrimEnd());
        foreach (var name in (string[])["preferences.json", "analytics.jsonl"])
        {
            Assert.True(File.Exists(Path.Combine(windowData, name)), $"The window's run left no {name}.\n{run.Transcript}");
            Assert.Equal(File.ReadAllBytes(Path.Combine(windowData, name)), File.ReadAllBytes(Path.Combine(replayData, name)));
        }
    }
}
