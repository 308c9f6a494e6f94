/*
 * Tests PngReader from three sides: small files made by the TinyPng helper with chosen filters and
 * chunks, files written by raylib itself, and files damaged in one way each. Good files are
 * compared pixel by pixel through FirstMismatch. Bad ones come from Damaged by name and must be
 * refused with a message that names the trouble. The random pixels use fixed seeds, so a failure
 * repeats on the next run.
 */
using System.Text;
using Raylib_cs;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Smoke;

public sealed class PngReaderTests : IDisposable
{
    /// <summary>
    /// Width and height differ, so a reader that swapped them would be noticed.
    /// </summary>
    private const int Width = 5;
    private const int Height = 4;

    /// <summary>
    /// Each test case gets its own instance and so its own folder, which Dispose deletes with its
    /// contents afterwards.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("smashway-png-");

    /// <summary>
    /// The first string picks an arm of Damaged, the second is a piece of the message that the
    /// refusal must contain. It ties each case to its own reason, so a file refused for something
    /// else fails the test.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "a GIF", "PNG signature" },
        { "nothing", "PNG signature" },
        { "cut short", "truncated" },
        { "no IEND", "ends before its IEND" },
        { "a flipped bit in the image data", "CRC" },
        { "image data before the header", "first chunk is 'IDAT'" },
        { "16 bits a channel", "bit depth 16" },
        { "a palette", "colour type 3 (palette)" },
        { "greyscale", "colour type 0 (greyscale)" },
        { "interlaced", "interlaced" },
        { "no width", "size 0×4" },
        { "a filter type that does not exist", "row 2 has filter type 5" },
        { "too few rows of data", "fewer than" },
        { "image data that is not zlib", "cannot be inflated" },
        { "an unknown critical chunk", "critical chunk 'QUUX'" },
    };

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// One filter type per row, top first. Rows of one type use it on the first row too, where
    /// there is nothing above; the mixed cases make a row's prediction depend on a row stored with
    /// another filter.
    /// </summary>
    [Theory]
    [InlineData(4, new byte[] { 0, 0, 0, 0 })]
    [InlineData(4, new byte[] { 1, 1, 1, 1 })]
    [InlineData(4, new byte[] { 2, 2, 2, 2 })]
    [InlineData(4, new byte[] { 3, 3, 3, 3 })]
    [InlineData(4, new byte[] { 4, 4, 4, 4 })]
    [InlineData(4, new byte[] { 4, 3, 2, 1 })]
    [InlineData(3, new byte[] { 0, 1, 2, 3 })]
    [InlineData(3, new byte[] { 4, 4, 3, 3 })]
    public void EveryFilterTypeGivesBackTheStoredPixels(int channels, byte[] rowFilters)
    {
        var pixels = NoisyPixels(channels);

        var image = PngReader.Read(TinyPng.Encode(Width, Height, channels, pixels, rowFilters));

        AssertPixels(pixels, channels, image);
    }

    // The last pixel's neighbours make the predictor's ties: in red (left 0, up 3, up-left 1) up and
    // up-left are equally close, and up must win; in green (left 6, up 0, up-left 2) left and up-left
    // are, and left must win.
    [Fact]
    public void ThePaethFilterBreaksTiesTowardLeftThenUp()
    {
        // Two rows of two RGB pixels: (1, 2, 0) and (3, 0, 0), then (0, 6, 0) and (200, 100, 50).
        // For the last pixel the red estimate is 0 + 3 - 1 = 2, at distances 2, 1 and 1; the green
        // one is 6 + 0 - 2 = 4, at distances 2, 4 and 2.
        byte[] pixels = [1, 2, 0, 3, 0, 0, 0, 6, 0, 200, 100, 50];

        var image = PngReader.Read(TinyPng.Encode(2, 2, 3, pixels, [0, 4]));

        Assert.Equal(new Color32(200, 100, 50), image[1, 1]);
    }

    [Fact]
    public void ImageDataSplitOverChunksAmongChunksToIgnoreIsJoinedUp()
    {
        var pixels = NoisyPixels(4);
        // The stream is cut after bytes 5 and 12, so no IDAT chunk can be inflated alone. The tEXt
        // chunk must be passed over for its lower-case first letter, while QUUX would be refused
        // if it were reached: standing after IEND, it shows that reading stops there.
        var data = TinyPng.Deflate(TinyPng.FilterRows(Width, Height, 4, pixels, [1, 2, 3, 4]));
        var file = TinyPng.File(
            TinyPng.Chunk("IHDR", TinyPng.Header(Width, Height, 8, 6, 0)),
            TinyPng.Chunk("tEXt", Encoding.ASCII.GetBytes("Comment\0made by a test")),
            TinyPng.Chunk("IDAT", data.AsSpan(0, 5)),
            TinyPng.Chunk("IDAT", data.AsSpan(5, 7)),
            TinyPng.Chunk("IDAT", data.AsSpan(12)),
            TinyPng.Chunk("IEND", []),
            TinyPng.Chunk("QUUX", [1, 2, 3]));

        AssertPixels(pixels, 4, PngReader.Read(file));
    }

    // raylib writes the program's screenshots; its writer picks a filter per row by itself.
    [Theory]
    [InlineData(PixelFormat.UncompressedR8G8B8A8)]
    [InlineData(PixelFormat.UncompressedR8G8B8)]
    public void ReadsWhatRaylibWrites(PixelFormat format)
    {
        var path = Path.Combine(folder.FullName, "raylib.png");
        var source = Raylib.GenImageGradientLinear(96, 54, 30, new Color(255, 40, 0, 60), new Color(0, 128, 255, 255));
        try
        {
            // Scattered dots break up the smooth gradient, giving the writer's filters uneven rows
            // to deal with.
            var random = new Random(11);
            for (var i = 0; i < 400; i++)
            {
                var color = new Color((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
                Raylib.ImageDrawPixel(ref source, random.Next(96), random.Next(54), color);
            }

            // Converted before the export, so that the colours read back from source below are
            // those in the written format, not the ones first drawn.
            Raylib.ImageFormat(ref source, format);
            Assert.True(Raylib.ExportImage(source, path), "raylib did not write the file.");

            var image = PngReader.Load(path);

            Assert.Equal((96, 54), (image.Width, image.Height));
            // The pattern "is var c" matches whatever the call returns; it only names the colour
            // so that one call serves all four channels.
            var mismatch = FirstMismatch(image, (x, y) => Raylib.GetImageColor(source, x, y) is var c ? new Color32(c.R, c.G, c.B, c.A) : default);
            Assert.True(mismatch is null, mismatch);
        }
        finally
        {
            // The image lives in native memory, which the garbage collector does not free, so it
            // is released even when an assertion fails.
            Raylib.UnloadImage(source);
        }
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedOrUnsupportedFilesAreRefusedSayingWhy(string damage, string named)
    {
        var file = Damaged(damage);

        // Throws accepts this exact exception type only, so an index or argument error escaping
        // from the reader fails the test.
        var error = Assert.Throws<InvalidDataException>(() => PngReader.Read(file));

        Assert.StartsWith("Not a PNG this reader can use: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second case is the usual check value of CRC-32. The third is the CRC of an empty IEND
    /// chunk, whose checksum covers just its four type letters.
    /// </summary>
    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("IEND", 0xAE426082u)]
    public void TheChecksumIsTheOnePngFilesCarry(string text, uint expected) =>
        Assert.Equal(expected, Crc32.Compute(Encoding.ASCII.GetBytes(text)));

    private static byte[] Damaged(string damage)
    {
        // The parts of a good file are made first, so that each arm swaps, drops or alters one
        // thing and the rest stays valid.
        var good = TinyPng.Encode(Width, Height, 4, NoisyPixels(4), [0, 1, 2, 3]);
        var header = TinyPng.Chunk("IHDR", TinyPng.Header(Width, Height, 8, 6, 0));
        var data = TinyPng.Chunk("IDAT", TinyPng.Deflate(TinyPng.FilterRows(Width, Height, 4, NoisyPixels(4), [0, 1, 2, 3])));
        var end = TinyPng.Chunk("IEND", []);
        // Cutting 20 bytes removes the 12 of IEND and the last 8 of the chunk before it. The
        // flipped bit lies 10 bytes into the chunk after the header: past 4 of length and 4 of
        // type, in its third data byte. Too few rows means 2 × 21 = 42 bytes where the header
        // calls for 84.
        return damage switch
        {
            "a GIF" => Encoding.ASCII.GetBytes("GIF89a"),
            "nothing" => [],
            "cut short" => good[..^20],
            "no IEND" => TinyPng.File(header, data),
            "a flipped bit in the image data" => Flip(good, TinyPng.Signature.Length + header.Length + 10),
            "image data before the header" => TinyPng.File(data, header, end),
            "16 bits a channel" => WithHeader(TinyPng.Header(Width, Height, 16, 6, 0)),
            "a palette" => WithHeader(TinyPng.Header(Width, Height, 8, 3, 0)),
            "greyscale" => WithHeader(TinyPng.Header(Width, Height, 8, 0, 0)),
            "interlaced" => WithHeader(TinyPng.Header(Width, Height, 8, 6, 1)),
            "no width" => WithHeader(TinyPng.Header(0, Height, 8, 6, 0)),
            "a filter type that does not exist" => TinyPng.Encode(Width, Height, 4, NoisyPixels(4), [0, 1, 5, 2]),
            "too few rows of data" => TinyPng.File(
                header, TinyPng.Chunk("IDAT", TinyPng.Deflate(TinyPng.FilterRows(Width, 2, 4, NoisyPixels(4), [0, 0]))), end),
            "image data that is not zlib" => TinyPng.File(header, TinyPng.Chunk("IDAT", Encoding.ASCII.GetBytes("not compressed at all")), end),
            "an unknown critical chunk" => TinyPng.File(header, TinyPng.Chunk("QUUX", [1]), data, end),
            _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, "No such damage."),
        };

        // Keeps the image data of the 5×4 RGBA picture whatever the fields say; that does no harm,
        // as the reader refuses the header before it inflates anything.
        byte[] WithHeader(byte[] fields) => TinyPng.File(TinyPng.Chunk("IHDR", fields), data, end);
    }

    /// <summary>
    /// Changes a single bit in a copy and leaves the given array alone.
    /// </summary>
    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        copy[at] ^= 0x10;
        return copy;
    }

    // Values all over the byte range, so that every filter's sums wrap around somewhere.
    private static byte[] NoisyPixels(int channels)
    {
        var pixels = new byte[Width * Height * channels];
        // The fixed seed gives the same bytes on every call with the same channel count, so
        // separate calls in one test describe the same picture.
        new Random(5).NextBytes(pixels);
        return pixels;
    }

    /// <summary>
    /// Pixels given with three channels are expected back with alpha 255.
    /// </summary>
    private static void AssertPixels(byte[] pixels, int channels, PngImage image)
    {
        Assert.Equal((Width, Height), (image.Width, image.Height));
        var mismatch = FirstMismatch(image, (x, y) =>
        {
            var p = pixels.AsSpan(((y * Width) + x) * channels, channels);
            return new Color32(p[0], p[1], p[2], channels == 4 ? p[3] : (byte)255);
        });
        Assert.True(mismatch is null, mismatch);
    }

    /// <summary>
    /// Goes row by row and returns a message for the first pixel that differs, or null when none
    /// does. It walks the size of the image it is given, so callers check the size first; otherwise
    /// a picture that is too small could pass.
    /// </summary>
    private static string? FirstMismatch(PngImage image, Func<int, int, Color32> expected)
    {
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image[x, y] != expected(x, y))
                {
                    return $"The pixel at ({x}, {y}) is {image[x, y]}, not {expected(x, y)}.";
                }
            }
        }

        return null;
    }
}
