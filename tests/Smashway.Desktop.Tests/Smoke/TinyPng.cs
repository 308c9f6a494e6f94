/*
 * Assembles PNG files in memory. Encode filters the rows, compresses them into one zlib stream,
 * cuts that into IDAT chunks and has File put the signature in front. The steps can also be called
 * on their own, and they do not check that header, chunks and pixels agree, so a test can put
 * together a file that a reader must refuse.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>Builds small PNG files byte by byte for the reader's tests, damaged ones included.</summary>
internal static class TinyPng
{
    public static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>A whole file: 8-bit RGB (3 channels) or RGBA (4), each row stored with its own filter type.</summary>
    public static byte[] Encode(int width, int height, int channels, byte[] pixels, byte[] rowFilters, int imageDataChunks = 1)
    {
        var data = Deflate(FilterRows(width, height, channels, pixels, rowFilters));
        // Colour type 6 is RGBA and 2 is RGB.
        var chunks = new List<byte[]> { Chunk("IHDR", Header(width, height, 8, (byte)(channels == 4 ? 6 : 2), 0)) };
        // Rounds up, so imageDataChunks is an upper limit: 10 bytes in 3 chunks give 4, 4 and 2,
        // but 4 bytes in 3 give only 2 and 2.
        var part = (data.Length + imageDataChunks - 1) / imageDataChunks;
        for (var start = 0; start < data.Length; start += part)
        {
            chunks.Add(Chunk("IDAT", data.AsSpan(start, Math.Min(part, data.Length - start))));
        }

        chunks.Add(Chunk("IEND", []));
        return File([.. chunks]);
    }

    public static byte[] File(params byte[][] chunks) => [.. Signature, .. chunks.SelectMany(chunk => chunk)];

    public static byte[] Header(int width, int height, byte bitDepth, byte colorType, byte interlace)
    {
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only value PNG defines
        // for them.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colorType;
        header[12] = interlace;
        return header;
    }

    public static byte[] Chunk(string type, ReadOnlySpan<byte> data)
    {
        // The 12 extra bytes are length, type and CRC, four each.
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        Encoding.ASCII.GetBytes(type, chunk.AsSpan(4, 4));
        data.CopyTo(chunk.AsSpan(8));
        // Comes last because the CRC is taken over the type and data already written, not the
        // length. For a 13-byte header it covers 17 bytes and is stored at offset 21.
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Crc32.Compute(chunk.AsSpan(4, 4 + data.Length)));
        return chunk;
    }

    public static byte[] Deflate(byte[] raw)
    {
        using var output = new MemoryStream();
        // The inner block closes the zlib stream before ToArray, since closing writes the final
        // data and checksum.
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal))
        {
            zlib.Write(raw);
        }

        return output.ToArray();
    }

    /// <summary>Rows of filter type and filtered bytes, as a PNG stores them before compression.</summary>
    public static byte[] FilterRows(int width, int height, int channels, byte[] pixels, byte[] rowFilters)
    {
        var stride = width * channels;
        // One more byte per row holds the filter type: 2×2 RGB has stride 6 and takes 14 bytes.
        var filtered = new byte[height * (stride + 1)];
        for (var y = 0; y < height; y++)
        {
            var filter = rowFilters[y];
            filtered[y * (stride + 1)] = filter;
            for (var i = 0; i < stride; i++)
            {
                // Neighbours outside the image count as 0. They are read from the unfiltered
                // pixels, which a reader has restored by the time it needs them.
                int At(int row, int column) => row >= 0 && column >= 0 ? pixels[(row * stride) + column] : 0;
                var (left, up, upLeft) = (At(y, i - channels), At(y - 1, i), At(y - 1, i - channels));
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) >> 1,
                    4 => Nearest(left, up, upLeft),
                    _ => 0, // a made-up filter type: the reader must refuse the row
                };
                // The cast wraps modulo 256: 10 predicted as 20 is stored as 246, and 246 + 20
                // wraps back to 10.
                filtered[(y * (stride + 1)) + 1 + i] = (byte)(pixels[(y * stride) + i] - predicted);
            }
        }

        return filtered;
    }

    // The Paeth predictor, written out from its definition.
    private static int Nearest(int a, int b, int c)
    {
        var p = a + b - c;
        int[] candidates = [a, b, c];
        // MinBy keeps the first of equals, giving PNG's tie order of left, up, up-left. For 10, 25
        // and 20, p is 15; left and up-left are both 5 away, and left wins.
        return candidates.MinBy(candidate => Math.Abs(p - candidate));
    }
}
