using System.Text;
using Smashway.Engine.Services.Analytics;

namespace Smashway.Engine.Tests.Services;

/// <summary>Keeps every line it is given, as text, and can be told to throw for a while.</summary>
internal sealed class RecordingAnalyticsWriter : IAnalyticsWriter
{
    private readonly List<string> lines = new();

    /// <summary>While positive, each append throws and counts this down instead of keeping the line.</summary>
    public int FailuresLeft { get; set; }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    public void Append(ReadOnlySpan<byte> line)
    {
        lock (lines)
        {
            if (FailuresLeft > 0)
            {
                FailuresLeft--;
                throw new IOException("disk full");
            }

            lines.Add(Encoding.UTF8.GetString(line));
        }
    }
}
