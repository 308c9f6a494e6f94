using Smashway.Desktop.Sound;
using Smashway.Engine.Audio;

namespace Smashway.Desktop.Tests.Sound;

public sealed class DeviceAudioOutputTests
{
    private const int Lead = 200;
    private const int High = 1000;

    private readonly AudioRingBuffer ring = new(4096);
    private readonly DeviceAudioOutput output;

    public DeviceAudioOutputTests()
    {
        output = new DeviceAudioOutput(ring, Lead, High);
    }

    [Fact]
    public void APrimedRingPlaysTheLeadOfSilenceThenTheMixInOrder()
    {
        output.Prime();
        output.Write(Ramp(100));

        var heard = Drain();

        Assert.Equal(Lead + 100, heard.Length);
        Assert.All(heard[..Lead], s => Assert.Equal(0f, s));
        Assert.Equal(Ramp(100), heard[Lead..]);
        Assert.Equal(0, output.Refills);
    }

    [Fact]
    public void ADeviceThatRanDryGetsItsLeadBackBeforeTheNextBlock()
    {
        output.Prime();
        Drain();

        output.Write(Ramp(60));

        Assert.Equal(1, output.Refills);
        var heard = Drain();
        Assert.Equal(Lead + 60, heard.Length);
        Assert.Equal(Ramp(60), heard[Lead..]);
    }

    [Fact]
    public void ADeviceFarBehindDropsWholeBlocksAndKeepsStereoPairsAligned()
    {
        output.Prime();
        for (var i = 0; i < 8; i++)
        {
            output.Write(Ramp(150));
        }

        Assert.True(output.DroppedBlocks > 0);
        Assert.InRange(ring.Count, Lead, High + 150);
        Assert.Equal(0, ring.Count % 2);
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(200, 200)]
    [InlineData(200, 5000)]
    public void MarksThatCannotWorkAreRefused(int lead, int high)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new DeviceAudioOutput(ring, lead, high));
    }

    private static float[] Ramp(int count) => Enumerable.Range(1, count).Select(i => i / 1000f).ToArray();

    private float[] Drain()
    {
        var buffer = new float[ring.Capacity];
        return buffer[..ring.Read(buffer)];
    }
}
