/*
 * Checks PreferenceStore through its public methods and the files it leaves behind: values
 * surviving a save and a new open, defaults, the backup, stray temporary files and saves that
 * fail. Most tests change one store, call Save, then open a second store on the same folder, so
 * what the second returns must have come from disk. Stores opened through Open() write to one
 * shared sink, so an empty logLines covers all of those opens at once. SaveIfChanged hands its
 * write over without waiting for it, so a test calls Flush before it looks at the disk; after Save
 * it looks straight away.
 */
using System.Text.Json;
using Smashway.Engine.Services.Logging;
using Smashway.Engine.Services.Storage;

namespace Smashway.Engine.Tests.Services;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so every
    /// case starts with its own folder object and an empty sink.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly CapturingLogSink logLines = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Open_CreatesTheFolderButNoFileUntilASave()
    {
        // Three levels that do not exist yet, so Open has to create the parents as well as the
        // last folder.
        var dataFolder = folder.File(Path.Combine("not", "there", "yet"));

        var store = PreferenceStore.Open(dataFolder, new Log(logLines));

        Assert.True(Directory.Exists(dataFolder));
        Assert.Equal(Path.Combine(dataFolder, "preferences.json"), store.FilePath);
        Assert.False(File.Exists(store.FilePath));
        Assert.False(store.HasUnsavedChanges);
        Assert.Empty(logLines.Lines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Int_RoundTripsThroughANewOpen(int value)
    {
        var store = Open();
        store.SetInt("currentLevelNumber", value);
        store.Save();

        // The default matches none of the rows, so a lost key fails the test. With the usual
        // default of 0, the row for 0 would pass even if nothing had been saved.
        Assert.Equal(value, Open().GetInt("currentLevelNumber", defaultValue: 12345));
    }

    /// <summary>
    /// The rows are edge cases for writing a float as text: fractions with no exact binary form,
    /// the smallest positive value, both ends of the range and negative zero. 16777217 is 2^24 + 1,
    /// which a float cannot hold, so that row really stores 16777216.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(-0f)]
    [InlineData(16777217f)]
    public void Float_RoundTripsBitExactThroughANewOpen(float value)
    {
        var store = Open();
        store.SetFloat("bgmVolume", value);
        store.Save();

        Assert.Equal(Bits(value), Bits(Open().GetFloat("bgmVolume", defaultValue: 12345f)));
    }

    [Fact]
    public void ManyRandomFloats_RoundTripBitExact()
    {
        // A fixed seed gives the same values on every run, so a failure can be repeated.
        var random = new Random(20251223);
        var expected = new Dictionary<string, float>();
        var store = Open();
        while (expected.Count < 2000)
        {
            // Drawing the bit pattern rather than a number reaches every size of float, tiny ones
            // included. Patterns that are NaN or infinite are skipped because SetFloat throws on
            // them, and the loop counts only the kept values, so it ends with exactly 2000 under
            // the keys f0 to f1999.
            var value = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
            if (float.IsFinite(value))
            {
                var key = $"f{expected.Count}";
                expected[key] = value;
                store.SetFloat(key, value);
            }
        }

        store.Save();

        var reopened = Open();
        Assert.All(expected, pair => Assert.Equal(Bits(pair.Value), Bits(reopened.GetFloat(pair.Key))));
    }

    [Fact]
    public void MissingKeys_GiveTheDefault()
    {
        var store = Open();
        // One saved key makes the second open read a real file, so this is a key missing from a
        // file and not a missing file.
        store.SetInt("present", 3);
        store.Save();

        var reopened = Open();
        Assert.False(reopened.HasKey("missing"));
        Assert.Equal(0, reopened.GetInt("missing"));
        Assert.Equal(7, reopened.GetInt("missing", 7));
        Assert.Equal(0f, reopened.GetFloat("missing"));
        Assert.Equal(2.5f, reopened.GetFloat("missing", 2.5f));
    }

    [Fact]
    public void HasKey_IsTrueForIntAndFloatKeys()
    {
        var store = Open();
        store.SetInt("lives", 3);
        store.SetFloat("volume", 0.25f);
        store.Save();

        var reopened = Open();
        Assert.True(reopened.HasKey("lives"));
        Assert.True(reopened.HasKey("volume"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SettingTheOtherType_ReplacesTheKeysType(bool endsAsInt)
    {
        var store = Open();
        if (endsAsInt)
        {
            store.SetFloat("key", 0.75f);
            store.SetInt("key", 4);
        }
        else
        {
            store.SetInt("key", 4);
            store.SetFloat("key", 0.75f);
        }

        store.Save();

        // The same checks run on the store in memory and on one read back from disk. Reading a key
        // as the other type converts nothing and gives the default: with 4 stored as an int,
        // GetFloat returns -1.
        foreach (var view in new[] { store, Open() })
        {
            Assert.True(view.HasKey("key"));
            Assert.Equal(endsAsInt ? 4 : -1, view.GetInt("key", -1));
            Assert.Equal(endsAsInt ? -1f : 0.75f, view.GetFloat("key", -1f));
        }

        using var saved = ReadJson(store.FilePath);
        Assert.Equal(endsAsInt, saved.RootElement.GetProperty("ints").TryGetProperty("key", out _));
        Assert.Equal(!endsAsInt, saved.RootElement.GetProperty("floats").TryGetProperty("key", out _));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void SetFloat_RejectsValuesJsonCannotHold(float value)
    {
        var store = Open();

        // The value must be refused before anything is touched, so the key stays absent and there
        // is nothing to save.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("volume", value));
        Assert.False(store.HasKey("volume"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void SavedFile_IsIndentedJsonWithIntsAndFloatsApart()
    {
        var store = Open();
        store.SetInt("currentLevelNumber", 2);
        store.SetFloat("bgmVolume", 0.5f);
        store.SetFloat("tenth", 0.1f);
        store.Save();

        Assert.Contains('\n', File.ReadAllText(store.FilePath));
        using var saved = ReadJson(store.FilePath);
        var ints = saved.RootElement.GetProperty("ints");
        var floats = saved.RootElement.GetProperty("floats");
        // Raw text compares the digits as written. Widening 0.1f to a double first would give
        // 0.10000000149011612, which reads back as the same float but fails here.
        Assert.Equal("2", ints.GetProperty("currentLevelNumber").GetRawText());
        Assert.Equal("0.5", floats.GetProperty("bgmVolume").GetRawText());
        Assert.Equal("0.1", floats.GetProperty("tenth").GetRawText());
        Assert.False(ints.TryGetProperty("bgmVolume", out _));
        Assert.False(floats.TryGetProperty("currentLevelNumber", out _));
    }

    [Fact]
    public void Save_KeepsThePreviousFileAsBackupAndLeavesNoTempFile()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        // The first save replaces no file, so there is nothing to keep as a backup yet. The second
        // moves the file holding 1 to the backup and leaves 2 in its place.
        Assert.False(File.Exists(BackupPath));

        store.SetInt("a", 2);
        store.Save();

        using var current = ReadJson(store.FilePath);
        using var backup = ReadJson(BackupPath);
        Assert.Equal(2, current.RootElement.GetProperty("ints").GetProperty("a").GetInt32());
        Assert.Equal(1, backup.RootElement.GetProperty("ints").GetProperty("a").GetInt32());
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp*"));
    }

    [Fact]
    public void Open_RemovesStrayTempFilesAndNothingElse()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        // The leftover holds 9 and the real file 1, so the value read at the end also shows that
        // the leftover was not loaded. notes.tmp shares only the ending, not the store's file
        // name, and must survive.
        File.WriteAllText(folder.File("preferences.json.tmp"), "{ \"ints\": { \"a\": 9");
        File.WriteAllText(folder.File("preferences.json.tmp-old"), "half a file");
        File.WriteAllText(folder.File("notes.tmp"), "not ours");

        var reopened = Open();

        Assert.False(File.Exists(folder.File("preferences.json.tmp")));
        Assert.False(File.Exists(folder.File("preferences.json.tmp-old")));
        Assert.True(File.Exists(folder.File("notes.tmp")));
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Empty(logLines.Lines);
    }

    [Fact]
    public void MissingFile_GivesAnEmptyStoreWithoutLogLines()
    {
        var store = Open();

        Assert.False(store.HasKey("a"));
        Assert.Empty(logLines.Lines);
    }

    [Fact]
    public void SaveIfChanged_WritesOnlyAfterAChange()
    {
        var store = Open();
        store.SaveIfChanged();
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("a", 1);
        Assert.True(store.HasUnsavedChanges);
        store.SaveIfChanged();
        // The change stops counting as unsaved once it is handed over, before Flush has made sure
        // it is on disk.
        Assert.False(store.HasUnsavedChanges);
        store.Flush();
        Assert.True(File.Exists(store.FilePath));

        // With the file removed behind the store's back, only a real write brings it back.
        File.Delete(store.FilePath);
        store.SaveIfChanged();
        store.Flush();
        Assert.False(File.Exists(store.FilePath));

        // Save writes even when nothing has changed, unlike SaveIfChanged.
        store.Save();
        Assert.True(File.Exists(store.FilePath));
    }

    [Fact]
    public void SettingTheStoredValueAgain_IsNoChange()
    {
        var store = Open();
        store.SetInt("level", 3);
        store.SetFloat("volume", 0f);
        store.Save();

        store.SetInt("level", 3);
        store.SetFloat("volume", 0f);
        Assert.False(store.HasUnsavedChanges);

        // -0 is a different value from 0 and must be written.
        store.SetFloat("volume", -0f);
        Assert.True(store.HasUnsavedChanges);
    }

    // Tests run as root, so permissions cannot block a write; a directory in the way of a file does.
    // A frame's save fails on the writer's side, so the test flushes before it looks.
    [Theory]
    [InlineData("preferences.json.tmp")]
    [InlineData("preferences.json")]
    public void FailingSave_LogsOnceKeepsTheChangeAndRetries(string blockedName)
    {
        var store = Open();
        store.SetInt("a", 1);
        Block(blockedName);

        // Three attempts fail in a row, yet none may throw into the caller and together they may
        // log just one line.
        var thrown = Record.Exception(() =>
        {
            store.SaveIfChanged();
            store.SaveIfChanged();
            store.Save();
        });

        Assert.Null(thrown);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(1, store.GetInt("a"));
        var failure = Assert.Single(logLines.Lines);
        Assert.Contains("could not save", failure, StringComparison.Ordinal);
        Assert.Contains(store.FilePath, failure, StringComparison.Ordinal);

        // With the way clear, SaveIfChanged is enough without a new SetInt, because the failed
        // change still counts as unsaved.
        Directory.Delete(folder.File(blockedName));
        store.SaveIfChanged();
        store.Flush();

        Assert.False(store.HasUnsavedChanges);
        Assert.Contains("again", logLines.Lines[^1], StringComparison.Ordinal);
        // A separate Log keeps this check's open out of logLines, whose lines are counted below.
        Assert.Equal(1, PreferenceStore.Open(folder.Path, new Log()).GetInt("a"));

        // A new run of failures is reported again.
        store.SetInt("a", 2);
        Block(blockedName);
        store.SaveIfChanged();
        store.Flush();
        // The sink holds the lines of the whole test, so two means one for each run of failures.
        Assert.Equal(2, logLines.Lines.Count(line => line.Contains("could not save", StringComparison.Ordinal)));
    }

    private string BackupPath => folder.File("preferences.json.bak");

    private PreferenceStore Open() => PreferenceStore.Open(folder.Path, new Log(logLines));

    /// <summary>
    /// File.Delete does nothing when the file is absent, so this works before the first save and
    /// after one. The file has to go first, since a directory cannot be created over it, and the
    /// directory stays empty so that a plain Directory.Delete can remove it.
    /// </summary>
    private void Block(string name)
    {
        File.Delete(folder.File(name));
        Directory.CreateDirectory(folder.File(name));
    }

    /// <summary>
    /// Comparing bits tells -0 from 0, which == treats as equal.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    /// <summary>
    /// The caller must dispose the document.
    /// </summary>
    private static JsonDocument ReadJson(string path) => JsonDocument.Parse(File.ReadAllBytes(path));
}
