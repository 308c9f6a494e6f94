namespace Smashway.Engine.Services.Analytics;

/// <summary>
/// The analytics log in the data folder: "analytics.jsonl", one JSON object per line. When a line
/// would take the file past its size cap, the file becomes "analytics.1.jsonl" (replacing the older
/// one) and a new file is started, so the log never holds more than about twice the cap.
/// </summary>
public sealed class AnalyticsFile : IAnalyticsWriter
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = "analytics.1.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly string folder;
    private readonly long maxBytes;

    public AnalyticsFile(string folder, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        this.folder = folder;
        this.maxBytes = maxBytes;
        FilePath = Path.Combine(folder, FileName);
        OldFilePath = Path.Combine(folder, OldFileName);
    }

    public string FilePath { get; }

    public string OldFilePath { get; }

    /// <summary>
    /// Opens, appends and closes again: events are rare, and a closed file is always whole on disk.
    /// A write cut off by a full disk leaves a torn last line; the next line then starts on a line
    /// of its own, so the torn one stays a line by itself that does not parse, never half of another.
    /// </summary>
    public void Append(ReadOnlySpan<byte> line)
    {
        Directory.CreateDirectory(folder);
        var size = File.Exists(FilePath) ? new FileInfo(FilePath).Length : 0;
        if (size > 0 && size + line.Length > maxBytes)
        {
            File.Move(FilePath, OldFilePath, overwrite: true);
            size = 0;
        }

        var torn = size > 0 && !EndsWithNewLine();
        using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        if (torn)
        {
            stream.WriteByte((byte)'\n');
        }

        stream.Write(line);
    }

    private bool EndsWithNewLine()
    {
        using var handle = File.OpenHandle(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        var length = RandomAccess.GetLength(handle);
        Span<byte> last = stackalloc byte[1];
        return length == 0 || (RandomAccess.Read(handle, last, length - 1) == 1 && last[0] == (byte)'\n');
    }
}
