using System.Runtime.CompilerServices;

namespace Smashway.Engine.Audio.Synthesis;

/// <summary>
/// Renders a waveform from phase 0 (in cycles), a phase step per sample and a factor on that
/// step per sample (1 for a steady pitch). Each shape has its own tight loop, so choosing the
/// shape costs nothing per sample.
/// </summary>
internal static class Oscillator
{
    public static void Render(Waveform waveform, Span<float> output, double step, double ratio, double pulseWidth)
    {
        switch (waveform)
        {
            case Waveform.Sine:
                Sine(output, step, ratio);
                break;
            case Waveform.Square:
                Square(output, step, ratio, pulseWidth);
                break;
            case Waveform.Saw:
                Saw(output, step, ratio);
                break;
            case Waveform.Triangle:
                Triangle(output, step, ratio);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(waveform), waveform, null);
        }
    }

    /// <summary>sin(2π·phase) for a phase from 0 up to 1, to within float precision and a few times faster than <see cref="Math.Sin(double)"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float SineOfCycle(double phase)
    {
        // Fold onto a quarter cycle either side of 0, where sin(2πx) is odd and smooth.
        var x = phase < 0.5 ? phase : phase - 1;
        if (x > 0.25)
        {
            x = 0.5 - x;
        }
        else if (x < -0.25)
        {
            x = -0.5 - x;
        }

        // Taylor series of sin t to t¹¹; at t = π/2 the next term is under 6e-8.
        var t = 2 * Math.PI * x;
        var t2 = t * t;
        var series = (-1.0 / 39916800 * t2) + (1.0 / 362880);
        series = (series * t2) - (1.0 / 5040);
        series = (series * t2) + (1.0 / 120);
        series = (series * t2) - (1.0 / 6);
        return (float)(t * ((series * t2) + 1));
    }

    private static void Sine(Span<float> output, double step, double ratio)
    {
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = SineOfCycle(phase);
            Advance(ref phase, ref step, ratio);
        }
    }

    private static void Square(Span<float> output, double step, double ratio, double pulseWidth)
    {
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var value = phase < pulseWidth ? 1.0 : -1.0;
            value += PolyBlep(phase, step);
            value -= PolyBlep(Wrap(phase - pulseWidth + 1), step);
            output[i] = (float)value;
            Advance(ref phase, ref step, ratio);
        }
    }

    private static void Saw(Span<float> output, double step, double ratio)
    {
        // Starts half a cycle on, so the ramp begins at 0 and rises.
        var phase = 0.5;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = (float)((2 * phase) - 1 - PolyBlep(phase, step));
            Advance(ref phase, ref step, ratio);
        }
    }

    private static void Triangle(Span<float> output, double step, double ratio)
    {
        var phase = 0.25;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = (float)(1 - (4 * Math.Abs(phase - 0.5)));
            Advance(ref phase, ref step, ratio);
        }
    }

    // A step is at most half a cycle (the frequency is at most half the sample rate), so one subtraction wraps.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Advance(ref double phase, ref double step, double ratio)
    {
        phase += step;
        if (phase >= 1)
        {
            phase -= 1;
        }

        step *= ratio;
    }

    // Rounds off a jump of 2 over one sample each side of it: far less aliasing than a hard edge, for nearly no cost.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double PolyBlep(double t, double step)
    {
        if (t < step)
        {
            t /= step;
            return t + t - (t * t) - 1;
        }

        if (t > 1 - step)
        {
            t = (t - 1) / step;
            return (t * t) + t + t + 1;
        }

        return 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Wrap(double phase) => phase >= 1 ? phase - 1 : phase;
}
