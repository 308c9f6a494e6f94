using System.Buffers;
using System.Text.Json;

namespace Smashway.Engine.Services.Analytics;

/// <summary>
/// Turns an event into its JSON line, reusing one buffer. Used by the background writer only.
/// The JSON writer escapes quotes, newlines and control characters, so any name gives a valid line.
/// </summary>
internal sealed class AnalyticsLineFormat
{
    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private readonly Utf8JsonWriter json;

    public AnalyticsLineFormat()
    {
        json = new Utf8JsonWriter(buffer);
    }

    public ReadOnlySpan<byte> Format(in AnalyticsEvent e)
    {
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteString("time", e.Time);
        json.WriteString("event", "progression");
        json.WriteString("status", StatusName(e.Status));
        json.WriteString("progression01", e.FirstName);
        json.WriteString("progression02", e.SecondName);
        if (e.Score is { } score)
        {
            json.WriteNumber("score", score);
        }

        json.WriteEndObject();
        json.Flush();
        buffer.Write(NewLine);
        return buffer.WrittenSpan;
    }

    public static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Fail => "fail",
        ProgressionStatus.Complete => "complete",
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, "Not a progression status."),
    };
}
