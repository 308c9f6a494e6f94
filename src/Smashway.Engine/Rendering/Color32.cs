using System.Globalization;
using System.Numerics;

namespace Smashway.Engine.Rendering;

/// <summary>A colour of four 8-bit channels (sRGB, straight alpha).</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color32 FromHex(string hex)
    {
        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        if ((digits.Length != 6 && digits.Length != 8) || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        }

        if (digits.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        return new Color32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>Blends channel by channel; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color32 Lerp(Color32 from, Color32 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(Mix(from.R, to.R, t), Mix(from.G, to.G, t), Mix(from.B, to.B, t), Mix(from.A, to.A, t));
    }

    public Color32 WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Multiplies channel by channel, as a tint does.</summary>
    public Color32 Tint(Color32 tint) =>
        new((byte)(R * tint.R / 255), (byte)(G * tint.G / 255), (byte)(B * tint.B / 255), (byte)(A * tint.A / 255));

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    /// <summary>The channels as floats of 0..255, for blending many colours fast.</summary>
    internal Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Back from channels of 0..255 (kept within range, rounded to the nearest step).</summary>
    internal static Color32 FromVector4(Vector4 channels)
    {
        var c = Vector4.Clamp(channels, Vector4.Zero, new Vector4(255f)) + new Vector4(0.5f);
        return new Color32((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)c.W);
    }

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + ((b - a) * t));
}
