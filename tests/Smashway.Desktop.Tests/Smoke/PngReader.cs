/*
 * Turns a PNG file held in memory into a PngImage, in one pass over its chunks. Read checks the
 * signature, takes the header from the first chunk, gathers the image data from the IDAT chunks
 * and decodes it on reaching IEND. NextChunk checks a chunk's bounds and CRC before its contents
 * are used, and moves the shared offset on. Decode then inflates the data, undoes the row filters
 * in place and converts the bytes to colours, in that order, as each step needs the result of the
 * one before.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Reads the PNG files the program writes: 8 bits per channel, RGB or RGBA, not interlaced
/// (raylib's screenshots are 8-bit RGBA). Anything else, and any damage, is refused with an
/// <see cref="InvalidDataException"/> that says what was found.
/// </summary>
internal static class PngReader
{
    private const int ColorTypeRgb = 2;
    private const int ColorTypeRgba = 6;

    // Far more than any screen; it keeps a damaged header from asking for gigabytes.
    private const long MaximumPixels = 1L << 26;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static PngImage Load(string path) => Read(File.ReadAllBytes(path));

    /// <summary>
    /// Returns only from the IEND case; a file that runs out earlier is refused by NextChunk, so
    /// the loop cannot go on for ever. Bytes after IEND are not looked at.
    /// </summary>
    public static PngImage Read(ReadOnlySpan<byte> file)
    {
        if (!file.StartsWith(Signature))
        {
            throw Refuse("it does not start with the PNG signature");
        }

        var offset = Signature.Length;
        var type = NextChunk(file, ref offset, out var data);
        if (type != "IHDR")
        {
            throw Refuse($"its first chunk is '{type}', not IHDR");
        }

        var header = ReadHeader(data);
        // The IDAT chunks together hold one zlib stream that may be cut anywhere, so they are
        // joined before inflating.
        using var compressed = new MemoryStream();
        while (true)
        {
            type = NextChunk(file, ref offset, out data);
            switch (type)
            {
                case "IDAT":
                    compressed.Write(data);
                    break;
                case "IEND":
                    // Writing left the position at the end; without the rewind the inflater would
                    // find no data.
                    compressed.Position = 0;
                    return Decode(header, compressed);
                case "IHDR":
                    throw Refuse("it has a second IHDR chunk");
                case "PLTE":
                    break; // a suggested palette for an RGB picture; the pixels do not use it
                default:
                    // A lower-case first letter marks a chunk that may be ignored.
                    if (char.IsUpper(type[0]))
                    {
                        throw Refuse($"it has a critical chunk '{type}' that this reader does not know");
                    }

                    // Skipped, though NextChunk has already checked its CRC, so damage in an
                    // ignored chunk still refuses the file.
                    break;
            }
        }
    }

    // The chunk's type; its data comes out in data, and offset moves past it.
    private static string NextChunk(ReadOnlySpan<byte> file, ref int offset, out ReadOnlySpan<byte> data)
    {
        // The smallest chunk takes 12 bytes: 4 for the length, 4 for the type, 4 for the CRC, and
        // no data.
        if (file.Length - offset < 12)
        {
            throw Refuse("it ends before its IEND chunk (truncated?)");
        }

        var length = BinaryPrimitives.ReadUInt32BigEndian(file[offset..]);
        var type = Encoding.ASCII.GetString(file.Slice(offset + 4, 4));
        // The check above keeps the right side from going below zero. Comparing as unsigned,
        // before any cast to int, stops a huge stored length from turning negative and slipping
        // through to the slices below.
        if (length > (uint)(file.Length - offset - 12))
        {
            throw Refuse($"its '{type}' chunk runs past the end of the file (truncated?)");
        }

        // The CRC covers the type and the data but not the length, so those two are sliced
        // together.
        var typeAndData = file.Slice(offset + 4, 4 + (int)length);
        var stored = BinaryPrimitives.ReadUInt32BigEndian(file[(offset + 8 + (int)length)..]);
        if (Crc32.Compute(typeAndData) != stored)
        {
            throw Refuse($"its '{type}' chunk fails its CRC check (the file is damaged)");
        }

        // An IHDR chunk with its 13 data bytes takes 25, so the offset goes from 8 to 33.
        offset += 12 + (int)length;
        data = typeAndData[4..];
        return type;
    }

    private static Header ReadHeader(ReadOnlySpan<byte> data)
    {
        if (data.Length != 13)
        {
            throw Refuse($"its IHDR chunk holds {data.Length} bytes, not 13");
        }

        var width = BinaryPrimitives.ReadUInt32BigEndian(data);
        var height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        var (bitDepth, colorType, compression, filtering, interlace) = (data[8], data[9], data[10], data[11], data[12]);
        if (width == 0 || height == 0 || (long)width * height > MaximumPixels)
        {
            throw Refuse($"its size {width}×{height} is empty or too large");
        }

        if (bitDepth != 8)
        {
            throw Refuse($"its bit depth {bitDepth} is not supported (only 8 bits per channel)");
        }

        if (colorType is not (ColorTypeRgb or ColorTypeRgba))
        {
            throw Refuse($"its colour type {colorType} ({ColorTypeName(colorType)}) is not supported (only 2, RGB, and 6, RGBA)");
        }

        if (compression != 0 || filtering != 0)
        {
            throw Refuse($"its compression method {compression} or filter method {filtering} is unknown (both must be 0)");
        }

        if (interlace != 0)
        {
            throw Refuse(interlace == 1 ? "it is interlaced (Adam7), which is not supported" : $"its interlace method {interlace} is unknown");
        }

        // At 8 bits per channel the channel count is also the bytes per pixel, which Unfilter
        // relies on.
        return new Header((int)width, (int)height, colorType == ColorTypeRgba ? 4 : 3);
    }

    private static PngImage Decode(Header header, Stream compressed)
    {
        // Bytes of pixels in a row, without the filter byte before them. A 5×4 RGBA picture has a
        // stride of 20 and inflates to 4 × 21 = 84 bytes.
        var stride = header.Width * header.Channels;
        var raw = new byte[(long)header.Height * (stride + 1)];
        int read;
        try
        {
            using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
            // A single Read may return less than asked, so this goes on until the buffer is full
            // or the data ends. A short stream does not throw here, which lets the refusal below
            // give both counts; data beyond the buffer is not read.
            read = inflater.ReadAtLeast(raw, raw.Length, throwOnEndOfStream: false);
        }
        catch (InvalidDataException e)
        {
            throw Refuse($"its image data cannot be inflated ({e.Message})");
        }

        if (read < raw.Length)
        {
            throw Refuse($"its image data holds {read} bytes, fewer than the {raw.Length} that {header.Width}×{header.Height} pixels need");
        }

        Unfilter(raw, header.Height, stride, header.Channels);
        return new PngImage(header.Width, header.Height, ToColors(raw, header));
    }

    // Each row starts with its filter type; the filters predict a byte from the bytes to its left,
    // above, and above-left, and the file stores the difference.
    private static void Unfilter(byte[] raw, int height, int stride, int bytesPerPixel)
    {
        // Rows go from the top down and bytes from left to right, because each prediction uses
        // neighbours that must already be restored. The result overwrites the filtered bytes.
        for (var y = 0; y < height; y++)
        {
            var start = y * (stride + 1);
            var filter = raw[start];
            if (filter > 4)
            {
                throw Refuse($"row {y} has filter type {filter}, which does not exist (0 to 4)");
            }

            var row = raw.AsSpan(start + 1, stride);
            // The row above begins at start - (stride + 1), and one more byte skips its filter
            // type, which gives start - stride. The first row has none, so its upper neighbours
            // count as 0.
            ReadOnlySpan<byte> above = y == 0 ? [] : raw.AsSpan(start - stride, stride);
            for (var i = 0; i < stride; i++)
            {
                // The same channel of the pixel before, not the byte before; in the first pixel of
                // a row it counts as 0.
                var left = i >= bytesPerPixel ? row[i - bytesPerPixel] : 0;
                var up = above.IsEmpty ? 0 : above[i];
                var upLeft = i >= bytesPerPixel && !above.IsEmpty ? above[i - bytesPerPixel] : 0;
                // Worked out in int, so the average does not wrap: 200 and 100 give 150. Type 0
                // falls to the last arm and leaves the byte as it is.
                var prediction = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
                // The sum is taken modulo 256, which undoes a stored difference that wrapped: 200
                // + 100 = 300 becomes 44.
                row[i] = (byte)(row[i] + prediction);
            }
        }
    }

    // Whichever neighbour is closest to left + up - upLeft; ties go to left, then up.
    private static int Paeth(int left, int up, int upLeft)
    {
        // For left 100, up 50 and up-left 60 the estimate is 90, at distances 10, 40 and 30, so
        // left is chosen.
        var estimate = left + up - upLeft;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toUpLeft = Math.Abs(estimate - upLeft);
        if (toLeft <= toUp && toLeft <= toUpLeft)
        {
            return left;
        }

        return toUp <= toUpLeft ? up : upLeft;
    }

    /// <summary>
    /// Expects rows that are already unfiltered; it steps over each filter byte, and RGB pixels
    /// become opaque with alpha 255.
    /// </summary>
    private static Color32[] ToColors(byte[] raw, Header header)
    {
        var stride = header.Width * header.Channels;
        var colors = new Color32[header.Width * header.Height];
        for (var y = 0; y < header.Height; y++)
        {
            var row = raw.AsSpan((y * (stride + 1)) + 1, stride);
            for (var x = 0; x < header.Width; x++)
            {
                var p = row.Slice(x * header.Channels, header.Channels);
                colors[(y * header.Width) + x] = new Color32(p[0], p[1], p[2], header.Channels == 4 ? p[3] : (byte)255);
            }
        }

        return colors;
    }

    /// <summary>
    /// Used only in the refusal message, so the two supported types need no name here.
    /// </summary>
    private static string ColorTypeName(int colorType) => colorType switch
    {
        0 => "greyscale",
        3 => "palette",
        4 => "greyscale with alpha",
        _ => "unknown",
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so that the compiler sees at each throw that
    /// the path ends there.
    /// </summary>
    private static InvalidDataException Refuse(string reason) => new($"Not a PNG this reader can use: {reason}.");

    private readonly record struct Header(int Width, int Height, int Channels);
}
