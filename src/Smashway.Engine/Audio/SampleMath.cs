using System.Numerics;
using System.Runtime.InteropServices;

namespace Smashway.Engine.Audio;

/// <summary>The inner loops shared by the mixer and the synthesis toolkit.</summary>
internal static class SampleMath
{
    // Below this level the output is left untouched; above it the soft knee bends toward 1.
    private const float KneeStart = 0.75f;
    private const float KneeWidth = 1f - KneeStart;

    /// <summary>destination[i] += source[i] × gain, over the shorter of the two.</summary>
    public static void AddScaled(ReadOnlySpan<float> source, Span<float> destination, float gain)
    {
        var count = Math.Min(source.Length, destination.Length);
        var i = 0;
        if (Vector.IsHardwareAccelerated && count >= Vector<float>.Count)
        {
            var src = MemoryMarshal.Cast<float, Vector<float>>(source[..count]);
            var dst = MemoryMarshal.Cast<float, Vector<float>>(destination[..count]);
            var g = new Vector<float>(gain);
            for (var v = 0; v < src.Length; v++)
            {
                dst[v] += src[v] * g;
            }

            i = src.Length * Vector<float>.Count;
        }

        for (; i < count; i++)
        {
            destination[i] += source[i] * gain;
        }
    }

    /// <summary>
    /// Keeps a mixed sample inside −1..1 without a hard edge: linear up to 0.75, then a tanh
    /// knee that meets 1 only at infinity. Quiet mixes pass through unchanged.
    /// </summary>
    public static float SoftLimit(float x)
    {
        var magnitude = MathF.Abs(x);
        if (magnitude <= KneeStart)
        {
            return x;
        }

        var bent = KneeStart + (KneeWidth * MathF.Tanh((magnitude - KneeStart) / KneeWidth));
        return MathF.CopySign(MathF.Min(bent, 1f), x);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }
}
