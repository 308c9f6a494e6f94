using System.Text.Json;

namespace Smashway.Game.Tests.Flow;

/// <summary>One line of the analytics log: the status and the two progression names.</summary>
internal sealed record ProgressionLine(string Status, string Level, string Seconds)
{
    public static ProgressionLine Parse(string line)
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal("progression", root.GetProperty("event").GetString());
        return new ProgressionLine(
            root.GetProperty("status").GetString()!,
            root.GetProperty("progression01").GetString()!,
            root.GetProperty("progression02").GetString()!);
    }
}
