/*
 * Checks an append-only analytics log on a real disk: the tests point an AnalyticsFile at a folder
 * under the per-test TempFolder, append raw UTF-8 lines and read the files back. They cover
 * creating the folder, rolling over into one old file at a byte cap, and recovering from a torn
 * last line. The final test goes through HeadlessRunner's analytics client instead, and reads the
 * log once the runner is disposed. xUnit builds a new instance for each case, so cases don't share
 * a folder.
 */
using System.Text;
using System.Text.Json;
using Smashway.Engine.Hosting;
using Smashway.Engine.Services.Analytics;

namespace Smashway.Engine.Tests.Services;

public sealed class AnalyticsFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void LinesAreAppendedToTheLogInTheDataFolder_CreatingTheFolderWhenNeeded()
    {
        var dataFolder = folder.File("not-yet");
        var file = new AnalyticsFile(dataFolder);

        file.Append("{\"a\":1}\n"u8);
        file.Append("{\"a\":2}\n"u8);

        Assert.Equal(Path.Combine(dataFolder, "analytics.jsonl"), file.FilePath);
        Assert.Equal("{\"a\":1}\n{\"a\":2}\n", File.ReadAllText(file.FilePath));
        Assert.False(File.Exists(file.OldFilePath));
    }

    [Fact]
    public void ALineThatWouldPassTheCapRollsTheLogOver_KeepingOneOldFile()
    {
        var file = new AnalyticsFile(folder.Path, maxBytes: 20);

        // Lines of 10 bytes: two fill a file exactly, the third starts a new one.
        for (var i = 0; i < 5; i++)
        {
            file.Append(Encoding.UTF8.GetBytes($"{{\"n\":{i}}}  \n"));
        }

        Assert.Equal(Path.Combine(folder.Path, "analytics.1.jsonl"), file.OldFilePath);
        Assert.Equal(["{\"n\":4}  "], ReadLines(file.FilePath));
        Assert.Equal(["{\"n\":2}  ", "{\"n\":3}  "], ReadLines(file.OldFilePath));
        Assert.Equal(["analytics.1.jsonl", "analytics.jsonl"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ALineLongerThanTheCapStillGetsWritten_InAFileOfItsOwn()
    {
        var file = new AnalyticsFile(folder.Path, maxBytes: 8);

        file.Append("short\n"u8);
        // The log holds 6 bytes and this line has 27, more than the cap of 8 on its own, so it
        // forces a roll-over and is then written whole rather than cut or refused.
        file.Append("a line longer than the cap\n"u8);

        Assert.Equal(["a line longer than the cap"], ReadLines(file.FilePath));
        Assert.Equal(["short"], ReadLines(file.OldFilePath));
    }

    // What a full disk can leave behind: the last line cut anywhere, even before its first byte.
    [Theory]
    [InlineData("", "")]
    [InlineData("{\"n\":1}\n", "{\"n\":1}\n")]
    [InlineData("{\"n\":1}\n{\"time\":\"2025-", "{\"n\":1}\n{\"time\":\"2025-\n")]
    [InlineData("{\"n\":1", "{\"n\":1\n")]
    [InlineData("{\"n\":1}", "{\"n\":1}\n")]
    [InlineData("{\"n\":1}\n\n", "{\"n\":1}\n\n")]
    public void ALineAfterATornOneStartsOnALineOfItsOwn(string before, string expectedBefore)
    {
        var file = new AnalyticsFile(folder.Path);
        if (before.Length > 0)
        {
            File.WriteAllText(file.FilePath, before);
        }

        file.Append("{\"n\":2}\n"u8);

        // A newline is put in only where the earlier text lacks one: {"n":1 gains one, while text
        // that already ends in a newline, or in two, stays as it was.
        Assert.Equal(expectedBefore + "{\"n\":2}\n", File.ReadAllText(file.FilePath));
        var last = ReadLines(file.FilePath)[^1];
        using var parsed = JsonDocument.Parse(last);
        Assert.Equal(2, parsed.RootElement.GetProperty("n").GetInt32());
    }

    [Fact]
    public void TheRuntimesClientWritesToTheDataFolderAndFinishesAtShutdown()
    {
        var runner = new HeadlessRunner(new HeadlessOptions { DataFolder = folder.Path });
        runner.LoadScene(_ => { });
        runner.Runtime.Analytics.Initialize();
        runner.Runtime.Analytics.SendProgression(ProgressionStatus.Start, "Level 1", "0");
        runner.Step();
        runner.Runtime.Analytics.SendProgression(ProgressionStatus.Complete, "Level 1", "17");

        // Disposed here rather than at the end of the test, because the client has to finish its
        // writes before the log is read.
        runner.Dispose();

        var lines = ReadLines(folder.File("analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        using var last = JsonDocument.Parse(lines[1]);
        Assert.Equal("complete", last.RootElement.GetProperty("status").GetString());
        Assert.Equal("17", last.RootElement.GetProperty("progression02").GetString());
        Assert.Empty(runner.LogLines);
    }

    /// <summary>
    /// Every line ends in a newline, so a plain split would add an empty last element and upset the
    /// counts and the [^1] lookup.
    /// </summary>
    private static string[] ReadLines(string path) => File.ReadAllText(path).Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
