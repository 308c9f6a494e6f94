using System.Runtime.Versioning;
using System.Text;
using Smashway.Engine.Services.Logging;
using Smashway.Engine.Services.Storage;

namespace Smashway.Engine.Tests.Services;

// Preference files that are not ordinary files, or that cannot be read at all. The tests run as
// root, which reads any file whatever its permission bits; a folder, a pipe or a link to itself in
// the file's place cannot be read by root either, so they stand for "unreadable" here.
public sealed class PreferenceStoreSpecialFileTests : IDisposable
{
    private const string GoodBackup = "{\"ints\":{\"level\":7},\"floats\":{\"volume\":0.25}}";

    // Only against a hang: opening must not wait for anything, and the verdict never depends on the time taken.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new();
    private readonly CapturingLogSink logLines = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, bool> SpecialFiles()
    {
        var rows = new TheoryData<string, bool>();
        foreach (var kind in Services.SpecialFiles.Kinds)
        {
            rows.Add(kind, true);
            rows.Add(kind, false);
        }

        return rows;
    }

    [LinuxOnlyTheory]
    [MemberData(nameof(SpecialFiles))]
    public void SpecialFile_IsSetAsideUnreadAndTheBackupIsUsedAndKept(string kind, bool hasGoodBackup)
    {
        Services.SpecialFiles.Make(kind, PreferencesPath);
        if (hasGoodBackup)
        {
            File.WriteAllText(BackupPath, GoodBackup);
        }

        var store = OpenGuarded();

        var line = Assert.Single(logLines.Lines);
        Assert.Contains($"{store.FilePath} is damaged or unreadable", line, StringComparison.Ordinal);
        Assert.Contains(hasGoodBackup ? "loaded the backup" : "using defaults", line, StringComparison.Ordinal);
        Assert.Single(new DirectoryInfo(folder.Path).GetFileSystemInfos("preferences.json.corrupt-*"));
        AssertHoldsBackupOrNothing(store, hasGoodBackup);
        AssertEndsWithALoadableFile(hasGoodBackup);
    }

    [LinuxOnlyTheory]
    [MemberData(nameof(SpecialFiles))]
    public void SpecialBackup_IsNotReadEither(string kind, bool damagedFileToo)
    {
        if (damagedFileToo)
        {
            File.WriteAllText(PreferencesPath, "{\"ints\":");
        }

        Services.SpecialFiles.Make(kind, BackupPath);

        var store = OpenGuarded();

        Assert.False(store.HasKey("level"));
        var line = Assert.Single(logLines.Lines);
        Assert.Contains($"no usable backup at {BackupPath} (", line, StringComparison.Ordinal);
        Assert.Contains("using defaults", line, StringComparison.Ordinal);
        Assert.Single(new DirectoryInfo(folder.Path).GetFileSystemInfos("preferences.json.bak.corrupt-*"));

        // Set aside, it is in no save's way: the saves after it make a backup again.
        store.SetInt("level", 2);
        store.Flush();
        store.SetInt("level", 3);
        store.Flush();
        Assert.False(store.HasUnsavedChanges);
        var quietLog = new CapturingLogSink();
        Assert.Equal(3, PreferenceStore.Open(folder.Path, new Log(quietLog)).GetInt("level"));
        Assert.Empty(quietLog.Lines);
        Assert.Contains("\"level\": 2", File.ReadAllText(BackupPath), StringComparison.Ordinal);
    }

    // The same case as the table's, made with the permission bits; root reads the file anyway.
    [UnprivilegedFact]
    [UnsupportedOSPlatform("windows")]
    public void FileWithoutReadPermission_IsSetAsideAndTheBackupIsUsedAndKept()
    {
        File.WriteAllText(PreferencesPath, "{\"ints\":{\"level\":2},\"floats\":{}}");
        File.SetUnixFileMode(PreferencesPath, UnixFileMode.None);
        File.WriteAllText(BackupPath, GoodBackup);

        var store = OpenGuarded();

        Assert.Contains("damaged or unreadable", Assert.Single(logLines.Lines), StringComparison.Ordinal);
        AssertHoldsBackupOrNothing(store, hasGoodBackup: true);
        AssertEndsWithALoadableFile(hasGoodBackup: true);
    }

