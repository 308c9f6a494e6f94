/*
 * Checks what PreferenceStore.Open makes of a damaged, partly bad or missing preferences.json. A
 * file that is unusable as a whole is set aside under a .corrupt- name and the backup or defaults
 * take over; a single bad key or value is dropped with one log line; a sound file loads silently.
 * Tests write raw bytes through WriteFile, call Open, then check the values, the captured log
 * lines and the files in the folder. Several open the folder again with a fresh log sink, to see
 * that the first open left something loadable.
 */
using System.Text;
using System.Text.RegularExpressions;
using Smashway.Engine.Services.Logging;
using Smashway.Engine.Services.Storage;

namespace Smashway.Engine.Tests.Services;

// File contents in these tables are Latin-1 strings: each char is one byte, so a row can hold any bytes.
public sealed class PreferenceStoreDamageTests : IDisposable
{
    /// <summary>
    /// These values differ from the level 3 and volume 0.5 used in the damaged files, so a test can
    /// tell from a value which file it was read from.
    /// </summary>
    private const string GoodBackup = "{\"ints\":{\"level\":7},\"floats\":{\"volume\":0.25}}";

    // The file the game writes, as it writes it.
    private const string GameFile = """
        {
          "ints": {
            "currentLevelNumber": 4,
            "unlockedLevel": 6
          },
          "floats": {
            "bgmVolume": 0.25,
            "sfxVolume": 0.75
          }
        }
        """;

    /// <summary>
    /// Names the keys of both GameFile and GoodBackup, since a damaged game file may end up loaded
    /// from either.
    /// </summary>
    private static readonly string[] GameKeys = ["currentLevelNumber", "unlockedLevel", "bgmVolume", "sfxVolume", "level", "volume"];

    /// <summary>
    /// Each of these must be refused as a whole, even where a level could be picked out of it.
    /// Taken with the sound files further down, the rows show how section names are judged: an
    /// unknown name does no harm when both sections are there, and a missing section does no harm
    /// when nothing unknown is there, but the two together count as damage, as with "intz" beside
    /// "floats".
    /// </summary>
    private static readonly string[] DamagedContents =
    [
        "{\"ints\":{\"level\":3",
        "",
        "\u00FF\u00FE\u0000\u0013garbage\u0080\u00C0",
        "[{\"ints\":{\"level\":3}}]",
        "42",
        "null",
        "{\"ints\":[3],\"floats\":{}}",
        "{\"ints\":{\"level\":3},\"floats\":0.5}",
        "{\"ints\":null}",
        "{\"ints\":{\"level\":3}}{}",

        // One flipped byte in a section name leaves valid JSON without that section.
        "{\"in\u00BEs\":{\"level\":3},\"floats\":{\"volume\":0.5}}",
        "{\"ints\":{\"level\":3},\"flo\u00E1ts\":{\"volume\":0.5}}",
        "{\"intz\":{\"level\":3},\"floats\":{}}",
        "{\"\\ud800\":{\"level\":3},\"floats\":{}}",

        // Valid JSON with none of the expected structure.
        "{\"level\":3,\"volume\":0.5}",
        "{\"settings\":{\"ints\":{\"level\":3}}}",

        // Bytes that are not UTF-8 outside any string, and a file that is only a byte order mark.
        "{\"ints\":{\"level\":3\u00FF}}",
        "\u00EF\u00BB\u00BF",
    ];

