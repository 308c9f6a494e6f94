using Smashway.Engine;
using Smashway.Engine.Audio;

namespace Smashway.Desktop.Sound;

/// <summary>
/// Copies everything the mixer sends to the output it had into a WAV file as well, so a run's
/// sound can be checked with ordinary tools, also where there is no sound card.
/// </summary>
internal sealed class AudioRecording : IAudioOutput, IDisposable
{
    private readonly Runtime runtime;
    private readonly IAudioOutput inner;
    private readonly WavWriter file;

    private AudioRecording(Runtime runtime, WavWriter file)
    {
        this.runtime = runtime;
        inner = runtime.Audio.Output;
        this.file = file;
    }

    /// <summary>Starts recording into <paramref name="path"/>; null (nothing recorded) when no path is given.</summary>
    public static AudioRecording? Start(Runtime runtime, string? path)
    {
        if (path is null)
        {
            return null;
        }

        var recording = new AudioRecording(runtime, WavWriter.Create(path));
        runtime.Audio.Output = recording;
        return recording;
    }

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        inner.Write(interleavedStereo);
        file.Write(interleavedStereo);
    }

    /// <summary>Gives the mixer its own output back and completes the file.</summary>
    public void Dispose()
    {
        runtime.Audio.Output = inner;
        file.Dispose();
    }
}
