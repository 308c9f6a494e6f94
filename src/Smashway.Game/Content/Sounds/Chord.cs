using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Game.Content.Sounds;

/// <summary>A major or minor triad named as in a song book: "C", "Am", "F#", "Bbm".</summary>
internal readonly struct Chord
{
    public Chord(string symbol)
    {
        ArgumentException.ThrowIfNullOrEmpty(symbol);
        Minor = symbol.EndsWith('m');
        var root = Minor ? symbol[..^1] : symbol;

        // The pitch parser knows the letters and accidentals; any octave gives the pitch class.
        RootClass = Pitch.Midi(root + "4") % 12;
    }

    /// <summary>The root's place in the octave, C = 0.</summary>
    public int RootClass { get; }

    public bool Minor { get; }

    /// <summary>Semitones from the root up to the third.</summary>
    public int Third => Minor ? 3 : 4;

    /// <summary>The note number of the root at or above <paramref name="lowest"/>, less than an octave above it.</summary>
    public int RootFrom(int lowest) => lowest + Modulo(RootClass - lowest);

    /// <summary>The chord's three notes in the octave from <paramref name="lowest"/>, rising: whichever inversion fits.</summary>
    public int[] VoicedFrom(int lowest)
    {
        int[] notes = [RootFrom(lowest), lowest + Modulo(RootClass + Third - lowest), lowest + Modulo(RootClass + 7 - lowest)];
        Array.Sort(notes);
        return notes;
    }

    private static int Modulo(int semitones) => ((semitones % 12) + 12) % 12;
}
