using Smashway.Engine.Audio;
using Smashway.Engine.Audio.Synthesis;
using Smashway.Game.Content.Sounds;

namespace Smashway.Game.Tests.Content.Sounds;

/// <summary>
/// Every voice and drum hit the music is made of, one note at a time: a note that starts or stops
/// with a jump clicks on every repeat, and a note off centre thumps when it starts.
/// </summary>
public sealed class InstrumentsTests
{
    private const int Rate = AudioClip.SampleRate;

    public static TheoryData<string, double> Notes()
    {
        var data = new TheoryData<string, double>();
        foreach (var voice in new[] { "Lead", "Flute", "Bass", "Stab", "Pad", "Pluck", "Bell", "Brass" })
        {
            foreach (var hz in new[] { 65.4, 440.0, 1318.5 })
            {
                data.Add(voice, hz);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Notes))]
    public void ANoteFadesInAndOutWithoutAJumpAndSitsOnCentre(string voice, double hz)
    {
        var note = Voice(voice)(hz, 0.4).Samples;

        AssertCleanEdges(note, $"{voice} at {hz} Hz");
        var mean = Mean(note);
        Assert.True(Math.Abs(mean) < 0.02 * Peak(note), $"{voice} at {hz} Hz sits {mean:F4} off centre");
    }

    [Theory]
    [InlineData("Kick")]
    [InlineData("Snare")]
    [InlineData("Hat")]
    [InlineData("Shaker")]
    [InlineData("Tom")]
    [InlineData("Crash")]
    public void ADrumHitEndsWithoutAJump(string hit)
    {
        var samples = Hit(hit).Samples;

        Assert.True(Math.Abs(samples[0]) < 0.05 * Peak(samples), $"{hit} starts at {samples[0]}");
        Assert.True(Peak(samples[^(Rate / 500)..]) < 0.05 * Peak(samples), $"{hit} ends at {Peak(samples[^(Rate / 500)..])} of {Peak(samples)}");
    }

    /// <summary>
    /// Neither edge jumps: the first five samples (a tenth of a millisecond) stay small, so even a
    /// struck note ramps in, and the last two milliseconds have all but died away.
    /// </summary>
    internal static void AssertCleanEdges(ReadOnlySpan<float> samples, string what)
    {
        var peak = Peak(samples);
        var start = Peak(samples[..5]) / peak;
        var end = Peak(samples[^(Rate / 500)..]) / peak;
        Assert.True(start < 0.25, $"{what} leaps to {start:P0} of its peak in its first five samples");
        Assert.True(end < 0.05, $"{what} is still at {end:P0} of its peak in its last two milliseconds");
    }

    internal static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return peak;
    }

    internal static double Mean(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += sample;
        }

        return sum / samples.Length;
    }

    private static Voice Voice(string name) => name switch
    {
        "Lead" => Instruments.Lead,
        "Flute" => Instruments.Flute,
        "Bass" => Instruments.Bass,
        "Stab" => Instruments.Stab,
        "Pad" => Instruments.Pad,
        "Pluck" => Instruments.Pluck,
        "Bell" => Instruments.Bell,
        _ => Instruments.Brass,
    };

    private static Signal Hit(string name) => name switch
    {
        "Kick" => Instruments.Kick(1),
        "Snare" => Instruments.Snare(1),
        "Hat" => Instruments.Hat(1),
        "Shaker" => Instruments.Shaker(1),
        "Tom" => Instruments.Tom(120, 1),
        _ => Instruments.Crash(1),
    };
}
