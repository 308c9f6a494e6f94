using System.Numerics;

namespace Smashway.Engine.Rendering;

/// <summary>
/// Colours over a span of time from 0 to 1, blended straight between keys; before the first key
/// its colour holds, after the last key its colour. Never changed once made, so emitters share it.
/// </summary>
public sealed class ColorGradient
{
    /// <summary>White throughout: leaves what it tints as it is.</summary>
    public static readonly ColorGradient White = Constant(Color32.White);

    private readonly GradientKey[] keys;
    private readonly Vector4[] channels;

    /// <summary>A gradient through these keys, in order of time (from 0 to 1; two keys at one time make a sudden change).</summary>
    public ColorGradient(params ReadOnlySpan<GradientKey> keys)
    {
        if (keys.IsEmpty)
        {
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        }

        var previous = 0f;
        foreach (var key in keys)
        {
            if (!(key.Time >= previous && key.Time <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(keys), key.Time, "Gradient keys come in order of time, from 0 to 1.");
            }

            previous = key.Time;
        }

        this.keys = keys.ToArray();
        channels = new Vector4[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            channels[i] = keys[i].Color.ToVector4();
        }
    }

    public ReadOnlySpan<GradientKey> Keys => keys;

    public static ColorGradient Constant(Color32 color) => new(new GradientKey(0f, color));

    /// <summary>From one colour at time 0 to another at time 1.</summary>
    public static ColorGradient Between(Color32 from, Color32 to) => new(new GradientKey(0f, from), new GradientKey(1f, to));

    public Color32 Evaluate(float time) => Color32.FromVector4(EvaluateChannels(time));

    /// <summary>The colour at a time as channels of 0..255; particles blend with it every frame.</summary>
    internal Vector4 EvaluateChannels(float time)
    {
        if (time <= keys[0].Time)
        {
            return channels[0];
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var end = keys[i].Time;
            if (time <= end)
            {
                var start = keys[i - 1].Time;
                var span = end - start;
                return span <= 0f ? channels[i] : channels[i - 1] + ((channels[i] - channels[i - 1]) * ((time - start) / span));
            }
        }

        return channels[^1];
    }
}
