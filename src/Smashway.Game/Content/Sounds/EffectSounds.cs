using Smashway.Engine.Audio;
using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Game.Content.Sounds;

/// <summary>
/// The game's effects, each a short recipe with its own fixed seeds. Every effect peaks at
/// <see cref="Peak"/> and opens and closes over a few milliseconds, so none clicks. The numbered
/// ones are variations of one idea, 1 to 3.
/// </summary>
internal static class EffectSounds
{
    private const double Peak = 0.9;

    /// <summary>A soft pop: a sine dropping an octave in a few hundredths of a second, with a tiny tick.</summary>
    public static AudioClip Button()
    {
        var pop = Signal.Tone(Waveform.Sine, 0.07, 1100, endHz: 550).Decay(0.07);
        var tick = Signal.Noise(NoiseColor.White, 0.008, seed: 101).Filter(FilterMode.BandPass, 3000).Decay(0.008);
        return Finish(pop.Add(tick, gain: 0.3).Adsr(0.002, 0, 1, 0.02), "Button");
    }

    /// <summary>A dull "nope": two low buzzes, the second a step lower.</summary>
    public static AudioClip Error()
    {
        var buzzes = Buzz(196).Add(Buzz(165), atSeconds: 0.16);
        return Finish(buzzes, "Error");

        static Signal Buzz(double hz) => Signal.Tone(Waveform.Square, 0.12, hz)
            .Add(Signal.Tone(Waveform.Saw, 0.12, hz * 1.01), gain: 0.5)
            .LowPass(900)
            .Adsr(0.005, 0.03, 0.8, 0.025);
    }

    /// <summary>The win fanfare, 2.3 s: a brass call up to a held high C over a I–V–I cadence, a timpani hit and a sparkle of bells.</summary>
    public static AudioClip Win()
    {
        // Sixteenth steps of 0.1 s; every part stops early enough that no tail comes round to the start.
        const double bpm = 150;
        const double landing = 0.7;
        var call = Sequencer.Notes("C5 E5 G5 C6 - - G5 C6 - - - - - - - - - . . . . .", bpm, Instruments.Brass);
        var harmony = Sequencer.Notes("E4 G4 C5 E5 - - B4+D5 E5+G5 - - - - - - - - - . . . . .", bpm, Instruments.Brass);
        var bass = Sequencer.Notes("C3 . . . . . G2 C3 - - - - - - - - - . . . . .", bpm, Instruments.Bass);
        var sparkle = Sequencer.Notes(". . . . . . . . C6 E6 G6 C7 - - . . . . . . . .", bpm, Instruments.Bell);
        var fanfare = call.Echo(0.2, 0.2).Gain(0.5)
            .Add(harmony, gain: 0.3)
            .Add(bass, gain: 0.4)
            .Add(sparkle, gain: 0.15)
            .Add(Drums.Kick(102), gain: 0.4)
            .Add(Drums.Kick(102), atSeconds: landing, gain: 0.5)
            .Add(Instruments.Crash(103), atSeconds: landing, gain: 0.15);
        return Finish(fanfare.Adsr(0.002, 0, 1, 0.3), "Win");
    }

    /// <summary>The sad "wah wah wah waah" of a muted horn falling by semitones, the last note sagging and wavering.</summary>
    public static AudioClip Lose()
    {
        // Sixteenth steps of 0.15 s: three short falls, then the long last note on the tenth step.
        const double bpm = 100;
        const double step = 60 / bpm / 4;
        var falls = Sequencer.Notes("G4 - . F#4 - . F4 - . .", bpm, (hz, seconds) => Muted(hz, seconds, sag: 1));
        var last = Muted(Pitch.Hz("E4"), 0.9, sag: 0.94).Vibrato(5, 0.5);
        return Finish(falls.Add(last, atSeconds: 9 * step).Adsr(0.002, 0, 1, 0.1), "Lose");

        // Each note's filter opens as it sounds: the "wah".
        static Signal Muted(double hz, double seconds, double sag) => Signal.Tone(Waveform.Saw, seconds + 0.1, hz, endHz: hz * sag)
            .Add(Signal.Tone(Waveform.Square, seconds + 0.1, hz, endHz: hz * sag), gain: 0.4)
            .Filter(FilterMode.LowPass, hz * 1.2, q: 2.5, endHz: hz * 5)
            .Adsr(0.03, 0.1, 0.8, 0.1);
    }

