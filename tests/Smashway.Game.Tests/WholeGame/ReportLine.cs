using System.Globalization;
using System.Text.Json;
using Smashway.Game.Tests.Flow;

namespace Smashway.Game.Tests.WholeGame;

/// <summary>A line of the analytics log, checked to hold a progression report's fields and nothing else.</summary>
internal sealed record ReportLine(string Status, string Level, int Seconds)
{
    private static readonly string[] Fields = ["time", "event", "status", "progression01", "progression02"];

    public static ReportLine Parse(string line)
    {
        using var json = JsonDocument.Parse(line);
        Assert.Equal(Fields, json.RootElement.EnumerateObject().Select(field => field.Name));
        Assert.True(json.RootElement.GetProperty("time").TryGetDateTime(out _), $"The time of '{line}' is not a date and time.");

        // A whole number of seconds: digits only, no sign, point or exponent.
        var report = ProgressionLine.Parse(line);
        Assert.Matches("^[0-9]+$", report.Seconds);
        return new ReportLine(report.Status, report.Level, int.Parse(report.Seconds, CultureInfo.InvariantCulture));
    }
}
