/*
 * Checks which recordings the program replays and how it reports the ones it refuses. A shared
 * idle recording is taken as text, spoiled by Damage or Edit, and run through Replay, which plays
 * it as the command line would into a fresh data folder. The exit code tells the outcomes apart: 0
 * for the same end, 1 for a replay that ended otherwise, 2 for one refused before it played.
 * ReplaySigning takes the checksum off and puts a matching one back, so an edit is judged by its
 * own fault and not by the checksum.
 */
using System.Text.RegularExpressions;
using Smashway.Desktop.Replay;

namespace Smashway.Desktop.Tests.Replay;

/// <summary>
/// The class fixture records once for all the tests here, while each test gets its own instance and
/// so its own temporary folder. The recording must therefore only be read.
/// </summary>
public sealed class RefusedReplayTests(IdleRecording recording) : IClassFixture<IdleRecording>, IDisposable
{
    // Line numbers of the idle run's file: the header's eight lines, then frame 1's.
    private const int ProgramLine = 1;
    private const int SeedLine = 2;
    private const int FirstFrameLine = 8;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheRecordingItselfReplaysToTheSameEnd()
    {
        var (exit, output, error) = Replay(recording.Text);

        // The exit code comes first, with the error text as its message, so a failed replay says
        // why before the outputs are compared.
        Assert.True(exit == 0, error);
        Assert.Equal(recording.Output, output);
        // Printed output alone could match by chance, so the files both runs left are compared as
        // well.
        Assert.Equal(DataDigest.Of(recording.Data), DataDigest.Of(folder.File("data")));
    }

    /// <summary>
    /// Each row names a damage that Damage knows and a part of the message it must bring. The parts
    /// leave out what varies, such as the running program's version.
    /// </summary>
    [Theory]
    [InlineData("not a recording", "is not a replay file")]
    [InlineData("not text", "is not a replay file")]
    [InlineData("empty", "is not a replay file")]
    [InlineData("another format version", "is a replay file of format version 2; this program reads version 1")]
    [InlineData("another program version", "was recorded by version 0.9.0+elsewhere, this is version ")]
    [InlineData("a damaged number", "line 9 is damaged: 'fast' is not a number")]
    [InlineData("a damaged step", "line 9 is damaged: the time step 'fast' should be more than 0")]
    [InlineData("a step of 0", "line 9 is damaged: the time step '0' should be more than 0 and at most 60 seconds")]
    [InlineData("a step back", "line 9 is damaged: the time step '-0.5' should be more than 0")]
    [InlineData("a step over a minute", "line 9 is damaged: the time step '60.5' should be more than 0 and at most 60 seconds")]
    [InlineData("a step past counting", "line 9 is damaged: the time step '1e300' should be")]
    [InlineData("too many cancels", "line 9 is damaged: '17' is not a whole number from 1 to 16")]
    [InlineData("a header screen too small", "line 5 is damaged: '100' is not a whole number from 320 to 16384")]
    [InlineData("a frame screen too large", "line 9 is damaged: '16385' is not a whole number from 180 to 16384")]
    [InlineData("an unknown entry", "line 9 is damaged: 'jump' is not an entry of a frame")]
    [InlineData("a damaged seed", "line 3 is damaged: 'five' is not a whole number")]
    [InlineData("a damaged start", "line 4 is damaged: the start 'yesterday' is not a time in UTC")]
    [InlineData("frames out of order", "line 11: frame 4 comes after frame 9; the frames are out of order")]
    [InlineData("a frame past the end", "line 10 is damaged: frame 31 is past the end of the run (30 frames)")]
    [InlineData("no end line", "is cut short: it stops at line 9 without its end and checksum lines")]
    [InlineData("no checksum line", "is cut short: it stops at line 10 without its end and checksum lines")]
    [InlineData("a changed seed", "was changed after it was recorded: its checksum does not match what it holds")]
    [InlineData("an extra line", "was changed after it was recorded")]
    public void ABadFileIsRefusedWithTheProblemNamedAndNothingPlays(string damage, string message)
    {
        var (exit, output, error) = Replay(Damage(damage));

        Assert.Equal(2, exit);
        Assert.Empty(output);
        Assert.Contains(message, error, StringComparison.Ordinal);
        // The message must also name the file, so the user knows which one was refused.
        Assert.Contains(folder.File("run.rec"), error, StringComparison.Ordinal);
        // The folder may exist, but it must be empty: a refusal has to come before the first
        // write.
        Assert.False(Directory.Exists(folder.File("data")) && Directory.EnumerateFileSystemEntries(folder.File("data")).Any(), "A refused replay wrote into the data folder.");
    }

    [Fact]
    public void AnotherVersionIsNamedWithThisOne()
    {
        var (_, _, error) = Replay(Damage("another program version"));

        Assert.Contains($"this is version {ReplayFormat.ProgramVersion}", error, StringComparison.Ordinal);
    }

