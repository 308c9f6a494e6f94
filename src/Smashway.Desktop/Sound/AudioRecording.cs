using Smashway.Desktop.Hosting;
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
    private bool failed;

    /// <summary>Starts recording into <paramref name="file"/>, behind the mixer's present output.</summary>
    internal AudioRecording(Runtime runtime, WavWriter file)
    {
        this.runtime = runtime;
        inner = runtime.Audio.Output;
        this.file = file;
        runtime.Audio.Output = this;
    }

    /// <summary>Starts recording into <paramref name="path"/>; null (nothing recorded) when no path is given.</summary>
    /// <exception cref="CannotStartException">The file cannot be made there.</exception>
    public static AudioRecording? Start(Runtime runtime, string? path)
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            return new AudioRecording(runtime, WavWriter.Create(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CannotStartException($"--record-audio '{path}' cannot be written: {e.Message}", e);
        }
    }

    /// <summary>A recording keeps every sound: the mixer waits for clips still being made rather than leave silence in the file.</summary>
    public bool NeedsEverySample => true;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        inner.Write(interleavedStereo);
        if (failed)
        {
            return;
        }

        // A full disk ends the recording, not the game.
        try
        {
            file.Write(interleavedStereo);
        }
        catch (IOException e)
        {
            failed = true;
            runtime.Log.Write($"The sound recording stopped: {e.Message}");
        }
    }

    /// <summary>Gives the mixer its own output back and completes the file (as far as it was written).</summary>
    public void Dispose()
    {
        runtime.Audio.Output = inner;
        try
        {
            file.Dispose();
        }
        catch (IOException e)
        {
            runtime.Log.Write($"The sound recording could not be finished: {e.Message}");
        }
    }
}
