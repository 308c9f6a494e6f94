using Smashway.Engine.Audio.Synthesis;
using Smashway.Game.Content.Sounds;
using static Smashway.Game.Tests.Content.Sounds.SampleStats;

namespace Smashway.Game.Tests.Content.Sounds;

/// <summary>
/// Every voice and drum hit the music is made of, one note at a time: a note that starts or stops
/// with a jump clicks on every repeat, and a note off centre thumps when it starts.
/// </summary>
public sealed class InstrumentsTests
{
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
        Assert.True(EndShare(samples) < 0.05, $"{hit} ends at {EndShare(samples):P0} of its peak");
    }

    /// <summary>
    /// Neither edge jumps: the first five samples (a tenth of a millisecond) stay small, so even a
    /// struck note ramps in, and the last two milliseconds have all but died away.
    /// </summary>
    private static void AssertCleanEdges(ReadOnlySpan<float> samples, string what)
    {
        var start = Peak(samples[..5]) / Peak(samples);
        var end = EndShare(samples);
        Assert.True(start < 0.25, $"{what} leaps to {start:P0} of its peak in its first five samples");
        Assert.True(end < 0.05, $"{what} is still at {end:P0} of its peak in its last two milliseconds");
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