    // A damaged file still in place (it could not be set aside) is replaced by the next write, but
    // never becomes the backup: only a file the store trusts does.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWriteOverAFileThatIsNotTrusted_LeavesTheBackupAlone(bool trusted)
    {
        File.WriteAllText(PreferencesPath, "damaged");
        File.WriteAllText(BackupPath, GoodBackup);
        var writer = new PreferencesWriter(PreferencesPath, new Log(logLines)) { ReplacedFileBecomesBackup = trusted };

        writer.Submit("{\"ints\":{\"level\":8},\"floats\":{}}"u8);
        writer.Flush();

        Assert.Equal("{\"ints\":{\"level\":8},\"floats\":{}}", File.ReadAllText(PreferencesPath));
        Assert.Equal(trusted ? "damaged" : GoodBackup, File.ReadAllText(BackupPath));
        Assert.True(writer.ReplacedFileBecomesBackup);
        Assert.Empty(logLines.Lines);
    }

    // A write that waits (here on a pipe in the temporary file's place, too full to take more
    // until the test reads it) holds up neither the frame that handed it over nor the frames after
    // it; what they hand over meanwhile is written once, newest only, when the disk is free again.
    [LinuxOnlyFact]
    public void FramesGoOnWhileAWriteWaits_AndOnlyTheNewestWaitingValuesAreWrittenNext()
    {
        var store = OpenGuarded();
        var pipePath = folder.File("preferences.json.tmp");
        Services.SpecialFiles.MakePipe(pipePath);

        // More than a pipe holds (64 KiB), so the writer waits in the middle of its write.
        for (var i = 0; i < 4000; i++)
        {
            store.SetInt($"filler-{i:D4}-with-a-long-name", i);
        }

        store.SetInt("level", 3);
        store.SaveIfChanged();

        // Opening the pipe's other end returns once the writer has opened its end, with its bytes taken.
        var opening = Task.Run(() => Services.SpecialFiles.OpenPipeForReading(pipePath));
        Assert.True(opening.Wait(HangGuard), "the writer never started");
        using var pipe = new StreamReader(opening.Result);

        var frames = Task.Run(() =>
        {
            for (var level = 4; level <= 9; level++)
            {
                store.SetInt("level", level);
                store.SaveIfChanged();
            }
        });
        Assert.True(frames.Wait(HangGuard), "the frames waited for the disk");
        Assert.False(store.HasUnsavedChanges);

        Assert.Contains("\"level\": 3", pipe.ReadToEnd(), StringComparison.Ordinal);
        store.Flush();

        Assert.Equal(9, PreferenceStore.Open(folder.Path, new Log()).GetInt("level"));

        // One write after the first: the file it replaced (the drained pipe, renamed into place) is the backup.
        Assert.Equal(0, new FileInfo(BackupPath).Length);
        Assert.Empty(logLines.Lines);
    }

    private string PreferencesPath => folder.File("preferences.json");

    private string BackupPath => folder.File("preferences.json.bak");

    private PreferenceStore OpenGuarded()
    {
        var opening = Task.Run(() => PreferenceStore.Open(folder.Path, new Log(logLines)));
        Assert.True(opening.Wait(HangGuard), "opening the store hung");
        return opening.Result;
    }

    private static void AssertHoldsBackupOrNothing(PreferenceStore store, bool hasGoodBackup)
    {
        Assert.Equal(hasGoodBackup, store.HasKey("level"));
        Assert.Equal(hasGoodBackup ? 7 : 0, store.GetInt("level"));
        Assert.Equal(hasGoodBackup ? 0.25f : 0f, store.GetFloat("volume"));
    }

    // An ordinary file now stands in the damaged one's place and opens quietly; the good backup is
    // still the backup, also after the next change is saved.
    private void AssertEndsWithALoadableFile(bool hasGoodBackup)
    {
        Assert.True(File.Exists(PreferencesPath) && !Directory.Exists(PreferencesPath));
        Assert.Null(new FileInfo(PreferencesPath).LinkTarget);
        var quietLog = new CapturingLogSink();
        var reopened = PreferenceStore.Open(folder.Path, new Log(quietLog));
        AssertHoldsBackupOrNothing(reopened, hasGoodBackup);
        Assert.Empty(quietLog.Lines);
        if (!hasGoodBackup)
        {
            return;
        }

        Assert.Equal(GoodBackup, File.ReadAllText(BackupPath, Encoding.UTF8));
        reopened.SetFloat("volume", 0.5f);
        reopened.Flush();
        Assert.Equal(7, PreferenceStore.Open(folder.Path, new Log()).GetInt("level"));
        Assert.Contains("\"level\": 7", File.ReadAllText(BackupPath), StringComparison.Ordinal);
    }
}
