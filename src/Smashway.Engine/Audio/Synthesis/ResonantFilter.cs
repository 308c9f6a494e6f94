using System.Runtime.CompilerServices;

namespace Smashway.Engine.Audio.Synthesis;

/// <summary>
/// A state-variable filter in its trapezoidal form: stable at any cutoff and resonance, and
/// cheap to retune every sample, which a sweep does.
/// </summary>
internal struct ResonantFilter
{
    private readonly FilterMode mode;
    private readonly double damping;
    private double a1;
    private double a2;
    private double a3;
    private double state1;
    private double state2;

    public ResonantFilter(FilterMode mode, double q)
    {
        this.mode = mode;
        damping = 1 / q;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Tune(double hz)
    {
        var g = Math.Tan(Math.PI * hz / AudioClip.SampleRate);
        a1 = 1 / (1 + (g * (g + damping)));
        a2 = g * a1;
        a3 = g * a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input)
    {
        var v3 = input - state2;
        var band = (a1 * state1) + (a2 * v3);
        var low = state2 + (a2 * state1) + (a3 * v3);
        state1 = (2 * band) - state1;
        state2 = (2 * low) - state2;
        return (float)(mode switch
        {
            FilterMode.LowPass => low,
            FilterMode.BandPass => damping * band,
            _ => input - (damping * band) - low,
        });
    }
}
