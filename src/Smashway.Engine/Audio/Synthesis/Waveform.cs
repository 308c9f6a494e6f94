namespace Smashway.Engine.Audio.Synthesis;

/// <summary>The shapes of <see cref="Signal.Tone"/>. Every shape but the square starts at 0, rising.</summary>
public enum Waveform
{
    Sine,

    /// <summary>High for the pulse width's share of each cycle, low for the rest; band-limited edges.</summary>
    Square,

    /// <summary>A rising ramp with a band-limited drop.</summary>
    Saw,

    Triangle,
}
