namespace Smashway.Engine.Audio.Synthesis;

/// <summary>The kinds of <see cref="Signal.Noise"/>.</summary>
public enum NoiseColor
{
    /// <summary>Equal energy at every frequency: hiss, hats, clicks.</summary>
    White,

    /// <summary>Energy falling 3 dB per octave: softer, airy (whooshes, wind).</summary>
    Pink,

    /// <summary>Energy falling 6 dB per octave: rumble, thuds.</summary>
    Brown,
}
