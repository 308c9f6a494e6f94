using System.Globalization;

namespace Smashway.Desktop.Rendering.Interface;

/// <summary>
/// The frame monitor's two lines, written as zero-terminated UTF-8 into a buffer the caller keeps,
/// so they can be formatted every frame without allocating. Each number is formatted on its own
/// (an interpolated UTF-8 write allocates a little for every number it holds).
/// </summary>
internal static class FrameMonitorText
{
    /// <summary>Room for either line with any numbers.</summary>
    public const int BufferSize = 128;

    /// <summary>"60 FPS  16.6 ms": the frame rate and the average frame length; returns the length without the zero.</summary>
    public static int WriteRate(Span<byte> destination, float framesPerSecond, float averageSeconds)
    {
        var at = 0;
        var fitted = Number(destination, ref at, framesPerSecond, "0")
            && Words(destination, ref at, " FPS  "u8)
            && Number(destination, ref at, averageSeconds * 1000f, "0.0")
            && Words(destination, ref at, " ms"u8);
        return Finish(destination, fitted, at);
    }

    /// <summary>"min 15.2  max 18.1 ms": the shortest and the longest frame kept.</summary>
    public static int WriteRange(Span<byte> destination, float minSeconds, float maxSeconds)
    {
        var at = 0;
        var fitted = Words(destination, ref at, "min "u8)
            && Number(destination, ref at, minSeconds * 1000f, "0.0")
            && Words(destination, ref at, "  max "u8)
            && Number(destination, ref at, maxSeconds * 1000f, "0.0")
            && Words(destination, ref at, " ms"u8);
        return Finish(destination, fitted, at);
    }

    private static bool Number(Span<byte> destination, ref int at, float value, string format)
    {
        var fitted = value.TryFormat(destination[at..], out var written, format, CultureInfo.InvariantCulture);
        at += written;
        return fitted;
    }

    private static bool Words(Span<byte> destination, ref int at, ReadOnlySpan<byte> words)
    {
        if (!words.TryCopyTo(destination[at..]))
        {
            return false;
        }

        at += words.Length;
        return true;
    }

    // A line that does not fit (it never should) is left empty rather than cut in the middle of a number.
    private static int Finish(Span<byte> destination, bool fitted, int written)
    {
        if (!fitted || written >= destination.Length)
        {
            if (destination.Length > 0)
            {
                destination[0] = 0;
            }

            return 0;
        }

        destination[written] = 0;
        return written;
    }
}
