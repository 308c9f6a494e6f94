namespace Smashway.Engine.Audio.Synthesis;

/// <summary>Ready drum hits for <see cref="Sequencer.Hits"/>, each peaking at 0.9; scale them with <see cref="Signal.Gain"/>.</summary>
public static class Drums
{
    /// <summary>A sine that drops from 150 Hz to 45 Hz under a fast decay, with a short click on top.</summary>
    public static Signal Kick(int seed = 0)
    {
        var body = Signal.Tone(Waveform.Sine, 0.35, 150, endHz: 45).Decay(0.35);
        var click = Signal.Noise(NoiseColor.White, 0.01, seed).LowPass(3000).Decay(0.01);
        return Signal.Mix(body, click.Gain(0.3)).Adsr(0.001, 0, 1, 0.02).Normalize();
    }

    /// <summary>A band of noise around 2 kHz over a short 185 Hz tone.</summary>
    public static Signal Snare(int seed = 0)
    {
        var rattle = Signal.Noise(NoiseColor.White, 0.2, seed).Filter(FilterMode.BandPass, 2000, q: 0.8).Decay(0.2);
        var tone = Signal.Tone(Waveform.Triangle, 0.1, 185, endHz: 160).Decay(0.1);
        return Signal.Mix(rattle, tone.Gain(0.5)).Adsr(0.001, 0, 1, 0.02).Normalize();
    }

    /// <summary>A very short tick of high noise.</summary>
    public static Signal Hat(int seed = 0)
    {
        return Signal.Noise(NoiseColor.White, 0.06, seed).Filter(FilterMode.HighPass, 7000).Decay(0.06).Adsr(0.001, 0, 1, 0.01).Normalize();
    }
}
