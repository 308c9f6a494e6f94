/*
 * Runs the program headless through ProgramRunner to check that replaying a whole recorded game
 * gives the same files and the same closing line. The recording comes from WinningRecording, a
 * class fixture made once and shared by these tests, so they must only read its file and data
 * folder; what a test writes goes to its own folder. The tests cover the recording itself, a
 * faithful replay, an edited one, one without a data folder and one cut short.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Smashway.Desktop.Replay;
using Smashway.Engine.Services.Storage;

namespace Smashway.Desktop.Tests.Replay;

public sealed class WholeRunReplayTests(WinningRecording recording) : IClassFixture<WinningRecording>, IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheBuiltInPlayerWinsEveryLevelAndSaysSo()
    {
        // The fixture does not check its own exit code, so a failed recording is reported here
        // with the program's output.
        Assert.True(recording.Exit == 0, $"{recording.Output}{recording.Error}");
        Assert.Matches(@"^Won levels 1 to 8 in \d+ frames \([\d.]+ s of play\)\.\r?\n$", recording.Output);
        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(recording.Data, "preferences.json")));
        // Winning level 8, the last, still moves the saved number on by one, to 9.
        Assert.Equal(9, preferences.RootElement.GetProperty("ints").GetProperty("currentLevelNumber").GetInt32());
    }

    [Fact]
    public void ItsReplayLeavesByteIdenticalPreferencesAndAnalyticsAndTheSameOutcome()
    {
        var data = folder.File("data");

        var (exit, output, error) = ProgramRunner.Run("--headless", "--replay", recording.File, "--data-dir", data);

        Assert.True(exit == 0, error);
        // The whole output is compared, so with --data-dir given the replay may print nothing
        // beyond the outcome line.
        Assert.Equal(recording.Output, output);
        AssertSameFile(recording.Data, data, "preferences.json");
        AssertSameFile(recording.Data, data, "analytics.jsonl");
    }

    // The built-in player's first tap taken out and the file signed again. Cut short at 1500 frames
    // the run has saved the same preferences and analytics either way; only the scene tells.
    [Theory]
    [InlineData(null, "the preferences.json differs: ")]
    [InlineData("1500", "the scene differs at the end: ")]
    public void ARecordingWithItsStartTapRemovedAndSignedAgainGoesAnotherWay(string? frames, string difference)
    {
        var file = recording.File;
        // With null the shared winning run is edited; otherwise a shorter run with the same seed
        // is recorded first, into this test's own folder.
        if (frames is not null)
        {
            file = folder.File("short.rec");
            var (recorded, _, recordError) = ProgramRunner.Run("--headless", "--autoplay", "--seed", WinningRecording.Seed, "--frames", frames, "--record", file, "--data-dir", folder.File("recorded"));
            Assert.True(recorded == 0, recordError);
        }

        var lines = ReplaySigning.Unsigned(File.ReadAllText(file));
        var tap = lines.FindIndex(l => l.Contains(" pointer=", StringComparison.Ordinal));
        // Takes out the button changes of that one frame and leaves the line and later frames in
        // place. If no line had matched, the index would be -1 and this would throw.
        lines[tap] = Regex.Replace(lines[tap], " pointer=[du]+", "");
        var edited = folder.File("edited.rec");
        // With a checksum that fits the edited text, the mismatch has to be found by playing the
        // run and comparing how it ends.
        File.WriteAllText(edited, ReplaySigning.Signed(lines));

        var (exit, _, error) = ProgramRunner.Run("--headless", "--replay", edited, "--data-dir", folder.File("data"));

        Assert.Equal(1, exit);
        Assert.Contains("the replay went another way than the recorded run: " + difference, error, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutADataFolderAReplayPlaysInANewOneNeverThePlayersOwn()
    {
        var (exit, output, error) = ProgramRunner.Run("--headless", "--replay", recording.File);

        Assert.True(exit == 0, error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        const string Said = "Replaying in a new data folder: ";
        Assert.StartsWith(Said, lines[0], StringComparison.Ordinal);
        // Windows ends the line with \r\n, and splitting at \n leaves the \r on the path.
        var used = lines[0][Said.Length..].TrimEnd('\r');
        // The program leaves its new folder behind, outside this test's own, so it is deleted here
        // even when a check fails.
        try
        {
            Assert.NotEqual(Path.GetFullPath(DataFolder.Resolve(null)), Path.GetFullPath(used));
            AssertSameFile(recording.Data, used, "preferences.json");
            // Splitting took the newline off, so it is put back before comparing with the recorded
            // output.
            Assert.Equal(recording.Output, lines[1] + "\n");
        }
        finally
        {
            Directory.Delete(used, recursive: true);
        }
    }

    [Fact]
    public void AReplayCutShortByFramesEndsThereWithoutTheRecordedOutcome()
    {
        // 600 frames end well before the recorded win, so exit code 0 shows that stopping early
        // does not count as going another way.
        var (exit, output, error) = ProgramRunner.Run("--headless", "--replay", recording.File, "--data-dir", folder.File("data"), "--frames", "600");

        Assert.True(exit == 0, error);
        Assert.Equal("Ran 600 frames (10 s of play).", output.TrimEnd());
    }

    [Fact]
    public void TheRecordingNamesThisProgramAndTheSeedUsed()
    {
        var file = ReplayReader.Read(recording.File, ReplayFormat.ProgramVersion);

        Assert.Equal(int.Parse(WinningRecording.Seed, System.Globalization.CultureInfo.InvariantCulture), file.Header.Seed);
        // The recorded run began in a data folder with nothing in it yet, hence the empty digest.
        Assert.Equal(DataDigest.Empty, file.Header.StartData);
        Assert.Equal(0, file.End.Outcome.ExitCode);
        // The stored line has no newline at its end, while the printed one does.
        Assert.Equal(recording.Output.TrimEnd(), file.End.Outcome.Line);
    }

    /// <summary>
    /// Compares raw bytes, so a difference in line endings or number formatting fails too. A
    /// missing file throws from the read instead of giving this message.
    /// </summary>
    private static void AssertSameFile(string expectedFolder, string actualFolder, string name) =>
        Assert.True(
            File.ReadAllBytes(Path.Combine(expectedFolder, name)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(actualFolder, name))),
            $"{name} differs between the recorded run and its replay.");
}
