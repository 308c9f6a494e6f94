/*
 * Checks how Sequencer places notes and drum hits on a timed grid. The voices are trivial signals:
 * a one-sample click shows where a note starts, and a block of ones shows how long it sounds and
 * how many overlap. Click also records the frequency and duration it was asked for, so a test can
 * check the request and the rendered track separately.
 */
using Smashway.Engine.Audio;
using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Engine.Tests.Audio.Synthesis;

public sealed class SequencerTests
{
    /// <summary>
    /// Filled by Click in the order the sequencer asks for notes; xUnit's new instance per test
    /// case keeps it empty at the start.
    /// </summary>
    private readonly List<(double Hz, double Seconds)> played = new();

    /// <summary>A voice that records its notes and renders each as one click of value 1.</summary>
    private Signal Click(double hz, double seconds)
    {
        played.Add((hz, seconds));
        var click = new Signal(1);
        click.Samples[0] = 1f;
        return click;
    }

    private static Signal Hit()
    {
        var hit = new Signal(1);
        hit.Samples[0] = 1f;
        return hit;
    }

    [Theory]
    [InlineData(16, 120.0, 0.25, 2.0)]
    [InlineData(64, 100.0, 0.25, 9.6)]
    [InlineData(8, 90.0, 1.0, 8 * 60 / 90.0)]
    [InlineData(160, 120.0, 0.25, 20.0)]
    [InlineData(320, 120.0, 0.25, 40.0)]
    [InlineData(3, 137.0, 0.5, 1.5 * 60 / 137.0)]
    public void ATrackLastsItsBeatsTimesSixtyOverTheTempo(int steps, double bpm, double stepBeats, double seconds)
    {
        var pattern = string.Join(' ', Enumerable.Repeat("C4", steps));
        var hits = new string('x', steps);

        var notes = Sequencer.Notes(pattern, bpm, Click, stepBeats);
        var drums = Sequencer.Hits(hits, bpm, Hit(), stepBeats);

        // A track has a whole number of samples, so its length may differ from the exact time by
        // up to one. For 3 half-beat steps at 137 bpm the exact time is 1.5 * 60 / 137 s.
        Assert.Equal(seconds, notes.Seconds, 1.0 / AudioClip.SampleRate);
        Assert.Equal(notes.Length, drums.Length);
        // Checks the test data itself: the expected seconds in each row must agree with the
        // formula in the test's name.
        Assert.Equal(steps * stepBeats * 60 / bpm, seconds, 1e-9);
    }

    [Fact]
    public void NotesStartOnTheirStepsAndLastAsLongAsTheyAreHeld()
    {
        // 120 bpm, quarter-beat steps: 0.125 s a step.
        var track = Sequencer.Notes("A4 - - . | C4+E4 . 69 -", 120, Click);

        // A hold lengthens the note before it, so A4 lasts 3 * 0.125 = 0.375 s. The chord calls
        // the voice once per note, and a plain 69 is the same pitch as A4.
        Assert.Equal([(440.0, 0.375), (Pitch.Hz("C4"), 0.125), (Pitch.Hz("E4"), 0.125), (440.0, 0.25)], played);
        Assert.Equal(1f, track.Samples[0]);
        // The bar line takes no time: the chord is on step 4, at 0.5 s, and its two clicks add up
        // to 2.
        Assert.Equal(2f, track.Samples[SignalMeasure.At(0.5)]);
        Assert.Equal(1f, track.Samples[SignalMeasure.At(0.75)]);
        // Four clicks in total, so there is nothing besides the notes checked above.
        Assert.Equal(4f, track.Samples.ToArray().Sum());
    }

    [Fact]
    public void RestsAndBarsAreSilentAndAHoldWithNothingBeforeItIsARest()
    {
        var track = Sequencer.Notes("- . | . G3", 60, Click);

        Assert.Single(played);
        // Steps last 0.25 s and G3 is the fourth, so its click is at 0.75 s. The leading hold
        // still takes up its step.
        Assert.Equal(SignalMeasure.At(3 * 0.25), track.Samples.ToArray().ToList().IndexOf(1f));
        Assert.Equal(1.0, track.Seconds, 1e-6);
    }

    [Fact]
    public void ATailPastTheEndComesRoundAtTheStart()
    {
        // One step of 0.25 s at 60 bpm; the last note rings 0.2 s longer than the track has left.
        var track = Sequencer.Notes(". . . C5", 60, (_, seconds) => Ones(seconds + 0.2));

        // The voice lasts 0.45 s from 0.75 s, ending at 1.2 s in a 1 s track. The 0.2 s beyond the
        // end are added at the start, and the last two checks pin the exact sample where they
        // stop.
        Assert.Equal(1f, track.Samples[^1]);
        Assert.Equal(1f, track.Samples[0]);
        Assert.Equal(1f, track.Samples[SignalMeasure.At(0.2) - 1]);
        Assert.Equal(0f, track.Samples[SignalMeasure.At(0.2)]);
    }

    [Fact]
    public void HitsLandOnTheirStepsAndRingOverTheNextOnes()
    {
        // Steps of 0.125 s: hits at 0, 0.25, 0.5 and 0.625 s, each 0.3 s long.
        var track = Sequencer.Hits("x.x. | xx..", 120, Ones(0.3));

        Assert.Equal(1f, track.Samples[0]);
        Assert.Equal(1f, track.Samples[SignalMeasure.At(0.125)]);
        // The first hit rings until 0.3 s and overlaps the second from 0.25 s. At 0.625 s the
        // third and fourth overlap, and the fourth ends at 0.925 s, before the track does, so
        // nothing wraps round.
        Assert.Equal(2f, track.Samples[SignalMeasure.At(0.25)]);
        Assert.Equal(2f, track.Samples[SignalMeasure.At(0.625)]);
        Assert.Equal(1f, track.Samples[SignalMeasure.At(0.9)]);
        Assert.Equal(0f, track.Samples[SignalMeasure.At(0.95)]);
    }

    [Theory]
    [InlineData("x.o.")]
    [InlineData("X...")]
    [InlineData("")]
    [InlineData(" | ")]
    public void ADrumPatternOfUnknownStepsOrNoStepsIsRefused(string pattern) =>
        Assert.Throws<FormatException>(() => Sequencer.Hits(pattern, 120, Hit()));

    [Theory]
    [InlineData("C4 H4")]
    [InlineData("C4+")]
    [InlineData("")]
    public void AMelodyWithABadStepIsRefused(string pattern) =>
        Assert.Throws<FormatException>(() => Sequencer.Notes(pattern, 120, Click));

    /// <summary>
    /// NaN needs a row of its own because a plain "less than or equal to zero" test is false for
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.25)]
    [InlineData(-60.0, 0.25)]
    [InlineData(120.0, 0.0)]
    [InlineData(double.NaN, 0.25)]
    public void ATempoAndAStepMustBePositive(double bpm, double stepBeats) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Sequencer.Hits("x", bpm, Hit(), stepBeats));

    private static Signal Ones(double seconds)
    {
        var signal = Signal.Silence(seconds);
        signal.Samples.Fill(1f);
        return signal;
    }
}
