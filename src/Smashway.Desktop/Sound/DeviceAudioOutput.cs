using Smashway.Engine.Audio;

namespace Smashway.Desktop.Sound;

/// <summary>
/// The mixer's side of the sound device's ring. The mixer keeps time by the frame clock and the
/// device by its own crystal; the two drift apart by a small fraction. So the lead of mixed sound
/// the device has in hand is kept between two marks: when the device has caught up (or the game
/// stalled) a short run of silence restores the lead, and when the device lags far behind a block
/// is dropped. Either costs one small gap now and then, instead of a ring that runs dry and
/// crackles on every callback.
/// </summary>
internal sealed class DeviceAudioOutput : IAudioOutput
{
    private readonly AudioRingBuffer ring;
    private readonly float[] silence;
    private readonly int lowMark;
    private readonly int highMark;

    /// <param name="ring">The ring the device reads.</param>
    /// <param name="leadFloats">The lead restored when it falls below half of it.</param>
    /// <param name="highMark">Above this many floats waiting, new blocks are dropped.</param>
    public DeviceAudioOutput(AudioRingBuffer ring, int leadFloats, int highMark)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(leadFloats, 2);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(highMark, leadFloats);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(highMark, ring.Capacity);
        this.ring = ring;
        this.highMark = highMark;
        lowMark = leadFloats / 2;
        silence = new float[leadFloats & ~1];
    }

    /// <summary>Blocks dropped because the device lagged behind.</summary>
    public int DroppedBlocks { get; private set; }

    /// <summary>Times the lead was restored with silence.</summary>
    public int Refills { get; private set; }

    /// <summary>Puts the lead in place before the device starts.</summary>
    public void Prime() => ring.Write(silence);

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        var waiting = ring.Count;
        if (waiting > highMark)
        {
            DroppedBlocks++;
            return;
        }

        if (waiting < lowMark)
        {
            Refills++;
            ring.Write(silence.AsSpan(0, (silence.Length - waiting) & ~1));
        }

        ((IAudioOutput)ring).Write(interleavedStereo);
    }
}
