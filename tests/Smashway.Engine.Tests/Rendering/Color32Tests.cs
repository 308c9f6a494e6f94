/*
 * Tests colour parsing from hex text, where the `#` is optional and a missing alpha means 255,
 * along with the rounding of blends and tints on byte channels.
 */
using Smashway.Engine.Rendering;

namespace Smashway.Engine.Tests.Rendering;

public class Color32Tests
{
    [Theory]
    [InlineData("#E8C98F", 0xE8, 0xC9, 0x8F, 0xFF)]
    [InlineData("6fb7ff", 0x6F, 0xB7, 0xFF, 0xFF)]
    [InlineData("#11223380", 0x11, 0x22, 0x33, 0x80)]
    public void HexTextGivesItsChannels(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), Color32.FromHex(hex));

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("#1234567")]
    public void MalformedHexIsRefusedWithTheText(string hex)
    {
        var error = Assert.Throws<FormatException>(() => Color32.FromHex(hex));
        Assert.Contains($"'{hex}'", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Halfway from black to white is 127.5, which is expected to round up to 128.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(0.5f, 128)]
    [InlineData(2f, 255)]
    public void LerpClampsItsParameter(float t, int expected) =>
        Assert.Equal((byte)expected, Color32.Lerp(Color32.Black, Color32.White, t).R);

    /// <summary>
    /// Channels multiply as fractions of 255: 200 * 128 / 255 is 100.4, giving 100, and alpha is
    /// scaled the same way.
    /// </summary>
    [Fact]
    public void TintMultipliesEveryChannel() =>
        Assert.Equal(new Color32(100, 0, 50, 128), new Color32(200, 255, 100, 255).Tint(new Color32(128, 0, 128, 128)));
}
