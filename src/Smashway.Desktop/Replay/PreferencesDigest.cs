using System.Security.Cryptography;

namespace Smashway.Desktop.Replay;

/// <summary>The state of a data folder's preferences file, in a few characters: "none", or the SHA-256 of its bytes.</summary>
internal static class PreferencesDigest
{
    public const string None = "none";
    public const string FileName = "preferences.json";
    private const string Prefix = "sha256:";

    public static string Of(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        return File.Exists(path) ? Prefix + Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(path))) : None;
    }

    /// <summary>The digest in words, for a message.</summary>
    public static string Describe(string digest) =>
        digest == None ? $"no {FileName}" : $"a {FileName} whose SHA-256 is {digest[Prefix.Length..]}";

    public static bool IsValid(string text) =>
        text == None || (text.StartsWith(Prefix, StringComparison.Ordinal) && text.Length == Prefix.Length + 64 && text[Prefix.Length..].All(Uri.IsHexDigit));
}
