using System.Buffers.Binary;

namespace Smashway.Engine.Audio;

/// <summary>
/// An output that records the mix as a 16-bit PCM stereo WAV file at the engine's sample rate,
/// for checking a run's sound with ordinary tools. The header's sizes are filled in on dispose,
/// so the stream must be seekable.
/// </summary>
public sealed class WavWriter : IAudioOutput, IDisposable
{
    private const int HeaderBytes = 44;
    private const int BytesPerFrame = 4;

    private readonly Stream stream;
    private readonly long start;
    private readonly byte[] scratch = new byte[AudioMixer.BlockFrames * BytesPerFrame];
    private bool disposed;

    /// <summary>Writes to <paramref name="stream"/> from its current position on, and disposes it with this writer.</summary>
    public WavWriter(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanSeek || !stream.CanWrite)
        {
            throw new ArgumentException("A WAV file needs a writable, seekable stream.", nameof(stream));
        }

        this.stream = stream;
        start = stream.Position;
        stream.SetLength(start);
        WriteHeader(dataBytes: 0);
    }

    public long FramesWritten { get; private set; }

    /// <summary>Creates (or replaces) the file at <paramref name="path"/>.</summary>
    public static WavWriter Create(string path) => new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));

    /// <summary>A file keeps every sound: the mixer waits for clips still being made rather than write silence.</summary>
    public bool NeedsEverySample => true;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        while (interleavedStereo.Length >= 2)
        {
            var count = Math.Min(interleavedStereo.Length & ~1, scratch.Length / 2);
            for (var i = 0; i < count; i++)
            {
                var value = Math.Clamp(interleavedStereo[i], -1f, 1f);
                BinaryPrimitives.WriteInt16LittleEndian(scratch.AsSpan(2 * i), (short)MathF.Round(value * short.MaxValue));
            }

            stream.Write(scratch, 0, count * 2);
            FramesWritten += count / 2;
            interleavedStereo = interleavedStereo[count..];
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        var dataBytes = FramesWritten * BytesPerFrame;
        stream.Position = start;
        WriteHeader(dataBytes);
        stream.Dispose();
    }

    private void WriteHeader(long dataBytes)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)Math.Min(dataBytes + HeaderBytes - 8, uint.MaxValue));
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], 2);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], AudioClip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], AudioClip.SampleRate * BytesPerFrame);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], BytesPerFrame);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)Math.Min(dataBytes, uint.MaxValue - HeaderBytes));
        stream.Write(header);
    }
}
