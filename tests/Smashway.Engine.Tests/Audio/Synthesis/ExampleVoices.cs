using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Engine.Tests.Audio.Synthesis;

/// <summary>Sounds of the kinds the game will make, built only from the toolkit: a check that it is enough.</summary>
internal static class ExampleVoices
{
    public const double Bpm = 116;

    /// <summary>Air cut by a swing: noise through a band that sweeps up.</summary>
    public static Signal Whoosh() => Signal.Noise(NoiseColor.Pink, 0.35, seed: 1)
        .Filter(FilterMode.BandPass, 300, q: 2, endHz: 2500)
        .Adsr(0.15, 0.05, 0.7, 0.15)
        .Normalize(0.8);

    /// <summary>A hit: a falling low sine, a burst of filtered noise for the crunch.</summary>
    public static Signal Thump()
    {
        var body = Signal.Tone(Waveform.Sine, 0.3, 120, endHz: 40).Decay(0.3);
        var crunch = Signal.Noise(NoiseColor.White, 0.12, seed: 2).Filter(FilterMode.LowPass, 2500, q: 1.5, endHz: 400).Decay(0.12);
        return Signal.Mix(body, crunch.Gain(0.6)).Adsr(0.002, 0, 1, 0.03).Normalize(0.9);
    }

    /// <summary>A bright bell: two detuned partials, an echo and a long decay.</summary>
    public static Signal Chime()
    {
        var partials = Signal.Mix(
            Signal.Tone(Waveform.Sine, 0.8, Pitch.Hz("E6")),
            Signal.Tone(Waveform.Sine, 0.8, Pitch.Hz("E6") * 2.76).Gain(0.4).Decay(0.3));
        return partials.Decay(0.8).Adsr(0.003, 0, 1, 0.05).Extend(0.4).Echo(0.12, 0.35).Adsr(0, 0, 1, 0.1).Normalize(0.8);
    }

    /// <summary>A low grunt: a buzzy saw with a falling pitch through a resonant low-pass.</summary>
    public static Signal Grunt() => Signal.Tone(Waveform.Saw, 0.4, 110, endHz: 70)
        .Filter(FilterMode.LowPass, 900, q: 3, endHz: 300)
        .Adsr(0.03, 0.1, 0.6, 0.15)
        .Normalize(0.8);

    public static Signal Lead(double hz, double seconds) => Signal.Tone(Waveform.Square, seconds + 0.08, hz, pulseWidth: 0.25)
        .LowPass(4000)
        .Adsr(0.005, 0.08, 0.6, 0.08)
        .Gain(0.3);

    public static Signal Bass(double hz, double seconds) => Signal.Tone(Waveform.Triangle, seconds + 0.02, hz)
        .Adsr(0.005, 0.05, 0.8, 0.02)
        .Gain(0.5);

    /// <summary>A short victory call: rising notes, the last one held.</summary>
    public static Signal Fanfare() => Sequencer.Notes("C5 E5 G5 C6 - - - -", 150, Lead).Normalize(0.9);

    /// <summary>Four bars of a bouncy loop: melody, bass, kick, snare and hats.</summary>
    public static Signal MusicLoop()
    {
        var melody = Sequencer.Notes(
            "C5 . E5 G5 | A5 - G5 . | E5 . C5 D5 | E5 - - . | F5 . A5 C6 | B5 - G5 . | E5 F5 G5 E5 | C5 - - .",
            Bpm,
            Lead,
            stepBeats: 0.5);
        var bass = Sequencer.Notes("C3 . G2 . | A2 . E2 . | F2 . C3 . | G2 . G2 B2", Bpm, Bass, stepBeats: 1);
        var kick = Sequencer.Hits("x... x... x... x...", Bpm, Drums.Kick().Gain(0.6)).Repeat(4);
        var snare = Sequencer.Hits(".... x... .... x...", Bpm, Drums.Snare(seed: 5).Gain(0.35)).Repeat(4);
        var hat = Sequencer.Hits("..x. ..x. ..x. ..x.", Bpm, Drums.Hat(seed: 6).Gain(0.2)).Repeat(4);
        return Signal.Mix(melody, bass, kick, snare, hat).Normalize(0.8);
    }
}