    private readonly TempFolder folder = new();
    private readonly CapturingLogSink logLines = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Pairs every damaged content with and without a good backup, so both ways of recovering are
    /// tested against the same bytes.
    /// </summary>
    public static TheoryData<string, bool> DamagedFiles()
    {
        var rows = new TheoryData<string, bool>();
        foreach (var content in DamagedContents)
        {
            rows.Add(content, true);
            rows.Add(content, false);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFile_IsKeptAsideAndTheBackupOrDefaultsAreUsed(string content, bool hasGoodBackup)
    {
        WriteFile("preferences.json", content);
        if (hasGoodBackup)
        {
            WriteFile("preferences.json.bak", GoodBackup);
        }

        var store = Open();

        // The backup's own set-aside name starts with preferences.json.bak, so this pattern
        // doesn't match it and finds only the main file.
        var corruptPath = Assert.Single(Directory.GetFiles(folder.Path, "preferences.json.corrupt-*"));
        Assert.Matches(new Regex(@"^preferences\.json\.corrupt-\d{8}T\d{9}Z$"), Path.GetFileName(corruptPath));
        // The damaged file has to survive byte for byte, so that a player's settings could still
        // be rescued from it by hand.
        Assert.Equal(Encoding.Latin1.GetBytes(content), File.ReadAllBytes(corruptPath));

        var line = Assert.Single(logLines.Lines);
        Assert.Contains("damaged", line, StringComparison.Ordinal);
        Assert.Contains(store.FilePath, line, StringComparison.Ordinal);
        Assert.Contains(corruptPath, line, StringComparison.Ordinal);
        Assert.Contains(hasGoodBackup ? "loaded the backup" : "using defaults", line, StringComparison.Ordinal);

        AssertHoldsBackupOrNothing(store, hasGoodBackup);

        // A sound file is written at once, so the next start loads quietly.
        var quietLog = new CapturingLogSink();
        AssertHoldsBackupOrNothing(PreferenceStore.Open(folder.Path, new Log(quietLog)), hasGoodBackup);
        Assert.Empty(quietLog.Lines);
    }

    [Fact]
    public void DamagedFileWithADamagedBackup_UsesDefaults()
    {
        WriteFile("preferences.json", "{\"ints\":");
        // The backup lacks its last closing brace, so its level of 7 must not be salvaged, and the
        // store starts without the key.
        WriteFile("preferences.json.bak", "{\"ints\":{\"level\":7}");

        var store = Open();

        Assert.False(store.HasKey("level"));
        var line = Assert.Single(logLines.Lines);
        Assert.Contains("damaged", line, StringComparison.Ordinal);
        Assert.Contains("using defaults", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The number rows sit outside what the section's type can hold: 2147483648 is one above the
    /// largest int and -2147483649 one below the smallest, 1e39 is too large for a float, and 1e400
    /// even for a double. Numbers written as strings, such as "5", are refused rather than
    /// converted.
    /// </summary>
    [Theory]
    [InlineData("ints", "\"5\"")]
    [InlineData("ints", "true")]
    [InlineData("ints", "null")]
    [InlineData("ints", "{\"x\":1}")]
    [InlineData("ints", "[1]")]
    [InlineData("ints", "1.5")]
    [InlineData("ints", "2147483648")]
    [InlineData("ints", "-2147483649")]
    [InlineData("ints", "99999999999999999999999999")]
    [InlineData("floats", "\"NaN\"")]
    [InlineData("floats", "\"0.5\"")]
    [InlineData("floats", "false")]
    [InlineData("floats", "null")]
    [InlineData("floats", "{}")]
    [InlineData("floats", "1e39")]
    [InlineData("floats", "-1e39")]
    [InlineData("floats", "1e400")]
    [InlineData("ints", "\"\u00FF\u00FE\"")]
    [InlineData("ints", "\"\\ud800\"")]
    [InlineData("floats", "\"caf\u00C3\"")]
    [InlineData("floats", "\"\\udfff\\ud800\"")]
    public void BadValue_DropsOnlyThatKey(string section, string badValue)
    {
        WriteFileWithOneBadEntry(section, $"\"brokenKey\":{badValue}");

        var store = Open();

        Assert.False(store.HasKey("brokenKey"));
        AssertHoldsTheGoodEntries(store);
        var line = Assert.Single(logLines.Lines);
        Assert.Contains("brokenKey", line, StringComparison.Ordinal);
        // One bad entry must not condemn the file: no line calls it damaged and nothing is set
        // aside.
        Assert.DoesNotContain("damaged", line, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    // Keys the game could never ask for, and that cannot even become strings: bytes that are not
    // UTF-8, or half of a surrogate pair, raw or escaped.
    public static TheoryData<string, string> BadKeys()
    {
        string[] keys =
        [
            "\u00FF\u00FE",
            "brokenKey\u00C3",
            "\u00ED\u00A0\u0080",
            "\u00C0\u00AF",
            "\\ud800",
            "\\udc00",
            "\\ud800\\u0041",
            "brokenKey\\ud83d",
            "\\ud800\\ud800\\udc00",
        ];
        var rows = new TheoryData<string, string>();
        foreach (var section in new[] { "ints", "floats" })
        {
            foreach (var key in keys)
            {
                rows.Add(section, key);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void KeyThatIsNotText_DropsOnlyThatKey(string section, string badKey)
    {
        // The value 4 is valid as an int and as a float, so only the key can be the reason for
        // dropping the entry.
        WriteFileWithOneBadEntry(section, $"\"{badKey}\":4");

        var store = Open();

        AssertHoldsTheGoodEntries(store);
        var line = Assert.Single(logLines.Lines);
        Assert.Contains($"ignored {section} ", line, StringComparison.Ordinal);
        Assert.Contains("not valid text", line, StringComparison.Ordinal);
        Assert.DoesNotContain("damaged", line, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));

        // What is saved is text throughout, and opens quietly.
        store.SetInt("level", 4);
        // Flush puts the changed level on disk before the second Open reads the folder; the bad
        // key must be gone from what was written, or that open would log it again.
        store.Flush();
        var quietLog = new CapturingLogSink();
        Assert.Equal(4, PreferenceStore.Open(folder.Path, new Log(quietLog)).GetInt("level"));
        Assert.Empty(quietLog.Lines);
    }

    [Fact]
    public void EscapedKeysThatAreWholeText_AreKept()
    {
        WriteFile("preferences.json", "{\"ints\":{\"\\ud83d\\ude00\":1,\"tab\\tkey\":2,\"\\u00e9t\\u00e9\":3,\"\\\\ud800\":4},\"floats\":{}}");

        var store = Open();

        Assert.Equal(1, store.GetInt("\U0001F600"));
        Assert.Equal(2, store.GetInt("tab\tkey"));
        Assert.Equal(3, store.GetInt("\u00e9t\u00e9"));
        Assert.Equal(4, store.GetInt("\\ud800"));
        Assert.Empty(logLines.Lines);
    }

    [Fact]
    public void MillionsOfBadKeys_AreReportedInOneLineWithTheirCount()
    {
        const int BadKeys = 1_000_000;
        var content = new StringBuilder("{\"ints\":{\"level\":3");
        // Even numbers give a string value under a readable key, odd ones a valid value under a
        // key ending in a byte that is not UTF-8: 500,000 of each, which must be added up into one
        // count.
        for (var i = 0; i < BadKeys; i++)
        {
            // Bad values and keys that are not text, alternately.
            content.Append(i % 2 == 0 ? $",\"k{i}\":\"x\"" : $",\"k{i}\u00FF\":1");
        }

        content.Append("},\"floats\":{\"volume\":0.5}}");
        WriteFile("preferences.json", content.ToString());

        var store = Open();

        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.False(store.HasKey("k0"));
        var line = Assert.Single(logLines.Lines);
        Assert.Contains($"ignored {BadKeys} keys in {store.FilePath}", line, StringComparison.Ordinal);
        Assert.Contains("\"k0\"", line, StringComparison.Ordinal);
        // The upper bound shows that the line names only some of the keys; listing a million would
        // run to megabytes.
        Assert.InRange(line.Length, 100, 1000);
    }

    [Fact]
    public void KeyInBothSections_IsDropped()
    {
        WriteFile("preferences.json", "{\"ints\":{\"level\":3,\"twice\":1},\"floats\":{\"twice\":0.5}}");

        var store = Open();

        // Neither section wins: with an int and a float under one name there is no telling which
        // was meant, so both go and the other keys stay.
        Assert.False(store.HasKey("twice"));
        Assert.Equal(3, store.GetInt("level"));
        Assert.Contains("twice", Assert.Single(logLines.Lines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\u00EF\u00BB\u00BF{\"ints\":{\"level\":3},\"floats\":{\"volume\":0.5}}")]
    [InlineData("{\"version\":2,\"extra\":{\"level\":9},\"ints\":{\"level\":3},\"floats\":{\"volume\":0.5},\"more\":[1]}")]
    [InlineData("{\"floats\":{\"volume\":0.5},\"ints\":{\"level\":3}}")]
    [InlineData(" \n\t{ \"ints\" : { \"level\" : 3 } ,\r\n \"floats\" : { \"volume\" : 5e-1 } }\n")]
    [InlineData("{\"ints\":{\"level\":3},\"floats\":{\"volume\":0.5},\"\u00FF\u00FE\":1,\"\\ud800\":{}}")]
    [InlineData("{\"\\u0069nts\":{\"level\":3},\"floats\":{\"volume\":0.5}}")]
    public void SoundFile_LoadsWithoutLogLines(string content)
    {
        WriteFile("preferences.json", content);

        var store = Open();

        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Empty(logLines.Lines);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        // Opening a sound file must not rewrite it, so unknown sections and the original layout
        // are still there afterwards.
        Assert.Equal(Encoding.Latin1.GetBytes(content), File.ReadAllBytes(store.FilePath));
    }

    /// <summary>
    /// With no unknown name beside it, an absent section simply counts as empty, and the file is
    /// not treated as damaged.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"ints\":{}}")]
    [InlineData("{\"floats\":{}}")]
    public void MissingSections_AreEmpty(string content)
    {
        WriteFile("preferences.json", content);

        var store = Open();

        Assert.False(store.HasKey("level"));
        Assert.Empty(logLines.Lines);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    /// <summary>
    /// The flag tells whether the backup can be loaded. The bad ones are cut short, misnamed in one
    /// section, or empty.
    /// </summary>
    public static TheoryData<string, bool> MissingFiles() => new()
    {
        { GoodBackup, true },
        { "{\"ints\":{\"level\":7", false },
        { "{\"in\u00BEs\":{\"level\":7},\"floats\":{}}", false },
        { "", false },
    };

    // A kill between setting a damaged file aside and writing the recovered one leaves only the
    // backup; so does a disk that filled up at the wrong moment.
    [Theory]
    [MemberData(nameof(MissingFiles))]
    public void MissingFile_LoadsTheBackupAndKeepsIt(string backup, bool backupIsGood)
    {
        WriteFile("preferences.json.bak", backup);

        var store = Open();

        AssertHoldsBackupOrNothing(store, backupIsGood);
        var line = Assert.Single(logLines.Lines);
        Assert.Contains($"{store.FilePath} is missing", line, StringComparison.Ordinal);
        Assert.Contains(backupIsGood ? "loaded the backup" : "using defaults", line, StringComparison.Ordinal);

        // A good backup is still there as it was, a damaged one set aside; a loadable file has been written.
        var corruptBackup = Directory.GetFiles(folder.Path, "preferences.json.bak.corrupt-*");
        // A good backup must not be set aside, while a bad one must be, exactly once.
        Assert.Equal(backupIsGood ? 0 : 1, corruptBackup.Length);
        var keptBackup = backupIsGood ? folder.File("preferences.json.bak") : corruptBackup[0];
        Assert.Equal(Encoding.Latin1.GetBytes(backup), File.ReadAllBytes(keptBackup));
        var quietLog = new CapturingLogSink();
        AssertHoldsBackupOrNothing(PreferenceStore.Open(folder.Path, new Log(quietLog)), backupIsGood);
        // The first open reported the missing file and wrote a new one, so the second has nothing
        // to report.
        Assert.Empty(quietLog.Lines);
    }

    // The game's own file with one byte set to another value, at random places: whatever the byte
    // does, the game opens, and what it leaves on disk opens again with the same values.
    public static TheoryData<int, byte> SingleByteDamage()
    {
        // The fixed seed gives the same 300 cases on each run, so a failing case can be run again.
        var random = new Random(2020);
        var rows = new TheoryData<int, byte>();
        var original = Encoding.Latin1.GetBytes(GameFile);
        for (var i = 0; i < 300; i++)
        {
            var at = random.Next(original.Length);
            var value = (byte)random.Next(256);
            // If the drawn value is the one already there, nothing would be damaged; flipping the
            // top bit ensures a different byte, for instance 0x7B becomes 0xFB.
            rows.Add(at, value == original[at] ? (byte)(value ^ 0x80) : value);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(SingleByteDamage))]
    public void AnySingleByteDamage_OpensAndLeavesALoadableFile(int at, byte value)
    {
        var damaged = Encoding.Latin1.GetBytes(GameFile);
        damaged[at] = value;
        File.WriteAllBytes(folder.File("preferences.json"), damaged);
        WriteFile("preferences.json.bak", GoodBackup);

        var store = Open();

        // None is allowed as well as one, because a changed byte can leave a sound file: turning
        // the 4 of currentLevelNumber into a 5 is just another value.
        Assert.True(logLines.Lines.Count <= 1, string.Join("\n", logLines.Lines));
        var quietLog = new CapturingLogSink();
        var reopened = PreferenceStore.Open(folder.Path, new Log(quietLog));
        // Only a report of damage fails the test here; a line about an ignored key is let through.
        Assert.DoesNotContain(quietLog.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
        foreach (var key in GameKeys)
        {
            // Each key is compared as present, as an int and as a float, whichever type it has, so
            // a key that changed type or vanished between the two opens would show up.
            Assert.Equal(store.HasKey(key), reopened.HasKey(key));
            Assert.Equal(store.GetInt(key), reopened.GetInt(key));
            Assert.Equal(store.GetFloat(key), reopened.GetFloat(key));
        }
    }

    private static void AssertHoldsBackupOrNothing(PreferenceStore store, bool hasGoodBackup)
    {
        if (hasGoodBackup)
        {
            Assert.Equal(7, store.GetInt("level"));
            Assert.Equal(0.25f, store.GetFloat("volume"));
        }
        else
        {
            // Some of the damaged files hold a readable level or volume, so this also proves that
            // nothing was taken from them.
            Assert.False(store.HasKey("level"));
            Assert.False(store.HasKey("volume"));
        }
    }

    // Two good entries in each section, with the bad one between those of its section.
    private void WriteFileWithOneBadEntry(string section, string badEntry)
    {
        // For section "ints" and the entry "brokenKey":true this gives
        // "level":3,"brokenKey":true,"lives":5, while floats keeps only its good pair. The good
        // entry after the bad one shows whether reading goes on past it.
        var ints = section == "ints" ? $"\"level\":3,{badEntry},\"lives\":5" : "\"level\":3,\"lives\":5";
        var floats = section == "floats" ? $"\"volume\":0.5,{badEntry},\"speed\":1.25" : "\"volume\":0.5,\"speed\":1.25";
        WriteFile("preferences.json", $"{{\"ints\":{{{ints}}},\"floats\":{{{floats}}}}}");
    }

    private static void AssertHoldsTheGoodEntries(PreferenceStore store)
    {
        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal(5, store.GetInt("lives"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Equal(1.25f, store.GetFloat("speed"));
    }

    /// <summary>
    /// Logs to the sink that the tests inspect; second opens build their own Log, so their lines
    /// don't mix with those of the first.
    /// </summary>
    private PreferenceStore Open() => PreferenceStore.Open(folder.Path, new Log(logLines));

    private void WriteFile(string name, string latin1Content) =>
        File.WriteAllBytes(folder.File(name), Encoding.Latin1.GetBytes(latin1Content));
}
