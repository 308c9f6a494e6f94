/*
 * Checks the operations that shape, filter, combine and lengthen a Signal. Most tests feed in a
 * signal whose result is easy to predict: ones reveal an envelope or a sum, a single impulse
 * reveals echoes, and a sine reveals a filter's gain at one frequency. Results are read at times
 * converted by SignalMeasure.At, or compared as a ratio of loudness before and after. Operations
 * such as Normalize, Repeat and Extend change the signal they are called on, so the order of
 * measuring and calling matters.
 */
using Smashway.Engine.Audio;
using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Engine.Tests.Audio.Synthesis;

public sealed class SignalShapingTests
{
    /// <summary>
    /// Multiplying an envelope by ones leaves the envelope itself in the samples.
    /// </summary>
    private static Signal Ones(double seconds)
    {
        var signal = Signal.Silence(seconds);
        signal.Samples.Fill(1f);
        return signal;
    }

    private static Signal Impulse(double seconds)
    {
        var signal = Signal.Silence(seconds);
        signal.Samples[0] = 1f;
        return signal;
    }

    /// <summary>
    /// Attack runs to 0.1 s, decay to 0.3 s, and release from 0.7 s to the end. Halfway through the
    /// decay the level is (1 + 0.5) / 2 = 0.75, and halfway through the release it is 0.5 / 2 =
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.05, 0.5)]
    [InlineData(0.1, 1.0)]
    [InlineData(0.2, 0.75)]
    [InlineData(0.3, 0.5)]
    [InlineData(0.5, 0.5)]
    [InlineData(0.7, 0.5)]
    [InlineData(0.85, 0.25)]
    public void AdsrRisesFallsHoldsAndReleasesOverTheSignalsLength(double at, double level)
    {
        var shaped = Ones(1.0).Adsr(attack: 0.1, decay: 0.2, sustain: 0.5, release: 0.3);

        Assert.Equal(level, shaped.Samples[SignalMeasure.At(at)], 0.001);
        Assert.Equal(0f, shaped.Samples[^1]);
    }

    /// <summary>
    /// The length is shared in the ratio of attack to release: 0.2 * 0.3 / (0.3 + 0.1) = 0.15 s of
    /// attack. The rise keeps its slope and is cut off at 0.15 / 0.3 = 0.5, with no time left for
    /// decay or sustain.
    /// </summary>
    [Theory]
    [InlineData(0.2, 0.3, 0.1, 0.15)]
    [InlineData(0.3, 0.01, 0.5, 0.3 * 0.01 / 0.51)]
    public void ANoteShorterThanAttackAndReleaseSplitsItsLengthBetweenThem(double length, double attack, double release, double gateEnd)
    {
        var shaped = Ones(length).Adsr(attack, decay: 0.1, sustain: 0.8, release);

        // The envelope rises and then falls, so the position of its peak is the moment the release
        // takes over; one sample either way allows for rounding.
        var peakAt = shaped.Samples.ToArray().ToList().IndexOf(shaped.Peak);
        Assert.InRange(peakAt, SignalMeasure.At(gateEnd) - 1, SignalMeasure.At(gateEnd) + 1);
        Assert.Equal(gateEnd / attack, shaped.Peak, 0.01);
        Assert.Equal(0f, shaped.Samples[^1]);
    }

    /// <summary>
    /// Sixty decibels is a factor of 0.001, and the level is 0.001^(at / seconds): halfway there it
    /// is the square root, 0.0316, whatever the decay time.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0.5, 0.001)]
    [InlineData(0.5, 0.25, 0.0316)]
    [InlineData(0.2, 0.1, 0.0316)]
    [InlineData(1.0, 0.0, 1.0)]
    public void DecayIsSixtyDecibelsDownAfterItsTime(double seconds, double at, double level)
    {
        var shaped = Ones(1.0).Decay(seconds);

        // The tolerance is one percent of the expected level, because a fixed one would be too
        // loose for values near 0.001.
        Assert.Equal(level, shaped.Samples[SignalMeasure.At(at)], level * 0.01);
    }

    [Theory]
    [InlineData(0.9, 0.9)]
    [InlineData(0.5, 0.5)]
    [InlineData(1.0, 1.0)]
    [InlineData(1.5, 1.0)]
    public void NormalizeBringsThePeakToTheTargetButNeverAboveFullScale(double target, float expected)
    {
        var signal = Signal.Tone(Waveform.Sine, 0.1, 300).Gain(0.2);
        // Makes the largest sample a negative one, so the peak must be found by absolute value and
        // the scaling must keep the sign.
        signal.Samples[100] = -0.7f;

        signal.Normalize(target);

        Assert.Equal(expected, signal.Peak, 1e-6f);
        Assert.Equal(-expected, signal.Samples[100], 1e-6f);
    }

    [Fact]
    public void NormalizingSilenceLeavesSilence()
    {
        // Silence has a peak of zero, and scaling by target / peak would fill the signal with NaN.
        var silence = Signal.Silence(0.1).Normalize();

        Assert.All(silence.Samples.ToArray(), s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// The tones lie a factor of ten either side of the 500 Hz cutoff, where a one-pole filter lets
    /// through about a tenth, hence the limit of 0.15.
    /// </summary>
    [Theory]
    [InlineData(true, 50.0, 0.9, 1.0)]
    [InlineData(true, 5000.0, 0.0, 0.15)]
    [InlineData(false, 50.0, 0.0, 0.15)]
    [InlineData(false, 5000.0, 0.9, 1.0)]
    public void OnePoleFiltersKeepTheirSideOfTheCutoffAndCutTheOther(bool lowPass, double hz, double minGain, double maxGain)
    {
        var tone = Signal.Tone(Waveform.Sine, 0.5, hz);
        // Measured ahead of the filter call, so the ratio stays valid even if the filter writes
        // into the tone's own samples.
        var before = SignalMeasure.Rms(tone.Samples);

        var filtered = lowPass ? tone.LowPass(500) : tone.HighPass(500);
        // Leaves out the first 0.1 s, where the filter is still settling from its starting state.
        var after = SignalMeasure.Rms(filtered.Samples[SignalMeasure.At(0.1)..]);

        Assert.InRange(after / before, minGain, maxGain);
    }

    [Theory]
    [InlineData(FilterMode.BandPass, 1000.0, 0.95, 1.05)]
    [InlineData(FilterMode.BandPass, 250.0, 0.0, 0.2)]
    [InlineData(FilterMode.BandPass, 4000.0, 0.0, 0.2)]
    [InlineData(FilterMode.LowPass, 100.0, 0.95, 1.05)]
    [InlineData(FilterMode.LowPass, 1000.0, 4.5, 5.5)]
    [InlineData(FilterMode.LowPass, 8000.0, 0.0, 0.05)]
    [InlineData(FilterMode.HighPass, 100.0, 0.0, 0.05)]
    [InlineData(FilterMode.HighPass, 1000.0, 4.5, 5.5)]
    [InlineData(FilterMode.HighPass, 10000.0, 0.95, 1.05)]
    public void TheResonantFilterShapesAroundItsCutoff(FilterMode mode, double hz, double minGain, double maxGain)
    {
        // At q = 5 the low- and high-pass ring at five times the level right at the cutoff.
        var tone = Signal.Tone(Waveform.Sine, 0.5, hz);
        var before = SignalMeasure.Rms(tone.Samples);

        // Skips 0.2 s here, as a resonant filter takes longer to settle near its cutoff.
        var after = SignalMeasure.Rms(tone.Filter(mode, 1000, q: 5).Samples[SignalMeasure.At(0.2)..]);

        Assert.InRange(after / before, minGain, maxGain);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACutoffSweepOpensTheFilterOverTheSignal(bool resonant)
    {
        var tone = Signal.Tone(Waveform.Sine, 1.0, 3000);

        var swept = resonant ? tone.Filter(FilterMode.LowPass, 100, endHz: 15000) : tone.LowPass(100, endHz: 15000);

        var early = SignalMeasure.Rms(swept.Samples[SignalMeasure.At(0.05)..SignalMeasure.At(0.15)]);
        var late = SignalMeasure.Rms(swept.Samples[SignalMeasure.At(0.85)..]);
        // A full-scale sine has an RMS of about 0.707. Near the start the cutoff is far below 3000
        // Hz and blocks the tone; near the end it is well above and lets almost all of it through.
        Assert.True(early < 0.1, $"early {early}");
        Assert.True(late > 0.6, $"late {late}");
    }

    [Fact]
    public void EchoRepeatsAtTheDelayEachTimeQuieter()
    {
        var echoed = Impulse(1.0).Echo(0.25, 0.5);

        Assert.Equal(1f, echoed.Samples[0]);
        Assert.Equal(0.5f, echoed.Samples[SignalMeasure.At(0.25)]);
        Assert.Equal(0.25f, echoed.Samples[SignalMeasure.At(0.5)]);
        Assert.Equal(0.125f, echoed.Samples[SignalMeasure.At(0.75)]);
        // The impulse and three echoes make 1.875. A fourth echo would fall at 1.0 s, just past
        // the last sample, and Echo does not lengthen the signal to hold it.
        Assert.Equal(1 + 0.5 + 0.25 + 0.125, echoed.Samples.ToArray().Sum(), 1e-6);
        Assert.Equal(AudioClip.SampleRate, echoed.Length);
    }

    [Theory]
    [InlineData(0.0, 0.5)]
    [InlineData(0.1, 1.0)]
    [InlineData(0.1, -0.1)]
    public void AnEchoNeedsADelayAndAFeedbackBelowOne(double delay, double feedback) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Impulse(0.5).Echo(delay, feedback));

    [Fact]
    public void AddPlacesTheOtherSignalAtItsTimeAndGrowsToFitIt()
    {
        // The first Add starts where the signal ends and lengthens it to 0.75 s. The second lies
        // inside it, so it adds 1 * 2 to the existing 1 and leaves the length alone.
        var sum = Ones(0.5).Add(Ones(0.25), atSeconds: 0.5, gain: 0.5).Add(Impulse(0.1), atSeconds: 0.1, gain: 2);

        Assert.Equal(SignalMeasure.At(0.75), sum.Length);
        Assert.Equal(1f, sum.Samples[SignalMeasure.At(0.5) - 1]);
        Assert.Equal(0.5f, sum.Samples[SignalMeasure.At(0.5)]);
        Assert.Equal(3f, sum.Samples[SignalMeasure.At(0.1)]);
    }

    [Fact]
    public void MixIsAsLongAsItsLongestPart()
    {
        var mix = Signal.Mix(Ones(0.1), Ones(0.3).Gain(0.5), Signal.Silence(0.2));

        Assert.Equal(SignalMeasure.At(0.3), mix.Length);
        // All parts start together: 1 + 0.5 at the beginning, and after 0.1 s just the longest
        // part at 0.5.
        Assert.Equal(1.5f, mix.Samples[0]);
        Assert.Equal(0.5f, mix.Samples[^1]);
    }

    [Fact]
    public void RepeatAndExtendLengthenTheSignal()
    {
        var ramp = Signal.Silence(0.01);
        for (var i = 0; i < ramp.Length; i++)
        {
            ramp.Samples[i] = i;
        }

        // The return value is not needed, because both calls lengthen ramp itself.
        ramp.Repeat(3).Extend(0.02);

        var once = SignalMeasure.At(0.01);
        Assert.Equal((3 * once) + SignalMeasure.At(0.02), ramp.Length);
        // Sample 5 of the third pass has the value 5, as each ramp sample holds its own index.
        Assert.Equal(5f, ramp.Samples[(2 * once) + 5]);
        Assert.Equal(0f, ramp.Samples[^1]);
    }

    [Fact]
    public void ACopyIsIndependentAndAClipKeepsTheSamples()
    {
        var original = Signal.Tone(Waveform.Triangle, 0.1, 220);
        var copy = original.Copy().Gain(0);

        var clip = original.ToClip("Tri");

        Assert.Equal(0f, copy.Peak);
        Assert.Equal("Tri", clip.Name);
        Assert.Equal(original.Samples.ToArray(), clip.Samples.ToArray());
        // A clip's Length is in seconds, while a Signal's Length counts samples.
        Assert.Equal(0.1f, clip.Length, 1e-6f);
    }
}
