namespace Smashway.Engine.Audio;

/// <summary>The output without a sound device (tests, headless runs): frames are mixed as usual and dropped.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private SilentAudioOutput()
    {
    }

    /// <summary>It holds no state, so one instance serves every runtime.</summary>
    public static SilentAudioOutput Instance { get; } = new();

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
    }
}
