using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Game.Content.Sounds;

/// <summary>A few shapings of the game's own that the toolkit leaves to content: grit, a level that moves, a seamless loop.</summary>
internal static class Shaping
{
    /// <summary>
    /// Rounds off the loud parts (tanh), which thickens a sound with overtones: the crunch of a hit,
    /// the rasp of a grunt. A higher drive bends more; the peak stays where it was.
    /// </summary>
    public static Signal Saturate(this Signal signal, double drive)
    {
        var peak = signal.Peak;
        if (peak == 0)
        {
            return signal;
        }

        var scale = drive / peak;
        var restore = peak / Math.Tanh(drive);
        var samples = signal.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(Math.Tanh(samples[i] * scale) * restore);
        }

        return signal;
    }

    /// <summary>Scales each sample by the sample of <paramref name="level"/> at the same place (silence past its end): gusts, swells.</summary>
    public static Signal Modulate(this Signal signal, Signal level)
    {
        var samples = signal.Samples;
        var levels = level.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= i < levels.Length ? levels[i] : 0;
        }

        return signal;
    }

    /// <summary>
    /// Makes a loop of <paramref name="loopSeconds"/> from a longer signal: the part past the loop's
    /// end fades out over its start while the start fades in, so the end runs on into the start
    /// without a seam. Equal-power fades suit noise, whose halves do not line up.
    /// </summary>
    public static Signal Loop(this Signal signal, double loopSeconds)
    {
        var loop = Signal.SampleCount(loopSeconds);
        var overlap = signal.Length - loop;
        if (overlap <= 0 || overlap > loop)
        {
            throw new ArgumentOutOfRangeException(nameof(loopSeconds), loopSeconds, "The loop is shorter than the signal, by at most its own length.");
        }

        var samples = signal.Samples;
        for (var i = 0; i < overlap; i++)
        {
            var angle = 0.5 * Math.PI * i / overlap;
            samples[i] = (float)((samples[i] * Math.Sin(angle)) + (samples[loop + i] * Math.Cos(angle)));
        }

        var looped = new Signal(loop);
        samples[..loop].CopyTo(looped.Samples);
        return looped;
    }
}
