namespace Smashway.Engine.Audio.Synthesis;

/// <summary>Which output of the resonant filter <see cref="Signal.Filter"/> keeps.</summary>
public enum FilterMode
{
    LowPass,

    /// <summary>Passes a band around the cutoff at unit gain; a higher resonance makes the band narrower.</summary>
    BandPass,

    HighPass,
}
