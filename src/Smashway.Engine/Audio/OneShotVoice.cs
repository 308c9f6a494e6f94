namespace Smashway.Engine.Audio;

/// <summary>One one-shot sounding on a source: its clip, how far it has played, and its own scale.</summary>
internal struct OneShotVoice
{
    public AudioClip Clip;
    public int Position;
    public float VolumeScale;

    /// <summary>Adds the next samples to the mix; false once the clip has played to its end.</summary>
    public bool Render(Span<float> mix, float sourceVolume)
    {
        var remaining = Clip.Samples[Position..];
        var count = Math.Min(remaining.Length, mix.Length);
        SampleMath.AddScaled(remaining[..count], mix, sourceVolume * VolumeScale);
        Position += count;
        return Position < Clip.SampleCount;
    }
}
