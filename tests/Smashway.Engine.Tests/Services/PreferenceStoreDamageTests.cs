using System.Text;
using System.Text.RegularExpressions;
using Smashway.Engine.Services.Logging;
using Smashway.Engine.Services.Storage;

namespace Smashway.Engine.Tests.Services;

// File contents in these tables are Latin-1 strings: each char is one byte, so a row can hold any bytes.
public sealed class PreferenceStoreDamageTests : IDisposable
{
    private const string GoodBackup = "{\"ints\":{\"level\":7},\"floats\":{\"volume\":0.25}}";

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
    ];

    private readonly TempFolder folder = new();
    private readonly CapturingLogSink logLines = new();

    public void Dispose() => folder.Dispose();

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

        var corruptPath = Assert.Single(Directory.GetFiles(folder.Path, "preferences.json.corrupt-*"));
        Assert.Matches(new Regex(@"^preferences\.json\.corrupt-\d{8}T\d{9}Z$"), Path.GetFileName(corruptPath));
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
        WriteFile("preferences.json.bak", "{\"ints\":{\"level\":7}");

        var store = Open();

        Assert.False(store.HasKey("level"));
        var line = Assert.Single(logLines.Lines);
        Assert.Contains("damaged", line, StringComparison.Ordinal);
        Assert.Contains("using defaults", line, StringComparison.Ordinal);
    }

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
    public void BadValue_DropsOnlyThatKey(string section, string badValue)
    {
        var ints = "\"level\":3,\"lives\":5";
        var floats = "\"volume\":0.5,\"speed\":1.25";
        if (section == "ints")
        {
            ints = $"\"level\":3,\"brokenKey\":{badValue},\"lives\":5";
        }
        else
        {
            floats = $"\"volume\":0.5,\"brokenKey\":{badValue},\"speed\":1.25";
        }

        WriteFile("preferences.json", $"{{\"ints\":{{{ints}}},\"floats\":{{{floats}}}}}");

        var store = Open();

        Assert.False(store.HasKey("brokenKey"));
        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal(5, store.GetInt("lives"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Equal(1.25f, store.GetFloat("speed"));
        var line = Assert.Single(logLines.Lines);
        Assert.Contains("brokenKey", line, StringComparison.Ordinal);
        Assert.DoesNotContain("damaged", line, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void KeyInBothSections_IsDropped()
    {
        WriteFile("preferences.json", "{\"ints\":{\"level\":3,\"twice\":1},\"floats\":{\"twice\":0.5}}");

        var store = Open();

        Assert.False(store.HasKey("twice"));
        Assert.Equal(3, store.GetInt("level"));
        Assert.Contains("twice", Assert.Single(logLines.Lines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\u00EF\u00BB\u00BF{\"ints\":{\"level\":3},\"floats\":{\"volume\":0.5}}")]
    [InlineData("{\"version\":2,\"extra\":{\"level\":9},\"ints\":{\"level\":3},\"floats\":{\"volume\":0.5},\"more\":[1]}")]
    [InlineData("{\"floats\":{\"volume\":0.5},\"ints\":{\"level\":3}}")]
    [InlineData(" \n\t{ \"ints\" : { \"level\" : 3 } ,\r\n \"floats\" : { \"volume\" : 5e-1 } }\n")]
    public void SoundFile_LoadsWithoutLogLines(string content)
    {
        WriteFile("preferences.json", content);

        var store = Open();

        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Empty(logLines.Lines);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        Assert.Equal(Encoding.Latin1.GetBytes(content), File.ReadAllBytes(store.FilePath));
    }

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

    private static void AssertHoldsBackupOrNothing(PreferenceStore store, bool hasGoodBackup)
    {
        if (hasGoodBackup)
        {
            Assert.Equal(7, store.GetInt("level"));
            Assert.Equal(0.25f, store.GetFloat("volume"));
        }
        else
        {
            Assert.False(store.HasKey("level"));
            Assert.False(store.HasKey("volume"));
        }
    }

    private PreferenceStore Open() => PreferenceStore.Open(folder.Path, new Log(logLines));

    private void WriteFile(string name, string latin1Content) =>
        File.WriteAllBytes(folder.File(name), Encoding.Latin1.GetBytes(latin1Content));
}
