using System.Globalization;
using System.Text;
using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Game.Content.Sounds;

/// <summary>
/// Writes the sequencer's patterns for the parts that follow the chords, and strings phrases
/// together. A chord line has one chord per bar ("C G Am F"), or chords that share a bar evenly
/// ("F/G"). A figure is one bar of steps, or several with '|' between them, used bar after bar in
/// turn; '-' holds and '.' rests. Bass figures count from the root: 'R' the root, '3' the third,
/// '5' the fifth, '8' the root an octave up. Voiced figures take the chord's notes in one octave,
/// rising: '1' '2' '3', then '4' '5' '6' an octave higher; 'C' plays the whole chord.
/// </summary>
internal static class Patterns
{
    /// <summary>A bass line over <paramref name="chords"/>, its roots at or above note <paramref name="lowest"/>.</summary>
    public static string Bass(string chords, string figure, int lowest) => Expand(chords, figure, (chord, token) =>
    {
        var root = chord.RootFrom(lowest);
        return Number(token switch
        {
            "R" => root,
            "3" => root + chord.Third,
            "5" => root + 7,
            "8" => root + 12,
            _ => throw new FormatException($"'{token}' in a bass figure: a step is R, 3, 5, 8, '-' or '.'."),
        });
    });

    /// <summary>A chord part or arpeggio over <paramref name="chords"/>, voiced in the octave from note <paramref name="lowest"/>.</summary>
    public static string Voiced(string chords, string figure, int lowest) => Expand(chords, figure, (chord, token) =>
    {
        var notes = chord.VoicedFrom(lowest);
        if (token == "C")
        {
            return string.Join('+', notes.Select(Number));
        }

        if (token is not [>= '1' and <= '6'])
        {
            throw new FormatException($"'{token}' in a voiced figure: a step is 1 to 6, C, '-' or '.'.");
        }

        var index = token[0] - '1';
        return Number(notes[index % 3] + (12 * (index / 3)));
    });

    /// <summary><paramref name="bars"/> bars of rests, for notes and drums alike (the drum reader skips the spaces).</summary>
    public static string Rest(int bars, int stepsPerBar = 16) => string.Join(' ', Enumerable.Repeat(".", bars * stepsPerBar));

    /// <summary><paramref name="bar"/> played <paramref name="bars"/> times, the last time replaced by <paramref name="last"/> (a fill) when given.</summary>
    public static string Phrase(string bar, int bars, string? last = null) =>
        last is null ? Join(Enumerable.Repeat(bar, bars)) : Join(Enumerable.Repeat(bar, bars - 1).Append(last));

    /// <summary>A tune moved up (or down, when negative) by <paramref name="semitones"/>.</summary>
    public static string Transpose(string tune, int semitones) => string.Join(' ', tune.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(token =>
        token is "-" or "." or "|" ? token : string.Join('+', token.Split('+').Select(name => Number(Pitch.Midi(name) + semitones)))));

    /// <summary>Phrases one after another, with bar lines between them.</summary>
    public static string Join(params IEnumerable<string> phrases) => string.Join(" | ", phrases);

    private static string Expand(string chordLine, string figure, Func<Chord, string, string> note)
    {
        var figureBars = figure.Split('|').Select(bar => bar.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var text = new StringBuilder();
        var barNumber = 0;
        foreach (var bar in chordLine.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var chords = bar.Split('/').Select(symbol => new Chord(symbol)).ToArray();
            var steps = figureBars[barNumber++ % figureBars.Length];
            text.Append(text.Length == 0 ? string.Empty : " | ");
            for (var step = 0; step < steps.Length; step++)
            {
                var token = steps[step];
                var chord = chords[step * chords.Length / steps.Length];
                text.Append(step == 0 ? string.Empty : " ").Append(token is "-" or "." ? token : note(chord, token));
            }
        }

        return text.ToString();
    }

    private static string Number(int note) => note.ToString(CultureInfo.InvariantCulture);
}
