/*
 * Checks that Pitch turns note names and numbers into MIDI note numbers and equal-tempered
 * frequencies, and refuses text outside the range 0 to 127.
 */
using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Engine.Tests.Audio.Synthesis;

public sealed class PitchTests
{
    /// <summary>
    /// The accidental shifts the note after its octave is chosen: Cb4 is 60 - 1 = 59, the same as
    /// B3.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#4", 61)]
    [InlineData("Db4", 61)]
    [InlineData("B3", 59)]
    [InlineData("Cb4", 59)]
    [InlineData("E#4", 65)]
    [InlineData("Bb2", 46)]
    [InlineData("C-1", 0)]
    [InlineData("G9", 127)]
    [InlineData("72", 72)]
    public void NamesAndNumbersGiveTheNoteNumber(string name, int midi) => Assert.Equal(midi, Pitch.Midi(name));

    /// <summary>
    /// Twelve numbers double the frequency: 440 * 2^((60 - 69) / 12) = 261.6256.
    /// </summary>
    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(81, 880.0)]
    [InlineData(57, 220.0)]
    [InlineData(60, 261.6256)]
    [InlineData(0, 8.1758)]
    public void NoteNumbersAreEqualTempered(int midi, double hz) => Assert.Equal(hz, Pitch.Hz(midi), 0.001);

    [Fact]
    public void ANameGivesTheSameFrequencyAsItsNumber() => Assert.Equal(Pitch.Hz(66), Pitch.Hz("F#4"));

    /// <summary>
    /// G#9 and Cb-1 are well formed but would give 128 and -1.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("c4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("C4x")]
    [InlineData("G#9")]
    [InlineData("Cb-1")]
    [InlineData("128")]
    [InlineData("-3")]
    public void NotANoteIsRefused(string name) => Assert.Throws<FormatException>(() => Pitch.Midi(name));
}
