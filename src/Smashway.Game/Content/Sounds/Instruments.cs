using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Game.Content.Sounds;

/// <summary>
/// The band: voices for <see cref="Sequencer.Notes"/> and the hits of the drum lines.
/// Every voice opens and closes over a few milliseconds so no note clicks, and keeps its top end
/// soft; each returns a little more than the note for its release.
/// </summary>
internal static class Instruments
{
    /// <summary>The tune: a pulse with a triangle under it for body, through a low-pass that follows the pitch.</summary>
    public static Signal Lead(double hz, double seconds)
    {
        var length = seconds + 0.08;
        return Pulse(length, hz, 0.3)
            .Add(Signal.Tone(Waveform.Triangle, length, hz), gain: 0.8)
            .Filter(FilterMode.LowPass, Math.Min(hz * 4, 3200), q: 0.9)
            .Adsr(0.008, 0.15, 0.6, 0.08);
    }

    /// <summary>A rounder, quieter tune for a second voice: a triangle with a touch of pulse.</summary>
    public static Signal Flute(double hz, double seconds)
    {
        var length = seconds + 0.1;
        return Signal.Tone(Waveform.Triangle, length, hz)
            .Add(Pulse(length, hz, 0.2), gain: 0.2)
            .LowPass(2500)
            .Adsr(0.03, 0.1, 0.8, 0.1);
    }

    /// <summary>A plucked bass: a saw whose filter closes over the note, with a sine under it for weight.</summary>
    public static Signal Bass(double hz, double seconds)
    {
        var length = seconds + 0.04;
        return Signal.Tone(Waveform.Saw, length, hz)
            .Filter(FilterMode.LowPass, Math.Min(hz * 14, 1600), q: 1.3, endHz: hz * 3)
            .Add(Signal.Tone(Waveform.Sine, length, hz), gain: 0.7)
            .Adsr(0.004, 0.12, 0.55, 0.04);
    }

    /// <summary>A short brassy chord note for off-beat stabs, the "pah" of a march.</summary>
    public static Signal Stab(double hz, double seconds)
    {
        var length = seconds + 0.06;
        return Signal.Tone(Waveform.Saw, length, hz)
            .Filter(FilterMode.LowPass, 2400, q: 0.8, endHz: 700)
            .Adsr(0.006, 0.1, 0.35, 0.06);
    }

    /// <summary>A warm held chord note: a saw filtered dark, swelling in; <see cref="Chorus"/> the part for a shimmer.</summary>
    public static Signal Pad(double hz, double seconds) => Signal.Tone(Waveform.Saw, seconds + 0.3, hz)
        .Filter(FilterMode.LowPass, 1100, q: 0.7)
        .Adsr(0.12, 0.3, 0.75, 0.3);

    /// <summary>
    /// Thickens a whole part with a copy of itself that slowly sways a little in pitch: the shimmer
    /// of two players a hair apart, for the cost of one copy rather than a second voice per note.
    /// </summary>
    public static Signal Chorus(Signal part) => part.Add(part.Copy().Vibrato(0.5, 0.12));

    /// <summary>A bright, quickly fading pluck for arpeggios.</summary>
    public static Signal Pluck(double hz, double seconds)
    {
        var length = seconds + 0.15;
        return Signal.Tone(Waveform.Square, length, hz)
            .Filter(FilterMode.LowPass, Math.Min(hz * 6, 4000), q: 1, endHz: hz * 1.5)
            .Decay(0.5)
            .Adsr(0.003, 0, 1, 0.05);
    }

    /// <summary>A glockenspiel bar: a sine with a short inharmonic ring on top.</summary>
    public static Signal Bell(double hz, double seconds)
    {
        var length = seconds + 0.6;
        return Signal.Tone(Waveform.Sine, length, hz)
            .Add(Signal.Tone(Waveform.Sine, Math.Min(length, 0.25), hz * 2.76).Decay(0.2), gain: 0.25)
            .Decay(1.0)
            .Adsr(0.002, 0, 1, 0.05);
    }

    /// <summary>A brass call: a saw and a pulse whose brightness settles after the attack.</summary>
    public static Signal Brass(double hz, double seconds)
    {
        var length = seconds + 0.1;
        return Signal.Tone(Waveform.Saw, length, hz)
            .Add(Pulse(length, hz * 1.003, 0.4), gain: 0.5)
            .Filter(FilterMode.LowPass, Math.Min(hz * 8, 5000), q: 1, endHz: Math.Min(hz * 3, 2500))
            .Adsr(0.02, 0.1, 0.75, 0.1);
    }

    /// <summary>
    /// A pulse of <paramref name="width"/> centred on 0: a narrow pulse sits mostly low, and that
    /// offset would thump at every note's start and end.
    /// </summary>
    public static Signal Pulse(double seconds, double hz, double width)
    {
        var pulse = Signal.Tone(Waveform.Square, seconds, hz, pulseWidth: width);
        var offset = (float)(1 - (2 * width));
        var samples = pulse.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] += offset;
        }

        return pulse;
    }

    public static Signal Kick(int seed) => Drums.Kick(seed);

    /// <summary>The toolkit's snare with its top end rounded off.</summary>
    public static Signal Snare(int seed) => Drums.Snare(seed).LowPass(7000).Normalize();

    /// <summary>A soft closed hat: the toolkit's, with the harsh top taken off.</summary>
    public static Signal Hat(int seed) => Drums.Hat(seed).LowPass(9000).Normalize();

    /// <summary>A shaker grain: a short swell of high noise.</summary>
    public static Signal Shaker(int seed) => Signal.Noise(NoiseColor.White, 0.07, seed)
        .Filter(FilterMode.BandPass, 6000, q: 1.2)
        .Adsr(0.015, 0.02, 0.4, 0.03)
        .Normalize();

    /// <summary>A tom: a sine falling onto its pitch, a tap of noise for the stick.</summary>
    public static Signal Tom(double hz, int seed) => Signal.Tone(Waveform.Sine, 0.35, hz * 1.6, endHz: hz)
        .Decay(0.35)
        .Add(Signal.Noise(NoiseColor.White, 0.02, seed).LowPass(2500).Decay(0.02), gain: 0.25)
        .Adsr(0.001, 0, 1, 0.03)
        .Normalize();

    /// <summary>A crash cymbal kept gentle: a long hiss band that fades away.</summary>
    public static Signal Crash(int seed) => Signal.Noise(NoiseColor.White, 1.6, seed)
        .HighPass(3500)
        .Filter(FilterMode.LowPass, 9000)
        .Decay(1.6)
        .Adsr(0.003, 0, 1, 0.1)
        .Normalize();
}
