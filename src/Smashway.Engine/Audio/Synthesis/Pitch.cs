using System.Globalization;

namespace Smashway.Engine.Audio.Synthesis;

/// <summary>
/// Note names and numbers: "A4" is note 69 at 440 Hz, "C4" is 60 (middle C); a sharp is '#',
/// a flat 'b' ("F#3", "Bb2"); octaves run from -1 to 9. Equal temperament.
/// </summary>
public static class Pitch
{
    // Semitones above C of the letters A to G.
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7];

    /// <summary>The note number (0 to 127) of a name, or of a plain number given as text ("60").</summary>
    public static int Midi(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return CheckRange(number, name);
        }

        if (name.Length < 2 || name[0] is < 'A' or > 'G')
        {
            throw Invalid(name);
        }

        var semitone = LetterSemitones[name[0] - 'A'];
        var rest = name.AsSpan(1);
        if (rest[0] is '#' or 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }

        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
        {
            throw Invalid(name);
        }

        return CheckRange(((octave + 1) * 12) + semitone, name);
    }

    public static double Hz(int midi) => 440 * Math.Pow(2, (CheckRange(midi, null) - 69) / 12.0);

    public static double Hz(string name) => Hz(Midi(name));

    private static int CheckRange(int midi, string? name) => midi is >= 0 and <= 127
        ? midi
        : throw new FormatException($"Note {name ?? midi.ToString(CultureInfo.InvariantCulture)} lies outside notes 0 to 127.");

    private static FormatException Invalid(string name) =>
        new($"'{name}' is not a note: a letter A to G, an optional # or b, and an octave, as in C4, F#3 or Bb2; or a note number.");
}
