namespace Smashway.Engine.Audio;

/// <summary>
/// A lock-free ring buffer of floats for exactly one writer thread and one reader thread: the
/// main thread writes mixed frames, the sound device's thread reads them. Neither side locks,
/// waits or allocates; both return how many floats they moved. As an <see cref="IAudioOutput"/>
/// it writes whole stereo frames and drops what does not fit; a reader that gets fewer floats
/// than it asked for fills the rest with silence itself. The mixer writes exactly as much as
/// real time has passed, so a host that wants a few frames in hand writes that much silence first.
/// </summary>
public sealed class AudioRingBuffer : IAudioOutput
{
    private readonly float[] buffer;
    private readonly int mask;

    // Running totals, never wrapped: their difference is the fill level, so full and empty differ.
    // Each is written by one side only and read by the other with acquire/release order.
    private long written;
    private long read;

    /// <summary>A buffer of at least <paramref name="capacity"/> floats (rounded up to a power of two).</summary>
    public AudioRingBuffer(int capacity)
    {
        if (capacity is < 2 or > 1 << 30)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "The capacity is 2 to 2^30 floats.");
        }

        buffer = new float[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)capacity)];
        mask = buffer.Length - 1;
    }

    public int Capacity => buffer.Length;

    /// <summary>Floats waiting to be read; exact on either side's thread, a snapshot on any other.</summary>
    public int Count => (int)(Volatile.Read(ref written) - Volatile.Read(ref read));

    /// <summary>Writer side: copies in as many floats as fit and returns that count.</summary>
    public int Write(ReadOnlySpan<float> samples)
    {
        var free = buffer.Length - (int)(written - Volatile.Read(ref read));
        var count = Math.Min(free, samples.Length);
        Copy(samples[..count], written);
        Volatile.Write(ref written, written + count);
        return count;
    }

    /// <summary>Reader side: copies out as many floats as are waiting, up to the destination's length, and returns that count.</summary>
    public int Read(Span<float> destination)
    {
        var available = (int)(Volatile.Read(ref written) - read);
        var count = Math.Min(available, destination.Length);
        var start = (int)(read & mask);
        var first = Math.Min(count, buffer.Length - start);
        buffer.AsSpan(start, first).CopyTo(destination);
        buffer.AsSpan(0, count - first).CopyTo(destination[first..]);
        Volatile.Write(ref read, read + count);
        return count;
    }

    // An odd count would swap left and right for every frame after it.
    void IAudioOutput.Write(ReadOnlySpan<float> interleavedStereo)
    {
        var free = buffer.Length - (int)(written - Volatile.Read(ref read));
        Write(interleavedStereo[..(Math.Min(free, interleavedStereo.Length) & ~1)]);
    }

    private void Copy(ReadOnlySpan<float> samples, long at)
    {
        var start = (int)(at & mask);
        var first = Math.Min(samples.Length, buffer.Length - start);
        samples[..first].CopyTo(buffer.AsSpan(start));
        samples[first..].CopyTo(buffer);
    }
}
