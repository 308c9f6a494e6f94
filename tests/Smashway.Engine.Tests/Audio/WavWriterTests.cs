/*
 * Checks the bytes WavWriter produces, first from hand-written samples in memory and then from a
 * headless run whose mixer output goes to a temporary file. Both tests read the result only after
 * the writer is disposed, when the sizes in the header must match the data. KeptMemoryStream makes
 * that possible in memory, and UnseekableStream provides the input that the constructor must
 * reject.
 */
using System.Buffers.Binary;
using System.Text;
using Smashway.Engine.Audio;
using Smashway.Engine.Hosting;

namespace Smashway.Engine.Tests.Audio;

public sealed class WavWriterTests
{
    [Fact]
    public void TheFileIsA16BitStereoWaveOfEveryFrameWritten()
    {
        var stream = new KeptMemoryStream();
        using (var wav = new WavWriter(stream))
        {
            // Samples are interleaved left and right, so these four values are two frames and the
            // next two are a third.
            wav.Write([0f, 1f, -1f, 0.5f]);
            wav.Write([2f, -2f]);
            Assert.Equal(3, wav.FramesWritten);
        }

        var bytes = stream.ToArray();
        // The header takes 44 bytes, and 3 frames × 2 channels × 2 bytes make 12.
        Assert.Equal(44 + 12, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own eight-byte chunk header, so it is 48 here.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        // Format 1 is uncompressed PCM; the channel count follows.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(AudioClip.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(AudioClip.SampleRate * 4, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        // Values are clamped to ±1 and scaled by 32767: 2 becomes 32767, −1 becomes −32767 and 0.5
        // rounds from 16383.5 to 16384.
        short[] expected = [0, 32767, -32767, 16384, 32767, -32767];
        var samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i)))).ToArray();
        Assert.Equal(expected, samples);
    }

    [Fact]
    public void TheMixerCanRecordARunToAFile()
    {
        var path = Path.Combine(Path.GetTempPath(), $"smashway-{Guid.NewGuid():N}.wav");
        try
        {
            using (var runner = new HeadlessRunner())
            {
                // Declared inside the block, the writer is disposed before the runner, and both
                // before the file is read.
                using var wav = WavWriter.Create(path);
                runner.Runtime.Audio.Output = wav;
                runner.LoadScene(scene => scene.Create("Speaker").Add(new AudioSource { Clip = TestClips.Constant(0.5f, 100), PlayOnStart = true }));
                runner.Step(60);
                // Sixty steps of 1/60 s make one second of audio.
                Assert.Equal(AudioClip.SampleRate, wav.FramesWritten);
            }

            var bytes = File.ReadAllBytes(path);
            Assert.Equal(44 + (AudioClip.SampleRate * 4), bytes.Length);
            Assert.Equal(16384, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44)));
            // The clip lasts 100 frames, so frame 100 is the first silent one.
            Assert.Equal(0, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (100 * 4))));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void AStreamThatCannotSeekIsRefused()
    {
        using var stream = new UnseekableStream();
        Assert.Throws<ArgumentException>(() => new WavWriter(stream));
    }

    /// <summary>A memory stream whose bytes can still be read after the writer disposes it.</summary>
    private sealed class KeptMemoryStream : MemoryStream
    {
        private byte[] kept = [];

        public new byte[] ToArray() => kept;

        protected override void Dispose(bool disposing)
        {
            // The copy is taken on disposal and ToArray returns nothing before that, so the byte
            // checks also rely on the writer disposing its stream.
            kept = base.ToArray();
            base.Dispose(disposing);
        }
    }

    private sealed class UnseekableStream : MemoryStream
    {
        public override bool CanSeek => false;
    }
}
