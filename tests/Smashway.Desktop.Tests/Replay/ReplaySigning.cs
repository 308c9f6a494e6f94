using System.Security.Cryptography;
using System.Text;

namespace Smashway.Desktop.Tests.Replay;

/// <summary>Edits a recording's lines and gives it the checksum that fits, as someone who knows the format could.</summary>
internal static class ReplaySigning
{
    /// <summary>The recording's lines, without its checksum line and the newline at the end.</summary>
    public static List<string> Unsigned(string text) => [.. text.TrimEnd('\n').Split('\n').SkipLast(1)];

    public static string Signed(IEnumerable<string> lines)
    {
        var body = string.Concat(lines.Select(l => l + "\n"));
        return $"{body}sha256 {Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body)))}\n";
    }
}
