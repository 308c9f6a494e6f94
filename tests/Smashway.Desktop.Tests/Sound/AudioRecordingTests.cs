using System.Buffers.Binary;
using Smashway.Desktop.Sound;
using Smashway.Engine.Audio;
using Smashway.Engine.Audio.Synthesis;
using Smashway.Engine.Hosting;

namespace Smashway.Desktop.Tests.Sound;

public sealed class AudioRecordingTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("smashway-sound-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void AHeadlessRunRecordsEveryMixedFrameAndTheGameIsHeardAfterTheSplash()
    {
        var path = Path.Combine(folder.FullName, "run.wav");

        var exit = Program.Run(["--headless", "--frames", "240", "--data-dir", folder.FullName, "--record-audio", path], TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, exit);
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));

        // Four seconds of 44.1 kHz 16-bit stereo, and the header says so.
        Assert.Equal(4 * 44100 * 4, dataBytes);
        Assert.Equal(44 + dataBytes, bytes.Length);

        // The splash is quiet; the game scene comes at about 2.1 s with its music and ambience.
        var lastSecond = bytes.AsSpan(44 + (3 * 44100 * 4));
        Assert.True(Loudness(lastSecond) > 0.005, $"The last second's loudness is {Loudness(lastSecond)}.");
    }

    [Fact]
    public void AFullDiskEndsTheRecordingOnceAndTheSoundPlaysOn()
    {
        using var runner = new HeadlessRunner();
        var device = new CountingOutput();
        runner.Runtime.Audio.Output = device;
        var tone = Signal.Tone(Waveform.Sine, 1, 440).ToClip("Tone");
        runner.LoadScene(scene => scene.Create("Speaker").Add(new AudioSource { Clip = tone, Loop = true, PlayOnStart = true }));

        using (new AudioRecording(runner.Runtime, new WavWriter(new FullDisk(capacity: 20_000))))
        {
            runner.Step(60);
        }

        Assert.Single(runner.LogLines, line => line.StartsWith("The sound recording stopped", StringComparison.Ordinal));
        Assert.Equal(44100, device.Frames);
        Assert.Same(device, runner.Runtime.Audio.Output);
    }

    private static double Loudness(ReadOnlySpan<byte> pcm)
    {
        var sum = 0.0;
        var count = pcm.Length / 2;
        for (var i = 0; i < count; i++)
        {
            var sample = BinaryPrimitives.ReadInt16LittleEndian(pcm[(2 * i)..]) / 32768.0;
            sum += sample * sample;
        }

        return Math.Sqrt(sum / count);
    }

    private sealed class CountingOutput : IAudioOutput
    {
        public long Frames { get; private set; }

        public void Write(ReadOnlySpan<float> interleavedStereo) => Frames += interleavedStereo.Length / 2;
    }

    /// <summary>A file system with room for only so many bytes.</summary>
    private sealed class FullDisk(int capacity) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Position + count > capacity)
            {
                throw new IOException("No space left on device.");
            }

            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (Position + buffer.Length > capacity)
            {
                throw new IOException("No space left on device.");
            }

            base.Write(buffer);
        }
    }
}
