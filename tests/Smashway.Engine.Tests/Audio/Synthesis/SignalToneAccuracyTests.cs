using Smashway.Engine.Audio;
using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Engine.Tests.Audio.Synthesis;

/// <summary>The oscillators sample the ideal shapes: a sine to within float precision, a sweep along its exact pitch curve.</summary>
public sealed class SignalToneAccuracyTests
{
    [Theory]
    [InlineData(1.0)]
    [InlineData(55.0)]
    [InlineData(440.0)]
    [InlineData(3001.7)]
    [InlineData(20000.0)]
    public void ASineToneIsTheSineOfItsPhase(double hz)
    {
        var tone = Signal.Tone(Waveform.Sine, 1.0, hz);

        for (var i = 0; i < tone.Length; i++)
        {
            var expected = System.Math.Sin(2 * System.Math.PI * hz * i / AudioClip.SampleRate);
            Assert.True(System.Math.Abs(tone.Samples[i] - expected) < 1e-6, $"sample {i}: {tone.Samples[i]}, not {expected}");
        }
    }

    [Theory]
    [InlineData(200.0, 800.0)]
    [InlineData(1500.0, 40.0)]
    public void ASweptSineFollowsTheExponentialGlide(double from, double to)
    {
        var sweep = Signal.Tone(Waveform.Sine, 1.0, from, endHz: to);

        // The phase after i samples of a frequency multiplied by r each sample: f0 (rⁱ − 1) / ((r − 1) × rate).
        var ratio = System.Math.Pow(to / from, 1.0 / (sweep.Length - 1));
        for (var i = 0; i < sweep.Length; i += 97)
        {
            var phase = from * (System.Math.Pow(ratio, i) - 1) / ((ratio - 1) * AudioClip.SampleRate);
            var expected = System.Math.Sin(2 * System.Math.PI * phase);
            Assert.True(System.Math.Abs(sweep.Samples[i] - expected) < 1e-4, $"sample {i}: {sweep.Samples[i]}, not {expected}");
        }
    }

    [Theory]
    [InlineData(Waveform.Triangle, 0.0, 0.0)]
    [InlineData(Waveform.Triangle, 0.25, 1.0)]
    [InlineData(Waveform.Triangle, 0.5, 0.0)]
    [InlineData(Waveform.Triangle, 0.75, -1.0)]
    [InlineData(Waveform.Saw, 0.25, 0.5)]
    [InlineData(Waveform.Saw, 0.75, -0.5)]
    [InlineData(Waveform.Square, 0.25, 1.0)]
    [InlineData(Waveform.Square, 0.75, -1.0)]
    public void TheOtherShapesPassThroughTheirCornersOnTime(Waveform waveform, double cycle, double value)
    {
        // 100 Hz: 441 samples a cycle, so each quarter lands within a quarter sample of one; checked in the fourth cycle.
        var tone = Signal.Tone(waveform, 0.05, 100);

        var at = (int)System.Math.Round((3 + cycle) * 441);
        Assert.Equal(value, tone.Samples[at], 0.01);
    }
}
