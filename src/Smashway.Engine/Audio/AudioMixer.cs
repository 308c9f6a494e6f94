using Smashway.Engine.Scenes;
using Smashway.Engine.Timing;

namespace Smashway.Engine.Audio;

/// <summary>
/// Mixes every active audio source into stereo frames, once a frame on the main thread, and
/// hands them to <see cref="Output"/>. It advances by real time: over any run it produces
/// exactly <see cref="AudioClip.SampleRate"/> frames per second of real time, whatever the time
/// scale, so playback time and <see cref="AudioSource.IsPlaying"/> behave the same with a sound
/// device, a file or no output at all.
/// </summary>
public sealed class AudioMixer : IFrameStartModule
{
    /// <summary>Frames mixed in one pass; a longer frame is mixed in several passes.</summary>
    internal const int BlockFrames = 2048;

    private readonly List<AudioSource> sources = new(64);
    private readonly float[] mono = new float[BlockFrames];
    private readonly float[] stereo = new float[BlockFrames * 2];
    private float masterVolume = 1f;
    private double secondsMixed;

    /// <summary>Scales the whole mix, 0 to 1 (values outside are clamped): the game's general volume.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Receives the mixed frames; set by the host. The default drops them.</summary>
    public IAudioOutput Output { get; set; } = SilentAudioOutput.Instance;

    /// <summary>Stereo frames produced since the runtime started.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>The sources that are active and enabled now (and so being mixed).</summary>
    public int SourceCount => sources.Count;

    // Catches up with the runtime's real clock (a double), so no rounding of frame deltas adds up.
    void IFrameStartModule.Begin(Scene scene, GameTime time) => Mix(time.RealTime - secondsMixed);

    /// <summary>Mixes <paramref name="seconds"/> of real time; leftover fractions of a frame carry over to the next call.</summary>
    internal void Mix(double seconds)
    {
        if (!(seconds > 0) || double.IsInfinity(seconds))
        {
            return;
        }

        // Frames due are counted from the running total, so rounding never accumulates.
        secondsMixed += seconds;
        var due = (long)Math.Floor((secondsMixed * AudioClip.SampleRate) + 1e-6) - FramesMixed;
        while (due > 0)
        {
            var frames = (int)Math.Min(due, BlockFrames);
            MixBlock(frames);
            due -= frames;
        }
    }

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    private void MixBlock(int frames)
    {
        var mix = mono.AsSpan(0, frames);
        mix.Clear();
        var waitForSamples = Output.NeedsEverySample;
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Render(mix, waitForSamples);
        }

        var output = stereo.AsSpan(0, frames * 2);
        for (var i = 0; i < frames; i++)
        {
            var sample = SampleMath.SoftLimit(mix[i] * masterVolume);
            output[2 * i] = sample;
            output[(2 * i) + 1] = sample;
        }

        FramesMixed += frames;
        Output.Write(output);
    }
}
