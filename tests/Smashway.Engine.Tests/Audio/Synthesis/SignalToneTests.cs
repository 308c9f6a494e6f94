/*
 * Measures generated tones and noise mostly by what can be heard: zero crossings give frequency,
 * peak and RMS give level, and the share of positive samples gives pulse width. The tests build
 * fresh signals through Signal and pass their samples to SignalMeasure or count them directly, so
 * no state carries from one test to the next. Fixed seeds keep the noise tests repeatable. The
 * last two tests cover frequencies and pulse widths that must throw.
 */
using Smashway.Engine.Audio;
using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Engine.Tests.Audio.Synthesis;

public sealed class SignalToneTests
{
    public static TheoryData<Waveform, double> Shapes()
    {
        var data = new TheoryData<Waveform, double>();
        // Reading the shapes from the enum brings a newly added waveform under test with no edit
        // here.
        foreach (var waveform in Enum.GetValues<Waveform>())
        {
            foreach (var hz in new[] { 55.0, 440.0, 1234.5 })
            {
                data.Add(waveform, hz);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShapeCrossesZeroTwicePerCycleAndStaysWithinFullScale(Waveform waveform, double hz)
    {
        var tone = Signal.Tone(waveform, 1.0, hz);

        Assert.Equal(AudioClip.SampleRate, tone.Length);
        // At 440 Hz one second holds 880 crossings, so 878 to 882 pass; the slack covers a
        // crossing gained or lost at the ends of the clip.
        Assert.InRange(SignalMeasure.ZeroCrossings(tone.Samples), (2 * hz) - 2, (2 * hz) + 2);

        // Band-limited edges round off the corners of a high saw or square a little.
        Assert.InRange(tone.Peak, 0.9f, 1f);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void SmoothShapesStartAtZeroRising(Waveform waveform)
    {
        var tone = Signal.Tone(waveform, 0.01, 200);

        Assert.Equal(0f, tone.Samples[0], 1e-6f);
        // A zero first sample alone would also fit a falling start, so the second sample settles
        // the direction.
        Assert.True(tone.Samples[1] > 0);
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(0.25)]
    [InlineData(0.1)]
    public void APulseIsHighForItsWidthOfEachCycle(double pulseWidth)
    {
        var tone = Signal.Tone(Waveform.Square, 1.0, 100, pulseWidth: pulseWidth);

        // At 100 Hz a cycle is 441 samples, so a width of 0.25 leaves about 110 of them high, a
        // share near 0.249.
        var high = tone.Samples.ToArray().Count(s => s > 0) / (double)tone.Length;

        Assert.Equal(pulseWidth, high, 0.01);
    }

    [Fact]
    public void ASweepGlidesEvenlyInPitch()
    {
        // From 200 Hz to 800 Hz over 1 s exponentially: 200 × (4^1 − 1) / ln 4 ≈ 433 cycles (a straight line would give 500).
        var sweep = Signal.Tone(Waveform.Sine, 1.0, 200, endHz: 800);

        var cycles = SignalMeasure.ZeroCrossings(sweep.Samples) / 2.0;

        Assert.Equal(200 * 3 / System.Math.Log(4), cycles, 2.0);
        // The total above pins the curve, while these windows pin its two ends: crossings / 2 /
        // 0.1 s is the mean frequency, ideally about 215 Hz in the first tenth and 747 Hz in the
        // last.
        var firstTenth = SignalMeasure.ZeroCrossings(sweep.Samples[..SignalMeasure.At(0.1)]) / 2.0 / 0.1;
        var lastTenth = SignalMeasure.ZeroCrossings(sweep.Samples[SignalMeasure.At(0.9)..]) / 2.0 / 0.1;
        Assert.InRange(firstTenth, 200, 240);
        Assert.InRange(lastTenth, 700, 800);
    }

    [Fact]
    public void ADownwardSweepWorksTheSameWay()
    {
        var drop = Signal.Tone(Waveform.Sine, 1.0, 800, endHz: 200);

        // A falling glide passes the same frequencies in reverse, so it also takes about 433
        // cycles.
        Assert.Equal(200 * 3 / System.Math.Log(4), SignalMeasure.ZeroCrossings(drop.Samples) / 2.0, 2.0);
    }

    [Fact]
    public void TheSameSeedGivesTheSameNoiseAndAnotherSeedOther()
    {
        foreach (var color in Enum.GetValues<NoiseColor>())
        {
            var a = Signal.Noise(color, 0.5, seed: 42).Samples.ToArray();
            var b = Signal.Noise(color, 0.5, seed: 42).Samples.ToArray();
            var c = Signal.Noise(color, 0.5, seed: 43).Samples.ToArray();

            Assert.Equal(a, b);
            Assert.NotEqual(a, c);
        }
    }

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void NoiseIsCentredAndNearFullScale(NoiseColor color)
    {
        var noise = Signal.Noise(color, 5.0, seed: 7);

        Assert.InRange(noise.Peak, 0.3f, 1.2f);
        Assert.InRange(noise.Samples.ToArray().Average(), -0.1, 0.1);
    }

    [Fact]
    public void PinkNoiseIsDarkerThanWhiteAndBrownDarkerStill()
    {
        double HighShare(NoiseColor color)
        {
            var noise = Signal.Noise(color, 2.0, seed: 3);
            var total = SignalMeasure.Rms(noise.Samples);
            // Dividing what remains above 2000 Hz by the total level lets colours of different
            // loudness be compared.
            return SignalMeasure.Rms(noise.Copy().HighPass(2000).Samples) / total;
        }

        var white = HighShare(NoiseColor.White);
        var pink = HighShare(NoiseColor.Pink);
        var brown = HighShare(NoiseColor.Brown);

        Assert.True(white > pink * 1.5, $"white {white}, pink {pink}");
        Assert.True(pink > brown * 1.5, $"pink {pink}, brown {brown}");
    }

    /// <summary>
    /// NaN is listed because it makes a plain less-than or greater-than range check false; 30000
    /// lies above half the sample rate.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(-10.0)]
    [InlineData(30000.0)]
    [InlineData(double.NaN)]
    public void AFrequencyOutsideTheBandIsRefused(double hz)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Signal.Tone(Waveform.Sine, 0.1, hz));
        Assert.Throws<ArgumentOutOfRangeException>(() => Signal.Tone(Waveform.Sine, 0.1, 100, endHz: hz));
        Assert.Throws<ArgumentOutOfRangeException>(() => Signal.Silence(0.1).LowPass(hz));
    }

    /// <summary>
    /// Both ends are excluded, since a width of 0 or 1 would leave a constant level with no edges.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(1.0)]
    [InlineData(-0.5)]
    public void APulseWidthOutsideTheCycleIsRefused(double pulseWidth) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Signal.Tone(Waveform.Square, 0.1, 100, pulseWidth: pulseWidth));
}
