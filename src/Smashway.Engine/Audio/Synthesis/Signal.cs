using System.Numerics;

namespace Smashway.Engine.Audio.Synthesis;

/// <summary>
/// A mono sound being made, at <see cref="AudioClip.SampleRate"/>: content code starts from a
/// tone, noise or silence, shapes it, mixes parts together and turns the result into a clip.
/// Every shaping operation changes this signal in place and returns it, so they chain; use
/// <see cref="Copy"/> to keep a version. Frequencies are in hertz, times in seconds; a sweep
/// (<c>endHz</c>) glides exponentially, i.e. evenly in pitch, from start to end.
/// </summary>
/// <example>
/// <code>
/// var swing = Signal.Noise(NoiseColor.Pink, 0.35, seed: 1)
///     .Filter(FilterMode.BandPass, 400, q: 2, endHz: 2500)
///     .Adsr(0.12, 0.1, 0.6, 0.15)
///     .Normalize(0.8)
///     .ToClip("Swing");
/// </code>
/// </example>
public sealed class Signal
{
    private const int Rate = AudioClip.SampleRate;

    private float[] samples;

    /// <summary>A silent signal of <paramref name="length"/> samples.</summary>
    public Signal(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        samples = new float[length];
        Length = length;
    }

    public int Length { get; private set; }

    public double Seconds => Length / (double)Rate;

    /// <summary>The samples themselves, for reading or for shaping of one's own.</summary>
    public Span<float> Samples => samples.AsSpan(0, Length);

    /// <summary>The largest absolute sample.</summary>
    public float Peak => SampleMath.Peak(Samples);

    /// <summary>Samples in <paramref name="seconds"/>, rounded to the nearest.</summary>
    public static int SampleCount(double seconds)
    {
        if (!(seconds >= 0) || seconds > int.MaxValue / (double)Rate)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A length is a finite number of seconds, 0 or more.");
        }

