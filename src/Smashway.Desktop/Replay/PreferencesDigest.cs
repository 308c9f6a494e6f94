using System.Security.Cryptography;

namespace Smashway.Desktop.Replay;

/// <summary>
/// The state of a data folder's preferences, in a few characters: "none", the SHA-256 of the
/// preferences file's bytes, or, when only its backup is there (the store then loads the backup),
/// the backup's.
/// </summary>
internal static class PreferencesDigest
{
    public const string None = "none";
    public const string FileName = "preferences.json";
    private const string BackupName = FileName + ".bak";
    private const string Prefix = "sha256:";
    private const string BackupPrefix = "backup-sha256:";

    public static string Of(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        var backup = Path.Combine(dataFolder, BackupName);
        return File.Exists(path) ? Prefix + Hash(path)
            : File.Exists(backup) ? BackupPrefix + Hash(backup)
            : None;
    }

    /// <summary>The digest in words, for a message.</summary>
    public static string Describe(string digest) =>
        digest.StartsWith(Prefix, StringComparison.Ordinal) ? $"a {FileName} whose SHA-256 is {digest[Prefix.Length..]}"
        : digest.StartsWith(BackupPrefix, StringComparison.Ordinal) ? $"no {FileName} but a {BackupName} whose SHA-256 is {digest[BackupPrefix.Length..]}"
        : $"no {FileName}";

    public static bool IsValid(string text) => text == None || IsHash(text, Prefix) || IsHash(text, BackupPrefix);

    private static bool IsHash(string text, string prefix) =>
        text.StartsWith(prefix, StringComparison.Ordinal) && text.Length == prefix.Length + 64 && text[prefix.Length..].All(char.IsAsciiHexDigitLower);

    private static string Hash(string path) => Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(path)));
}
