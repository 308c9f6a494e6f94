using Smashway.Engine.Audio;
using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Game.Content.Sounds;

/// <summary>
/// The outdoor bed, a seamless 12 s loop: a low rumble of wind, an airy band that swells in gusts
/// with a whisper on top at their height, and three distant bird calls well inside the loop.
/// </summary>
internal static class AmbientSound
{
    // Well under the music: the bed is heard in the gaps, not over the tunes.
    private const double Peak = 0.4;
    private const double LoopSeconds = 12;
    private const double OverlapSeconds = 1.5;

    /// <summary>The loop's length in samples, known before it is made.</summary>
    public static int SampleCount => Signal.SampleCount(LoopSeconds);

    public static AudioClip Build()
    {
        var seconds = LoopSeconds + OverlapSeconds;
        var gust = Gusts(seconds);
        var rumble = Signal.Noise(NoiseColor.Brown, seconds, seed: 161).LowPass(300);
        var air = Signal.Noise(NoiseColor.Pink, seconds, seed: 162).Filter(FilterMode.BandPass, 700, q: 0.6).LowPass(3000).Modulate(gust);
        var whisper = Signal.Noise(NoiseColor.Pink, seconds, seed: 163).Filter(FilterMode.BandPass, 2500).Modulate(gust).Modulate(gust).Modulate(gust);
        var wind = rumble.Gain(0.5).Add(air, gain: 1.2).Add(whisper, gain: 0.5).Loop(LoopSeconds);
        wind.Add(Call(3400, 2, 0.11), atSeconds: 2.3, gain: 0.06)
            .Add(Call(2900, 3, 0.09), atSeconds: 6.1, gain: 0.05)
            .Add(Call(3800, 2, 0.13), atSeconds: 9.4, gain: 0.045);
        return wind.Normalize(Peak).ToClip("Ambient");
    }

    /// <summary>The wind's strength, 0.1 to 1: slow swells that come round a whole number of times per loop, so the loop's end meets its start.</summary>
    private static Signal Gusts(double seconds)
    {
        var gust = Signal.Silence(seconds);
        var levels = gust.Samples;
        for (var i = 0; i < levels.Length; i++)
        {
            var turns = i / (LoopSeconds * AudioClip.SampleRate);
            levels[i] = (float)(0.55 + (0.25 * Math.Sin(2 * Math.PI * turns)) + (0.2 * Math.Sin((6 * Math.PI * turns) + 1.3)));
        }

        return gust;
    }

    /// <summary>A bird far off: a few quick chirps sweeping up, softened by the distance.</summary>
    private static Signal Call(double hz, int chirps, double spacing)
    {
        var call = new Signal(0);
        for (var i = 0; i < chirps; i++)
        {
            var chirp = Signal.Tone(Waveform.Sine, 0.07, hz * (1 - (0.04 * i)), endHz: hz * 1.35).Adsr(0.01, 0.02, 0.6, 0.03);
            call.Add(chirp, atSeconds: i * spacing);
        }

        return call.LowPass(5000);
    }
}
