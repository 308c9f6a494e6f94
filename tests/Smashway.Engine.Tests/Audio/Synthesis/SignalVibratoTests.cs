/*
 * Checks Vibrato in three ways: by average pitch over parts of a sway, by comparing samples with a
 * closed formula, and by what must stay unchanged. A depth in semitones becomes a relative speed
 * change d = 2^(semitones / 12) − 1, about 0.059 for one semitone. HzBetween turns crossings into
 * a frequency for the pitch test; the others read samples directly.
 */
using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Engine.Tests.Audio.Synthesis;

public sealed class SignalVibratoTests
{
    /// <summary>The average frequency over a stretch, from its zero crossings.</summary>
    private static double HzBetween(Signal signal, double from, double to) =>
        SignalMeasure.ZeroCrossings(signal.Samples[SignalMeasure.At(from)..SignalMeasure.At(to)]) / 2.0 / (to - from);

    [Theory]
    [InlineData(1.0, 1.0)]
    [InlineData(2.0, 2.0)]
    [InlineData(2.0, 0.5)]
    public void ThePitchDipsForHalfASwayThenRisesForTheOtherHalf(double rateHz, double semitones)
    {
        var sway = 1 / rateHz;
        var wavering = Signal.Tone(Waveform.Sine, 2 * sway, 440).Vibrato(rateHz, semitones);

        // Over a half sway the speed 1 − d·sin averages 1 ∓ 2d/π; counting crossings is exact to about two of them.
        var change = 2 * (System.Math.Pow(2, semitones / 12) - 1) / System.Math.PI;
        // One miscounted cycle over the half sway of sway / 2 seconds shifts the result by 2 /
        // sway Hz, which is 4 Hz at a rate of 2.
        var tolerance = 2 / sway;
        Assert.Equal(440 * (1 - change), HzBetween(wavering, 0, sway / 2), tolerance);
        Assert.Equal(440 * (1 + change), HzBetween(wavering, sway / 2, sway), tolerance);
        // Whole sways cancel out to 440 Hz, and this window is four times as long, so the
        // tolerance shrinks to a quarter.
        Assert.Equal(440, HzBetween(wavering, 0, 2 * sway), tolerance / 4);
    }

    [Theory]
    [InlineData(1.0, 0.5)]
    [InlineData(2.0, 2.0)]
    [InlineData(6.0, 0.3)]
    public void EverySampleIsTheToneReadAtTheSwayingTime(double rateHz, double semitones)
    {
        // A sine read at i − a(1 − cos ωi): any lost history or missing interpolation shows as a jump off it.
        var wavering = Signal.Tone(Waveform.Sine, 1.5, 440).Vibrato(rateHz, semitones).Samples;
        var rate = Smashway.Engine.Audio.AudioClip.SampleRate;
        var omega = 2 * System.Math.PI * rateHz / rate;
        // The slope of the read time is 1 − swing·ω·sin(ωi), so dividing the depth by omega makes
        // the greatest speed change equal the depth. Two semitones at 2 Hz give a swing of about
        // 430 samples.
        var swing = (System.Math.Pow(2, semitones / 12) - 1) / omega;
        var worst = 0.0;
        for (var i = 0; i < wavering.Length; i++)
        {
            var read = i - (swing * (1 - System.Math.Cos(omega * i)));
            worst = System.Math.Max(worst, System.Math.Abs(wavering[i] - System.Math.Sin(2 * System.Math.PI * 440 * read / rate)));
        }

        Assert.True(worst < 2e-3, $"a sample is {worst} off the ideal");
    }

    [Fact]
    public void TheLengthTheFirstSampleAndTheLoudnessStay()
    {
        var tone = Signal.Tone(Waveform.Saw, 0.5, 220);
        // A saw starts at zero, so this marker shows whether the first sample is really kept.
        tone.Samples[0] = 0.25f;
        var before = tone.Copy();

        tone.Vibrato(6, 1);

        Assert.Equal(before.Length, tone.Length);
        Assert.Equal(0.25f, tone.Samples[0]);
        Assert.Equal(SignalMeasure.Rms(before.Samples), SignalMeasure.Rms(tone.Samples), 0.01);
        Assert.True(tone.Peak <= 1f);
    }

    [Fact]
    public void NoDepthLeavesTheSignalAsItWas()
    {
        var tone = Signal.Tone(Waveform.Triangle, 0.2, 330);
        var before = tone.Samples.ToArray();

        // Equality is exact, so even rounding from interpolation would fail at zero depth.
        Assert.Equal(before, tone.Vibrato(5, 0).Samples.ToArray());
    }

    /// <summary>
    /// Depths of 0 and 2 are accepted by the tests above, so the cases here sit just outside that
    /// range.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(-1.0, 1.0)]
    [InlineData(double.NaN, 1.0)]
    [InlineData(30000.0, 1.0)]
    [InlineData(5.0, -0.5)]
    [InlineData(5.0, 2.5)]
    [InlineData(5.0, double.NaN)]
    public void ARateAndADepthOutsideTheirRangesAreRefused(double rateHz, double semitones) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Signal.Tone(Waveform.Sine, 0.1, 440).Vibrato(rateHz, semitones));
}
