namespace Smashway.Engine.Audio;

/// <summary>One one-shot sounding on a source: its clip, how far it has played, and its own scale.</summary>
internal struct OneShotVoice
{
    public AudioClip Clip;
    public int Position;
    public float VolumeScale;

    /// <summary>
    /// Adds the next samples to the mix (silence while the clip is still being made, unless told
    /// to wait for it) and moves on by as many; false once the clip has played to its end.
    /// </summary>
    public bool Render(Span<float> mix, float sourceVolume, bool waitForSamples)
    {
        var total = Clip.SampleCount;
        var count = Math.Min(total - Position, mix.Length);
        if (waitForSamples || Clip.IsReady)
        {
            SampleMath.AddScaled(Clip.Samples.Slice(Position, count), mix, sourceVolume * VolumeScale);
        }

        Position += count;
        return Position < total;
    }
}
