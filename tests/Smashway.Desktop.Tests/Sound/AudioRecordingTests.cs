using System.Buffers.Binary;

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
}
