using System.Security.Cryptography;
using Smashway.Engine.Services.Analytics;

namespace Smashway.Desktop.Replay;

/// <summary>
/// The state of the data folder's files a run reads and writes, in one line of entries
/// "name=none" or "name=sha256:HEX": the preferences, their backup (the store loads it when the
/// preferences are damaged) and the analytics log (appended to by every run).
/// </summary>
internal static class DataDigest
{
    public const string PreferencesFile = "preferences.json";
    public const string BackupFile = PreferencesFile + ".bak";
    private const string None = "none";

    private static readonly string[] Files = [PreferencesFile, BackupFile, AnalyticsFile.FileName];

    /// <summary>A folder with none of the files, as a new one is.</summary>
    public static string Empty { get; } = string.Join(' ', Files.Select(f => $"{f}={None}"));

    public static string Of(string dataFolder) =>
        string.Join(' ', Files.Select(f => $"{f}={Hash(Path.Combine(dataFolder, f))}"));

    public static bool IsFile(string name) => Files.Contains(name);

    public static bool IsValid(string text)
    {
        var entries = text.Split(' ');
        return entries.Length == Files.Length && entries.Zip(Files).All(e => e.First.StartsWith(e.Second + "=", StringComparison.Ordinal) && IsState(e.First[(e.Second.Length + 1)..]));
    }

    /// <summary>The first file whose state differs between two digests, said in words; null when they are the same.</summary>
    public static string? Difference(string expected, string found, string expectedBy, string foundBy)
    {
        var want = expected.Split(' ');
        var have = found.Split(' ');
        for (var i = 0; i < Files.Length; i++)
        {
            if (want[i] != have[i])
            {
                return $"the {Files[i]} differs: {expectedBy} {Describe(Files[i], want[i])}, {foundBy} {Describe(Files[i], have[i])}";
            }
        }

        return null;
    }

    private static string Describe(string file, string entry)
    {
        var state = entry[(file.Length + 1)..];
        return state == None ? $"no {file}" : $"{file} with SHA-256 {Sha256Text.Digits(state)}";
    }

    private static bool IsState(string state) => state == None || Sha256Text.IsValid(state);

    private static string Hash(string path) =>
        File.Exists(path) ? Sha256Text.Of(SHA256.HashData(File.ReadAllBytes(path))) : None;
}