        return (int)Math.Round(seconds * Rate);
    }

    public static Signal Silence(double seconds) => new(SampleCount(seconds));

    /// <summary>An oscillator at full scale (−1..1) from <paramref name="hz"/>, gliding to <paramref name="endHz"/> when given.</summary>
    /// <param name="pulseWidth">For <see cref="Waveform.Square"/>: the high share of each cycle, between 0 and 1 (0.5 is a plain square).</param>
    public static Signal Tone(Waveform waveform, double seconds, double hz, double? endHz = null, double pulseWidth = 0.5)
    {
        if (!(pulseWidth > 0 && pulseWidth < 1))
        {
            throw new ArgumentOutOfRangeException(nameof(pulseWidth), pulseWidth, "The pulse width lies between 0 and 1.");
        }

        var signal = Silence(seconds);
        var (frequency, ratio) = Sweep(hz, endHz, signal.Length);
        Oscillator.Render(waveform, signal.Samples, frequency / Rate, ratio, pulseWidth);
        return signal;
    }

    /// <summary>Noise of roughly full scale; the same seed always gives the same samples.</summary>
    public static Signal Noise(NoiseColor color, double seconds, int seed)
    {
        var signal = Silence(seconds);
        var source = new NoiseSource(seed);
        var output = signal.Samples;
        double b0 = 0, b1 = 0, b2 = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var white = source.Next();
            switch (color)
            {
                case NoiseColor.White:
                    output[i] = white;
                    break;
                case NoiseColor.Pink:
                    // Three leaky integrators with spread poles approximate the 3 dB/octave slope.
                    b0 = (0.99765 * b0) + (white * 0.0990460);
                    b1 = (0.96300 * b1) + (white * 0.2965164);
                    b2 = (0.57000 * b2) + (white * 1.0526913);
                    output[i] = (float)((b0 + b1 + b2 + (white * 0.1848)) * 0.11);
                    break;
                case NoiseColor.Brown:
                    // A leaky integral of white noise; the leak keeps it from wandering off.
                    b0 = (b0 + (0.02 * white)) / 1.02;
                    output[i] = (float)(b0 * 3.5);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(color), color, null);
            }
        }

        return signal;
    }

    /// <summary>The sum of the parts, as long as the longest.</summary>
    public static Signal Mix(params ReadOnlySpan<Signal> parts)
    {
        var sum = new Signal(0);
        foreach (var part in parts)
        {
            sum.Add(part);
        }

        return sum;
    }

    /// <summary>
    /// Attack, decay, sustain, release over the signal's own length: rises linearly from 0 to 1,
    /// falls to <paramref name="sustain"/>, holds, and reaches 0 at the last sample after
    /// <paramref name="release"/> seconds. A signal shorter than attack and release together
    /// splits its length between them in proportion and releases from the level it reached.
    /// </summary>
    public Signal Adsr(double attack, double decay, double sustain, double release)
    {
        if (!(sustain is >= 0 and <= 1))
        {
            throw new ArgumentOutOfRangeException(nameof(sustain), sustain, "The sustain level lies between 0 and 1.");
        }

        var a = SampleCount(attack);
        var d = SampleCount(decay);
        var r = SampleCount(release);

        // Too short for both attack and release: they share the length in proportion.
        var gateEnd = a + r > Length ? (int)((long)Length * a / (a + r)) : Length - r;
        r = Length - gateEnd;
        var releaseFrom = AttackDecayLevel(gateEnd, a, d, sustain);
        var output = Samples;
        for (var i = 0; i < output.Length; i++)
        {
            var level = i < gateEnd ? AttackDecayLevel(i, a, d, sustain) : releaseFrom * (1 - ((i - gateEnd + 1) / (double)r));
            output[i] *= (float)level;
        }

        return this;
    }

    /// <summary>An exponential fade that is 60 dB down (a thousandth) after <paramref name="seconds"/>.</summary>
    public Signal Decay(double seconds)
    {
        var length = SampleCount(seconds);
        if (length == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A decay takes at least one sample.");
        }

        var factor = Math.Exp(-Math.Log(1000) / length);
        var level = 1.0;
        var output = Samples;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] *= (float)level;
            level *= factor;
        }

        return this;
    }

    /// <summary>A gentle (6 dB/octave) low-pass at <paramref name="hz"/>, sweeping to <paramref name="endHz"/> when given.</summary>
    public Signal LowPass(double hz, double? endHz = null) => OnePole(hz, endHz, highPass: false);

    /// <summary>A gentle (6 dB/octave) high-pass at <paramref name="hz"/>, sweeping to <paramref name="endHz"/> when given.</summary>
    public Signal HighPass(double hz, double? endHz = null) => OnePole(hz, endHz, highPass: true);

    /// <summary>
    /// A resonant (12 dB/octave) filter. <paramref name="q"/> is the resonance: 0.707 is flat,
    /// higher values ring at the cutoff (and narrow the band-pass).
    /// </summary>
    public Signal Filter(FilterMode mode, double hz, double q = 0.707, double? endHz = null)
    {
        if (!(q is > 0 and <= 100))
        {
            throw new ArgumentOutOfRangeException(nameof(q), q, "The resonance lies above 0 and at most 100.");
        }

        var (cutoff, ratio) = Sweep(hz, endHz, Length);
        var filter = new ResonantFilter(mode, q);
        filter.Tune(Limit(cutoff));
        var output = Samples;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = filter.Process(output[i]);
            if (ratio != 1)
            {
                cutoff *= ratio;
                filter.Tune(Limit(cutoff));
            }
        }

        return this;
    }

    public Signal Gain(double gain)
    {
        if (!double.IsFinite(gain))
        {
            throw new ArgumentOutOfRangeException(nameof(gain), gain, "A gain is a finite number.");
        }

        var g = (float)gain;
        var output = Samples;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] *= g;
        }

        return this;
    }

    /// <summary>Scales the signal so its peak is <paramref name="peak"/> (at most 1: normalising never clips). Silence stays silence.</summary>
    public Signal Normalize(double peak = 0.9)
    {
        if (!(peak > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(peak), peak, "The target peak is above 0.");
        }

        var current = Peak;
        return current > 0 ? Gain(Math.Min(peak, 1) / current) : this;
    }

    /// <summary>
    /// Repeats every <paramref name="delaySeconds"/>, each repeat <paramref name="feedback"/>
    /// times the one before. The length stays: <see cref="Extend"/> first to hear the tail.
    /// </summary>
    public Signal Echo(double delaySeconds, double feedback)
    {
        var delay = SampleCount(delaySeconds);
        if (delay == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(delaySeconds), delaySeconds, "An echo is at least one sample late.");
        }

        if (!(feedback is >= 0 and < 1))
        {
            throw new ArgumentOutOfRangeException(nameof(feedback), feedback, "The feedback lies from 0 up to (not including) 1.");
        }

        var output = Samples;
        var f = (float)feedback;
        for (var i = delay; i < output.Length; i++)
        {
            output[i] += f * output[i - delay];
        }

        return this;
    }

    /// <summary>
    /// Sways the pitch down and up by about <paramref name="semitones"/> (at most 2),
    /// <paramref name="rateHz"/> times a second, as a singer's voice wavers on a held note. It reads
    /// the signal through a delay that swells and shrinks, so it works on any sound, chords too;
    /// the length and the first sample stay, and over whole sways the pitch is on average unchanged.
    /// </summary>
    public Signal Vibrato(double rateHz, double semitones)
    {
        if (!(rateHz > 0) || rateHz > Rate / 2)
        {
            throw new ArgumentOutOfRangeException(nameof(rateHz), rateHz, $"A vibrato rate lies above 0 and at most {Rate / 2} Hz.");
        }

        if (!(semitones is >= 0 and <= 2))
        {
            throw new ArgumentOutOfRangeException(nameof(semitones), semitones, "A vibrato depth lies from 0 to 2 semitones.");
        }

        // Reading at i − a(1 − cos ωi) plays at 1 − aω·sin ωi times the speed: the pitch ratio swings by ±aω.
        var omega = 2 * Math.PI * rateHz / Rate;
        var swing = (Math.Pow(2, semitones / 12) - 1) / omega;
        var (turnSin, turnCos) = Math.SinCos(omega);

        // The read lags at most 2a behind, so a short ring of the samples as they were is enough.
        var history = new float[(int)BitOperations.RoundUpToPowerOf2((uint)Math.Min((2 * swing) + 3, Length + 1))];
        var mask = history.Length - 1;
        var output = Samples;
        double cos = 1, sin = 0;
        for (var i = 0; i < output.Length; i++)
        {
            history[i & mask] = output[i];

            // The delay grows more slowly than time, so the read never reaches before the start or past i.
            var position = i - (swing * (1 - cos));
            var before = double.ConvertToIntegerNative<int>(position);
            var fraction = (float)(position - before);
            var earlier = history[before & mask];
            output[i] = fraction > 0 ? earlier + (fraction * (history[(before + 1) & mask] - earlier)) : earlier;

            // cos ωi by turning a unit vector one step a sample: no drift worth the name over minutes.
            (cos, sin) = ((cos * turnCos) - (sin * turnSin), (sin * turnCos) + (cos * turnSin));
        }

        return this;
    }

    /// <summary>Appends <paramref name="seconds"/> of silence.</summary>
    public Signal Extend(double seconds)
    {
        Grow(Length + SampleCount(seconds));
        return this;
    }

    /// <summary>Adds <paramref name="other"/> × <paramref name="gain"/> starting <paramref name="atSeconds"/> in, growing this signal if it is too short.</summary>
    public Signal Add(Signal other, double atSeconds = 0, double gain = 1)
    {
        ArgumentNullException.ThrowIfNull(other);
        var start = SampleCount(atSeconds);
        Grow(start + other.Length);
        SampleMath.AddScaled(other.Samples, Samples[start..], (float)gain);
        return this;
    }

    /// <summary>Plays the signal <paramref name="times"/> times in a row.</summary>
    public Signal Repeat(int times)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(times, 1);
        var once = Length;
        Grow(checked(once * times));
        for (var i = 1; i < times; i++)
        {
            samples.AsSpan(0, once).CopyTo(samples.AsSpan(i * once));
        }

        return this;
    }

    public Signal Copy()
    {
        var copy = new Signal(Length);
        Samples.CopyTo(copy.Samples);
        return copy;
    }

    public AudioClip ToClip(string name) => new(name, Samples);

    /// <summary>Adds <paramref name="other"/> at sample <paramref name="start"/>, carrying whatever passes the end round to the beginning: a seamless loop.</summary>
    internal void AddWrapped(Signal other, int start, float gain)
    {
        var source = other.Samples;
        while (source.Length > 0 && Length > 0)
        {
            start %= Length;
            var count = Math.Min(source.Length, Length - start);
            SampleMath.AddScaled(source[..count], Samples[start..], gain);
            source = source[count..];
            start += count;
        }
    }

    private static double AttackDecayLevel(int i, int attack, int decay, double sustain)
    {
        if (i < attack)
        {
            return i / (double)attack;
        }

        return i < attack + decay ? 1 - ((1 - sustain) * (i - attack) / decay) : sustain;
    }

    /// <summary>The start frequency and the factor per sample that reaches the end frequency at the last sample.</summary>
    private static (double Start, double Ratio) Sweep(double hz, double? endHz, int length)
    {
        CheckFrequency(hz, nameof(hz));
        if (endHz is not { } end || end == hz)
        {
            return (hz, 1);
        }

        CheckFrequency(end, nameof(endHz));
        return (hz, Math.Pow(end / hz, 1.0 / Math.Max(length - 1, 1)));
    }

    private static void CheckFrequency(double hz, string name)
    {
        if (!(hz > 0) || hz > Rate / 2)
        {
            throw new ArgumentOutOfRangeException(name, hz, $"A frequency lies above 0 and at most {Rate / 2} Hz.");
        }
    }

    // The filters' tuning breaks down at the top of the band; keep the cutoff a little below it.
    private static double Limit(double hz) => Math.Min(hz, Rate * 0.45);

    private Signal OnePole(double hz, double? endHz, bool highPass)
    {
        var (cutoff, ratio) = Sweep(hz, endHz, Length);
        var low = 0.0;
        var output = Samples;
        var coefficient = OnePoleCoefficient(cutoff);
        for (var i = 0; i < output.Length; i++)
        {
            low += coefficient * (output[i] - low);
            output[i] = highPass ? (float)(output[i] - low) : (float)low;
            if (ratio != 1)
            {
                cutoff *= ratio;
                coefficient = OnePoleCoefficient(cutoff);
            }
        }

        return this;
    }

    private static double OnePoleCoefficient(double hz) => 1 - Math.Exp(-2 * Math.PI * Limit(hz) / Rate);

    private void Grow(int length)
    {
        if (length <= Length)
        {
            return;
        }

        if (length > samples.Length)
        {
            Array.Resize(ref samples, Math.Max(length, samples.Length * 2));
        }

        samples.AsSpan(Length, length - Length).Clear();
        Length = length;
    }
}
