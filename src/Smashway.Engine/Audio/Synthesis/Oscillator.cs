namespace Smashway.Engine.Audio.Synthesis;

/// <summary>One sample of a waveform at a phase (0 to 1, in cycles) and a phase step per sample.</summary>
internal static class Oscillator
{
    public static float Sample(Waveform waveform, double phase, double step, double pulseWidth) => waveform switch
    {
        Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
        Waveform.Square => Square(phase, step, pulseWidth),
        Waveform.Saw => Saw(Wrap(phase + 0.5), step),
        Waveform.Triangle => (float)(1 - (4 * Math.Abs(Wrap(phase + 0.25) - 0.5))),
        _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, null),
    };

    private static float Square(double phase, double step, double pulseWidth)
    {
        var value = phase < pulseWidth ? 1.0 : -1.0;
        value += PolyBlep(phase, step);
        value -= PolyBlep(Wrap(phase - pulseWidth + 1), step);
        return (float)value;
    }

    private static float Saw(double phase, double step) => (float)((2 * phase) - 1 - PolyBlep(phase, step));

    // Rounds off a jump of 2 over one sample each side of it: far less aliasing than a hard edge, for nearly no cost.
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

    private static double Wrap(double phase) => phase - Math.Floor(phase);
}
