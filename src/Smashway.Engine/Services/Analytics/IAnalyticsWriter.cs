namespace Smashway.Engine.Services.Analytics;

/// <summary>
/// Where the analytics client's lines go. Called from a background thread, one line at a time and
/// never from two threads at once; it may block or throw without holding up a frame.
/// </summary>
public interface IAnalyticsWriter
{
    /// <summary>Appends one whole line: UTF-8 JSON ending in a line feed.</summary>
    void Append(ReadOnlySpan<byte> line);
}
