/*
 * Tests colour lookup tables stored as a strip of tiles, from generation out of a preset or a
 * `ColorGrade` through to `Apply` on single colours. The neutral table has to return its input,
 * the strip must keep a fixed pixel layout, and presets must tint grey recognisably without making
 * a lighter grey come out darker. The parameter cases pin lift, gamma, gain, saturation and
 * temperature to worked values.
 */
using System.Numerics;
using Smashway.Engine.Rendering;

namespace Smashway.Engine.Tests.Rendering;

public class LookupTextureTests
{
    /// <summary>
    /// With 16 entries per axis the steps are 17 levels and with 2 entries 255, both whole, so the
    /// result must be exact. With 32 entries the step is 255 / 31, so stored entries are rounded
    /// and one level of error is allowed.
    /// </summary>
    [Theory]
    [InlineData(16, 0)]
    [InlineData(2, 0)]
    [InlineData(32, 1)]
    public void NeutralMapsEveryColourToItself(int size, int tolerance)
    {
        var lut = LookupTexture.Generate(LookupPreset.Neutral, size);

        // Steps of 3 reach both 0 and 255 and still test 86 values per channel, over 600,000
        // colours. A plain comparison with `Assert.Fail` on a miss avoids an assertion call for
        // each one.
        for (var r = 0; r <= 255; r += 3)
        {
            for (var g = 0; g <= 255; g += 3)
            {
                for (var b = 0; b <= 255; b += 3)
                {
                    var input = new Color32((byte)r, (byte)g, (byte)b, 77);
                    var output = lut.Apply(input);
                    if (System.Math.Abs(output.R - r) > tolerance || System.Math.Abs(output.G - g) > tolerance || System.Math.Abs(output.B - b) > tolerance || output.A != 77)
                    {
                        Assert.Fail($"{input} became {output}.");
                    }
                }
            }
        }
    }

    [Fact]
    public void TheStripHoldsRedAcrossEachBlueTileAndGreenDownTheRows()
    {
        var lut = LookupTexture.Generate(LookupPreset.Neutral);

        Assert.Equal((256, 16, 4096), (lut.Width, lut.Height, lut.Pixels.Length));
        foreach (var (r, g, b) in new[] { (0, 0, 0), (15, 0, 0), (3, 7, 11), (15, 15, 15), (0, 15, 2) })
        {
            // A row runs through the blue tiles, 16 reds in each. Entry (3, 7, 11) is at 7 * 256 +
            // 11 * 16 + 3 = 1971 and holds (51, 119, 187), because one step of 16 entries is 17
            // levels.
            var pixel = lut.Pixels[(g * lut.Width) + (b * 16) + r];
            Assert.Equal(new Color32((byte)(r * 17), (byte)(g * 17), (byte)(b * 17)), pixel);
        }
    }

    [Theory]
    [InlineData(LookupPreset.WarmNoon, 1, false)]
    [InlineData(LookupPreset.CoolMorning, -1, false)]
    [InlineData(LookupPreset.Dusk, 1, false)]
    [InlineData(LookupPreset.Night, -1, true)]
    public void PresetsShiftGreyTowardTheirLook(LookupPreset preset, int redOverBlue, bool darker)
    {
        var grey = LookupTexture.Generate(preset).Apply(new Color32(128, 128, 128));

        // The sign says whether the grey turned warm (red above blue, 1) or cool (-1); the next
        // check demands a gap of at least 8 levels.
        Assert.Equal(redOverBlue, System.Math.Sign(grey.R - grey.B));
        Assert.True(System.Math.Abs(grey.R - grey.B) >= 8, $"{preset} turned grey into {grey}: too faint a shift.");
        Assert.Equal(darker, Luma(grey) < 0.7f * 128f);
    }

    [Theory]
    [InlineData(LookupPreset.Neutral)]
    [InlineData(LookupPreset.WarmNoon)]
    [InlineData(LookupPreset.CoolMorning)]
    [InlineData(LookupPreset.Dusk)]
    [InlineData(LookupPreset.Night)]
    public void PresetsKeepDarkBelowLight(LookupPreset preset)
    {
        var lut = LookupTexture.Generate(preset);
        // Starting below zero lets black, with a luma of 0, pass the strict comparison.
        var previous = -1f;
        for (var level = 0; level <= 255; level += 15)
        {
            var luma = Luma(lut.Apply(new Color32((byte)level, (byte)level, (byte)level)));
            Assert.True(luma > previous, $"{preset}: grey {level} is no brighter than the grey before it.");
            previous = luma;
        }
    }

    /// <summary>
    /// Gamma 2 takes the square root: 128 / 255 becomes 0.709, or 181. Saturation scales the
    /// distance from luma: (200, 100, 100) has luma 121.3, so doubling gives 278.7, cut to 255, and
    /// 78.7, or 79. Temperature 1 takes a fifth off blue, and -1 does so to red.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 1f, 0f, 255, 255, 255, 128, 128, 128)]
    [InlineData(0.2f, 1f, 1f, 1f, 0f, 0, 0, 0, 51, 51, 51)]
    [InlineData(0f, 2f, 1f, 1f, 0f, 128, 128, 128, 181, 181, 181)]
    [InlineData(0f, 1f, 1f, 0f, 0f, 255, 0, 0, 54, 54, 54)]
    [InlineData(0f, 1f, 1f, 1f, 1f, 255, 255, 255, 255, 255, 204)]
    [InlineData(0f, 1f, 1f, 1f, -1f, 255, 255, 255, 204, 255, 255)]
    [InlineData(0f, 1f, 1f, 2f, 0f, 200, 100, 100, 255, 79, 79)]
    public void AGradeFromParametersDoesWhatEachParameterSays(
        float lift, float gamma, float gain, float saturation, float temperature, int r, int g, int b, int er, int eg, int eb)
    {
        var grade = new ColorGrade
        {
            Lift = new Vector3(lift),
            Gamma = new Vector3(gamma),
            Gain = new Vector3(gain),
            Saturation = saturation,
            Temperature = temperature,
        };

        var output = LookupTexture.Generate(grade).Apply(new Color32((byte)r, (byte)g, (byte)b));

        // Two levels of slack cover colours that fall between table entries, where `Apply`
        // interpolates values already rounded to bytes.
        Assert.InRange(output.R, er - 2, er + 2);
        Assert.InRange(output.G, eg - 2, eg + 2);
        Assert.InRange(output.B, eb - 2, eb + 2);
    }

    [Fact]
    public void OutOfRangeParametersAndSizesAreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ColorGrade { Gamma = new Vector3(1f, 0f, 1f) });
        Assert.Throws<ArgumentOutOfRangeException>(() => new ColorGrade { Saturation = -0.1f });
        Assert.Throws<ArgumentOutOfRangeException>(() => new ColorGrade { Temperature = 1.5f });
        Assert.Throws<ArgumentOutOfRangeException>(() => LookupTexture.Generate(ColorGrade.Neutral, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => LookupTexture.Generate(ColorGrade.Neutral, 65));
    }

    /// <summary>
    /// The Rec. 709 weights add up to 1, so a neutral grey has its own level as luma.
    /// </summary>
    private static float Luma(Color32 c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);
}
