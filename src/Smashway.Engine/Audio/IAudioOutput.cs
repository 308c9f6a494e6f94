namespace Smashway.Engine.Audio;

/// <summary>
/// Where the mixer's frames go: the host's sound device, a file, or nowhere. Called on the main
/// thread, once or a few times a frame, with interleaved stereo floats (left, right, ...) at
/// <see cref="AudioClip.SampleRate"/>. The span is only valid during the call.
/// </summary>
public interface IAudioOutput
{
    /// <summary>
    /// True for an output that must get every sample the game plays, such as a recording: the
    /// mixer then waits for clips still being made instead of mixing silence in their place.
    /// </summary>
    bool NeedsEverySample => false;

    void Write(ReadOnlySpan<float> interleavedStereo);
}
