namespace Smashway.Engine.Services.Storage;

/// <summary>
/// Reads a small file whole, but only an ordinary file of a sane size. A folder, a pipe or a
/// device is refused before it is opened: opening a pipe waits for a writer that may never come,
/// and a device such as /dev/zero never ends. Links are followed to what they name.
/// </summary>
internal static class OrdinaryFile
{
    /// <summary>The bytes, or false with <paramref name="problem"/> saying why there are none.</summary>
    public static bool TryReadAll(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        try
        {
            problem = ShapeProblem(path, maxBytes) ?? "";
            if (problem.Length > 0)
            {
                return false;
            }

            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var length = RandomAccess.GetLength(handle);
            problem = SizeProblem(length, maxBytes) ?? "";
            if (problem.Length > 0)
            {
                return false;
            }

            var content = new byte[length];
            var read = 0;
            while (read < content.Length && RandomAccess.Read(handle, content.AsSpan(read), read) is var count and > 0)
            {
                read += count;
            }

            bytes = read == content.Length ? content : content[..read];
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"it cannot be read: {e.Message}";
            return false;
        }
    }

    // Judged from the folder entry alone, before anything is opened.
    private static string? ShapeProblem(string path, long maxBytes)
    {
        if (Directory.Exists(path))
        {
            return "it is a folder, not a file";
        }

        var target = File.ResolveLinkTarget(path, returnFinalTarget: true) ?? new FileInfo(path);
        if (target is not FileInfo file || !file.Exists)
        {
            return "it is a link that leads to no file";
        }

        return SizeProblem(file.Length, maxBytes);
    }

    // Pipes and devices show a length of 0, like an empty file; none of them can hold a value.
    private static string? SizeProblem(long length, long maxBytes) =>
        length == 0 ? "it is empty, or a pipe or device rather than an ordinary file"
        : length > maxBytes ? $"it holds {length} bytes, more than the {maxBytes} a real one could need"
        : null;
}
