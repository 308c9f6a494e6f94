/*
 * Checks LutCoordinates.For by doing in C# what a shader does with it: two bilinear reads of a
 * colour table laid out as a strip of blue slices, mixed by the blend factor. The result is
 * compared with LookupTexture.Apply, the engine's own grading. Bilinear and Texel play the part of
 * the GPU's sampler.
 */
using System.Numerics;
using Smashway.Desktop.Rendering.World;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Rendering.World;

public sealed class LutCoordinatesTests
{
    public static TheoryData<LookupPreset, int> Tables => new()
    {
        { LookupPreset.Neutral, 16 },
        { LookupPreset.WarmNoon, 16 },
        { LookupPreset.Dusk, 16 },
        { LookupPreset.Night, 8 },
        { LookupPreset.CoolMorning, 33 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void ReadingTheUploadedTableAsTheShaderDoesGradesAsTheEngineDoes(LookupPreset preset, int size)
    {
        var table = LookupTexture.Generate(preset, size);

        // With size 16 the table steps are 255 / 15 = 17 apart, so these reds and greens hit
        // entries exactly, while blue in steps of 23 mostly falls between slices and exercises the
        // blend.
        for (var r = 0; r <= 255; r += 17)
        {
            for (var g = 0; g <= 255; g += 51)
            {
                for (var b = 0; b <= 255; b += 23)
                {
                    var color = new Color32((byte)r, (byte)g, (byte)b);
                    var expected = table.Apply(color);
                    var (low, high, blend) = LutCoordinates.For(new Vector3(r, g, b) / 255f, size);
                    var actual = Vector3.Lerp(Bilinear(table, low), Bilinear(table, high), blend);
                    // One step of 255 is allowed because the engine's result is held in whole
                    // bytes while the reading here is not.
                    Assert.True(
                        MathF.Abs(actual.X - expected.R) <= 1f && MathF.Abs(actual.Y - expected.G) <= 1f && MathF.Abs(actual.Z - expected.B) <= 1f,
                        $"{color}: the engine grades it to {expected}, the shader's reading gives {actual}");
                }
            }
        }
    }

    [Fact]
    public void BothReadsStayInsideTheirBlueSlice()
    {
        const int size = 16;
        // Blue 0.5 falls at 0.5 × 15 = 7.5, halfway between slices 7 and 8. The low read is at
        // (112 + 15.5) / 256 = 0.498, just short of 0.5 where slice 8 begins.
        var (low, high, blend) = LutCoordinates.For(new Vector3(1f, 1f, 0.5f), size);

        // Red at its top step sits on the last texel centre of the slice, never in the next slice.
        Assert.Equal(((7 * size) + 15.5f) / (size * size), low.X, 5);
        Assert.Equal(((8 * size) + 15.5f) / (size * size), high.X, 5);
        Assert.Equal(15.5f / size, low.Y, 5);
        Assert.Equal(0.5f, blend, 5);
    }

    // A GPU's bilinear read of the table uploaded as it lies in memory: row 0 at v = 0, clamped at the edges.
    private static Vector3 Bilinear(LookupTexture table, Vector2 uv)
    {
        // Texel centres lie at half positions, so taking off 0.5 makes a centre a whole number:
        // 127.5 becomes 127 with a fraction of 0, and its neighbour in the next slice gets no
        // weight.
        var x = (uv.X * table.Width) - 0.5f;
        var y = (uv.Y * table.Height) - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var top = Vector3.Lerp(Texel(table, x0, y0), Texel(table, x0 + 1, y0), fx);
        var bottom = Vector3.Lerp(Texel(table, x0, y0 + 1), Texel(table, x0 + 1, y0 + 1), fx);
        return Vector3.Lerp(top, bottom, fy);
    }

    private static Vector3 Texel(LookupTexture table, int x, int y)
    {
        // Pixels are stored row by row. Clamping is needed because the neighbour at x0 + 1 or y0 +
        // 1 can lie one past the last column or row, even when its weight is 0.
        var pixel = table.Pixels[(Math.Clamp(y, 0, table.Height - 1) * table.Width) + Math.Clamp(x, 0, table.Width - 1)];
        return new Vector3(pixel.R, pixel.G, pixel.B);
    }
}
