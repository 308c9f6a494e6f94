namespace Smashway.Desktop.Replay;

/// <summary>A SHA-256 as a recording writes it: "sha256:" and 64 lower-case hex digits.</summary>
internal static class Sha256Text
{
    public const string Prefix = "sha256:";

    public static string Of(byte[] hash) => Prefix + Convert.ToHexStringLower(hash);

    public static bool IsValid(string text) =>
        text.StartsWith(Prefix, StringComparison.Ordinal) && text.Length == Prefix.Length + 64 && text[Prefix.Length..].All(char.IsAsciiHexDigitLower);

    /// <summary>The hex digits alone, for a message.</summary>
    public static string Digits(string text) => text[Prefix.Length..];
}
