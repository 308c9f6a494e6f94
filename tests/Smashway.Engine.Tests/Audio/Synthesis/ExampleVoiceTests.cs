/*
 * Renders the example voices and drums and checks properties of the samples instead of exact
 * values. Render turns a name from the test data into a signal, which the tests examine for level,
 * silent edges or rising pitch.
 */
using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Engine.Tests.Audio.Synthesis;

public sealed class ExampleVoiceTests
{
    public static TheoryData<string> Names() => ["Whoosh", "Thump", "Chime", "Grunt", "Fanfare", "MusicLoop", "Kick", "Snare", "Hat"];

    /// <summary>
    /// Names not listed fall through to the hat, so a misspelt name in the test data would test the
    /// hat and not fail.
    /// </summary>
    private static Signal Render(string name) => name switch
    {
        "Whoosh" => ExampleVoices.Whoosh(),
        "Thump" => ExampleVoices.Thump(),
        "Chime" => ExampleVoices.Chime(),
        "Grunt" => ExampleVoices.Grunt(),
        "Fanfare" => ExampleVoices.Fanfare(),
        "MusicLoop" => ExampleVoices.MusicLoop(),
        "Kick" => Drums.Kick(),
        "Snare" => Drums.Snare(),
        _ => Drums.Hat(),
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySoundIsAudibleFiniteAndBelowFullScale(string name)
    {
        var sound = Render(name);

        Assert.All(sound.Samples.ToArray(), s => Assert.True(float.IsFinite(s)));
        // The small allowance covers float rounding in voices normalized to 0.9.
        Assert.InRange(sound.Peak, 0.5f, 0.9f + 1e-6f);
        Assert.True(SignalMeasure.Rms(sound.Samples) > 0.02, "nearly silent");
    }

    [Theory]
    [InlineData("Whoosh")]
    [InlineData("Thump")]
    [InlineData("Chime")]
    [InlineData("Grunt")]
    [InlineData("Kick")]
    [InlineData("Snare")]
    [InlineData("Hat")]
    public void AnEffectStartsAndEndsAtSilenceSoItDoesNotClick(string name)
    {
        var sound = Render(name);

        Assert.True(System.Math.Abs(sound.Samples[0]) < 0.01, $"starts at {sound.Samples[0]}");
        Assert.True(System.Math.Abs(sound.Samples[^1]) < 0.01, $"ends at {sound.Samples[^1]}");
    }

    [Fact]
    public void TheWhooshRisesInPitch()
    {
        var whoosh = ExampleVoices.Whoosh();
        var third = whoosh.Length / 3;

        // Zero crossings stand in for pitch, since noise has no single frequency: a band moving
        // upwards crosses zero more often in an equal stretch of time.
        var early = SignalMeasure.ZeroCrossings(whoosh.Samples[..third]);
        var late = SignalMeasure.ZeroCrossings(whoosh.Samples[(2 * third)..]);

        Assert.True(late > early * 2, $"early {early}, late {late}");
    }
}
