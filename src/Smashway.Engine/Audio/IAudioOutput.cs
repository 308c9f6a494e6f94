namespace Smashway.Engine.Audio;

/// <summary>
/// Where the mixer's frames go: the host's sound device, a file, or nowhere. Called on the main
/// thread, once or a few times a frame, with interleaved stereo floats (left, right, ...) at
/// <see cref="AudioClip.SampleRate"/>. The span is only valid during the call.
/// </summary>
public interface IAudioOutput
{
    void Write(ReadOnlySpan<float> interleavedStereo);
}