    // Any of the files the run starts from: the store loads the backup when the preferences are
    // gone or damaged, and every run appends to the analytics log.
    [Theory]
    [InlineData("preferences.json")]
    [InlineData("preferences.json.bak")]
    [InlineData("analytics.jsonl")]
    public void ADataFolderThatDoesNotStartAsTheRecordingDidIsRefusedNamingTheFileAndBothStates(string file)
    {
        // Puts a file in place before the replay, where the recorded run started with an empty
        // folder.
        Directory.CreateDirectory(folder.File("data"));
        File.WriteAllText(folder.File($"data/{file}"), "{}");

        var (exit, output, error) = Replay(recording.Text);

        Assert.Equal(2, exit);
        Assert.Empty(output);
        // The digest is that of the two characters {} written above, so changing that text means
        // changing this too.
        Assert.Contains($"the {file} differs: the recording started with no {file}, this folder has {file} with SHA-256 44136fa355b3678a1146ad16f7e8649e94fb4fc21fe77e8310c060f61caaff8a", error, StringComparison.Ordinal);
        Assert.Contains("empty folder", error, StringComparison.Ordinal);
        // The refusal must leave the user's file as it was.
        Assert.Equal("{}", File.ReadAllText(folder.File($"data/{file}")));
    }

    // Each part of the end is checked, and the one that differs is named.
    [Theory]
    [InlineData("preferences.json", "the preferences.json differs: the recorded run left preferences.json with SHA-256 0000")]
    [InlineData("analytics.jsonl", "the analytics.jsonl differs: the recorded run left analytics.jsonl with SHA-256 0000")]
    [InlineData("scene", "the scene differs at the end: the recorded run ended with scene 0000")]
    public void AReplayThatEndsOtherwiseThanTheRecordingSaysWhatDiffers(string part, string message)
    {
        // Without the checksum, the last line is the end line, which holds the results the
        // recorded run left.
        var lines = ReplaySigning.Unsigned(recording.Text);
        // Replaces one value, up to the next space, with a digest of 64 zeros that the replay
        // can't reach. The part's name is escaped because its dot would otherwise match any
        // character.
        lines[^1] = Regex.Replace(lines[^1], $"{Regex.Escape(part)}=[^ ]+", $"{part}=sha256:" + new string('0', 64));

        // Signed again, so the file is accepted and played to its end, where the difference is
        // found.
        var (exit, _, error) = Replay(ReplaySigning.Signed(lines));

        // 1 and not 2: the replay did run, but it ended differently.
        Assert.Equal(1, exit);
        Assert.Contains("the replay went another way than the recorded run: " + message, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns the whole text of a spoiled recording. An unknown name throws, so a mistyped row
    /// fails instead of testing nothing.
    /// </summary>
    private string Damage(string damage)
    {
        // The list holds ten lines: eight of header, one for frame 1 and the end line. The run has
        // 30 frames, but the idle ones after the first have no lines of their own.
        var lines = ReplaySigning.Unsigned(recording.Text);
        var frameLine = lines[FirstFrameLine];
        return damage switch
        {
            "not a recording" => "hello\nworld\n",
            "not text" => "\u00ff\u00fe",
            "empty" => "",
            "another format version" => Edit(lines, 0, $"{ReplayFormat.Name} 2"),
            "another program version" => Edit(lines, ProgramLine, "program 0.9.0+elsewhere"),
            "a damaged number" => Edit(lines, FirstFrameLine, frameLine + " scroll=fast"),
            "a damaged step" => Edit(lines, FirstFrameLine, "1 step=fast"),
            "a step of 0" => Edit(lines, FirstFrameLine, "1 step=0"),
            "a step back" => Edit(lines, FirstFrameLine, "1 step=-0.5"),
            "a step over a minute" => Edit(lines, FirstFrameLine, "1 step=60.5"),
            "a step past counting" => Edit(lines, FirstFrameLine, "1 step=1e300"),
            "too many cancels" => Edit(lines, FirstFrameLine, frameLine + " cancel=17"),
            "a header screen too small" => Edit(lines, 4, "screen 100 720"),
            "a frame screen too large" => Edit(lines, FirstFrameLine, frameLine + " screen=1280x16385"),
            "an unknown entry" => Edit(lines, FirstFrameLine, frameLine + " jump=1"),
            "a damaged seed" => Edit(lines, SeedLine, "seed five"),
            "a damaged start" => Edit(lines, 3, "start yesterday"),
            "frames out of order" => ReplaySigning.Signed(lines.Take(FirstFrameLine + 1).Concat(["9 keys=1", "4 keys=0"]).Concat(lines.Skip(FirstFrameLine + 1))),
            "a frame past the end" => ReplaySigning.Signed(lines.Take(FirstFrameLine + 1).Concat(["31 keys=1"]).Concat(lines.Skip(FirstFrameLine + 1))),
            "no end line" => string.Concat(lines.SkipLast(1).Select(l => l + "\n")),
            "no checksum line" => string.Concat(lines.Select(l => l + "\n")),
            "a changed seed" => recording.Text.Replace("seed 5\n", "seed 6\n", StringComparison.Ordinal),
            "an extra line" => recording.Text.Replace(frameLine + "\n", frameLine + "\n2 keys=1\n", StringComparison.Ordinal),
            _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, "Not a damage this test knows."),
        };
    }

    /// <summary>
    /// Replaces the line in the caller's list itself and returns the signed text, so a list serves
    /// for one damage.
    /// </summary>
    private static string Edit(List<string> lines, int index, string line)
    {
        lines[index] = line;
        return ReplaySigning.Signed(lines);
    }

    /// <summary>
    /// Writes the text as run.rec and replays it into this test's own data folder, never into the
    /// recording's. A test that needs files there must put them in place before the call.
    /// </summary>
    private (int Exit, string Output, string Error) Replay(string text)
    {
        var file = folder.File("run.rec");
        File.WriteAllText(file, text);
        return ProgramRunner.Run("--headless", "--replay", file, "--data-dir", folder.File("data"));
    }
}