    /// <summary>
    /// Hammer hits: a falling thump under a burst of crunch, made gritty, then a rattle of small
    /// clicks: a skeleton's bony and quick, a wall's low crumbling rubble.
    /// </summary>
    public static AudioClip Hit(int number) => number switch
    {
        1 => Hit("Hit 1", bodyHz: 170, crunchHz: 2200, seconds: 0.3, rattleHz: 1800, rattleGap: 0.028, seed: 111),
        2 => Hit("Hit 2", bodyHz: 100, crunchHz: 900, seconds: 0.45, rattleHz: 650, rattleGap: 0.055, seed: 112),
        3 => Hit("Hit 3", bodyHz: 135, crunchHz: 1500, seconds: 0.35, rattleHz: 1200, rattleGap: 0.04, seed: 113),
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, null),
    };

    /// <summary>Monster grunts: a buzzing voice with a growl an octave below, shaped by a vowel band; the third is a long, dazed groan.</summary>
    public static AudioClip Grunt(int number) => number switch
    {
        1 => Grunt("Grunt 1", fromHz: 95, toHz: 70, seconds: 0.45, vowelHz: 600, swayHz: 7, seed: 121),
        2 => Grunt("Grunt 2", fromHz: 130, toHz: 85, seconds: 0.3, vowelHz: 750, swayHz: 9, seed: 122),
        3 => Grunt("Grunt 3", fromHz: 80, toHz: 60, seconds: 0.75, vowelHz: 450, swayHz: 4, seed: 123),
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, null),
    };

    /// <summary>Shrine chimes: quick rising bell notes with a short shimmer of echoes.</summary>
    public static AudioClip Chime(int number) => number switch
    {
        1 => Chime("Chime 1", 0.07, "E6", "B6"),
        2 => Chime("Chime 2", 0.06, "G5", "D6", "G6"),
        3 => Chime("Chime 3", 0.045, "C6", "E6", "G6", "C7"),
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, null),
    };

    /// <summary>Hammer swings: airy noise through a band that sweeps up as the hammer speeds by.</summary>
    public static AudioClip Swing(int number) => number switch
    {
        1 => Swing("Swing 1", seconds: 0.3, fromHz: 300, toHz: 2200, q: 2.5, seed: 131),
        2 => Swing("Swing 2", seconds: 0.38, fromHz: 220, toHz: 1500, q: 3, seed: 132),
        3 => Swing("Swing 3", seconds: 0.25, fromHz: 450, toHz: 3000, q: 2, seed: 133),
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, null),
    };

    /// <summary>The hero falling down: a body thud that bounces once.</summary>
    public static AudioClip HeroThud()
    {
        var thud = Thud(95, 0.45, seed: 141);
        return Finish(thud.Add(Thud(80, 0.3, seed: 142), atSeconds: 0.16, gain: 0.4).Saturate(1.2), "Hero Thud");
    }

    /// <summary>The hero's sad slide: a soft whistle gliding down an octave, wavering as it goes.</summary>
    public static AudioClip HeroSlide()
    {
        var slide = Signal.Tone(Waveform.Triangle, 1.4, Pitch.Hz("E5"), endHz: Pitch.Hz("E4"))
            .Add(Signal.Tone(Waveform.Square, 1.4, Pitch.Hz("E5"), endHz: Pitch.Hz("E4")), gain: 0.2)
            .LowPass(1800)
            .Vibrato(5.5, 0.4)
            .Adsr(0.03, 0.1, 0.85, 0.4);
        return Finish(slide, "Hero Slide");
    }

    /// <summary>The boss going down, 2.1 s: a long sinking groan, then a heavy collapse with rubble.</summary>
    public static AudioClip BossDeath()
    {
        var groan = Voice(85, 38, 1.9, vowelHz: 500, seed: 151).Vibrato(4.5, 0.8).Adsr(0.06, 0.3, 0.8, 0.7);
        var rubble = Signal.Noise(NoiseColor.White, 0.5, seed: 152).Filter(FilterMode.BandPass, 1200, q: 1.5).Decay(0.15).Extend(0.4).Echo(0.07, 0.5);
        var collapse = Thud(70, 1.0, seed: 153)
            .Add(rubble.Adsr(0.002, 0, 1, 0.2), atSeconds: 0.05, gain: 0.35);
        var death = groan.Add(collapse, atSeconds: 1.1, gain: 0.9).Saturate(1.5);
        return Finish(death.Adsr(0.005, 0, 1, 0.2), "Boss Death");
    }

    private static AudioClip Hit(string name, double bodyHz, double crunchHz, double seconds, double rattleHz, double rattleGap, int seed)
    {
        var body = Signal.Tone(Waveform.Sine, seconds, bodyHz, endHz: bodyHz * 0.35).Decay(seconds);
        var crunch = Signal.Noise(NoiseColor.White, 0.12, seed).Filter(FilterMode.BandPass, crunchHz, q: 1.2, endHz: crunchHz * 0.4).Decay(0.12);
        var rumble = Signal.Noise(NoiseColor.Brown, seconds * 0.8, seed + 1).LowPass(600).Decay(seconds * 0.8);
        var rattle = Signal.Noise(NoiseColor.White, 0.012, seed + 2).Filter(FilterMode.BandPass, rattleHz, q: 3).Decay(0.012)
            .Extend(seconds * 0.6)
            .Echo(rattleGap, 0.5);
        var hit = body.Add(crunch, gain: 0.8).Add(rumble, gain: 0.4).Add(rattle, atSeconds: 0.015, gain: 1.5);
        return Finish(hit.Saturate(2.5).Adsr(0.001, 0, 1, 0.03), name);
    }

    private static AudioClip Grunt(string name, double fromHz, double toHz, double seconds, double vowelHz, double swayHz, int seed)
    {
        var grunt = Voice(fromHz, toHz, seconds, vowelHz, seed).Vibrato(swayHz, 0.6).Adsr(0.02, 0.1, 0.7, seconds * 0.4);
        return Finish(grunt.Saturate(1.5), name);
    }

    /// <summary>A monster's throat: a saw with a growl an octave below, through a vowel band over a dark body, and a breath of noise.</summary>
    private static Signal Voice(double fromHz, double toHz, double seconds, double vowelHz, int seed)
    {
        var throat = Signal.Tone(Waveform.Saw, seconds, fromHz, endHz: toHz)
            .Add(Signal.Tone(Waveform.Saw, seconds, fromHz / 2, endHz: toHz / 2), gain: 0.6);
        var vowel = throat.Copy().Filter(FilterMode.BandPass, vowelHz, q: 2.5, endHz: vowelHz * 0.7);
        var breath = Signal.Noise(NoiseColor.Pink, seconds, seed).Filter(FilterMode.BandPass, vowelHz * 1.6, q: 1.5);
        return throat.Filter(FilterMode.LowPass, 500).Add(vowel, gain: 1.5).Add(breath, gain: 0.25);
    }

    private static AudioClip Chime(string name, double spacing, params string[] notes)
    {
        var chime = new Signal(0);
        for (var i = 0; i < notes.Length; i++)
        {
            chime.Add(Instruments.Bell(Pitch.Hz(notes[i]), 0.2 + (0.1 * i)), atSeconds: i * spacing, gain: 0.7 + (0.1 * i));
        }

        return Finish(chime.Extend(0.3).Echo(0.09, 0.3).Adsr(0.002, 0, 1, 0.15), name);
    }

    private static AudioClip Swing(string name, double seconds, double fromHz, double toHz, double q, int seed) => Finish(
        Signal.Noise(NoiseColor.Pink, seconds, seed)
            .Filter(FilterMode.BandPass, fromHz, q, endHz: toHz)
            .Adsr(seconds * 0.45, seconds * 0.15, 0.6, seconds * 0.35),
        name);

    /// <summary>A low thump: a sine sinking to a rumble, with a short bed of dark noise.</summary>
    private static Signal Thud(double hz, double seconds, int seed) => Signal.Tone(Waveform.Sine, seconds, hz, endHz: hz * 0.4)
        .Decay(seconds)
        .Add(Signal.Noise(NoiseColor.Brown, seconds * 0.6, seed).LowPass(400).Decay(seconds * 0.6), gain: 0.6)
        .Adsr(0.002, 0, 1, 0.05);

    private static AudioClip Finish(Signal effect, string name) => effect.Normalize(Peak).ToClip(name);
}
