using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Game.Content.Sounds;

/// <summary>
/// The cheerful march: C major at 120 beats a minute, 28 bars (56 s). A sings I–V–vi–IV twice over
/// an oom-pah bass with brassy off-beat chords; B turns to IV–I–V with a walking bass, held chords
/// and off-beat hats; A comes back with a glockenspiel an octave above the tune. Snare rolls close
/// each section and a crash opens the next.
/// </summary>
internal static class MarchTrack
{
    private const double Bpm = 120;

    private const string IntroChords = "C G";
    private const string ChordsA = "C G Am F C G F/G C";
    private const string ChordsB = "F C G C F C Dm/G G";
    private const string EndChords = "F/G C";

    // Eighth-note steps, eight to a bar.
    private const string TuneA =
        "E5 - . E5 D5 - C5 - | D5 - . D5 B4 - G4 - | C5 - . C5 E5 - A5 - | A5 - G5 - F5 - - . | " +
        "E5 - . E5 G5 - C6 - | B5 - . A5 G5 - D5 - | F5 - A5 - G5 - B5 - | C6 - - - - - . .";

    private const string TuneB =
        "A5 - - - C6 - A5 - | G5 - - - E5 - C5 - | D5 - E5 - F5 - D5 - | E5 - - - C5 - . . | " +
        "A5 - - - C6 - A5 - | G5 - - - E5 - G5 - | F5 - E5 - D5 - B4 - | D5 - - - - - . .";

    private const string TuneEnd = "F5 - A5 - G5 - B5 - | C6 - - - - - . .";

    // Sixteenth-note steps from here on.
    private const string OomPah = "R - - . . . . . 5 - - . . . . .";
    private const string Walk = "R - - . . . R . 5 - - . 3 - . .";
    private const string EndBass = "R - - . . . . . R - - . . . . . | R - - - - - - - - - - - . . . .";
    private const string OffBeats = ". . . . C - . . . . . . C - . .";
    private const string EndOffBeats = ". . . . C - . . . . . . C - . . | C - - - - - - - . . . . . . . .";
    private const string Held = "C - - - - - - - - - - - - - - -";
    private const string Beat = "x.......x.......";
    private const string Backbeat = "....x.......x..x";
    private const string Roll = "....x...x.x.xxxx";
    private const string Eighths = "x.x.x.x.x.x.x.x.";
    private const int BassFrom = 36; // C2
    private const int ChordsFrom = 55; // G3

    public static Song Song()
    {
        var intro = new Section(2, Bpm)
            .Notes(Patterns.Bass(IntroChords, OomPah, BassFrom), Instruments.Bass, 0.34)
            .Notes(Patterns.Voiced(IntroChords, OffBeats, ChordsFrom), Instruments.Stab, 0.18)
            .Drums(Kick(Patterns.Phrase(Beat, 2)), Snare(Patterns.Phrase(Backbeat, 2, Roll)), Hats(Patterns.Phrase(Eighths, 2)));
        var a = new Section(8, Bpm)
            .Notes(TuneA, Instruments.Lead, 0.3, stepBeats: 0.5, shape: Sing)
            .Notes(Patterns.Bass(ChordsA, OomPah, BassFrom), Instruments.Bass, 0.34)
            .Notes(Patterns.Voiced(ChordsA, OffBeats, ChordsFrom), Instruments.Stab, 0.18)
            .Drums(Crash(8), Kick(Patterns.Phrase(Beat, 8)), Snare(Patterns.Phrase(Backbeat, 8, Roll)), Hats(Patterns.Phrase(Eighths, 8)));
        var b = new Section(8, Bpm)
            .Notes(TuneB, Instruments.Lead, 0.3, stepBeats: 0.5, shape: Sing)
            .Notes(Patterns.Bass(ChordsB, Walk, BassFrom), Instruments.Bass, 0.34)
            .Notes(Patterns.Voiced(ChordsB, Held, ChordsFrom), Instruments.Pad, 0.09, shape: Instruments.Chorus)
            .Drums(
                Crash(8),
                Kick(Patterns.Phrase("x.......x...x...", 8)),
                Snare(Patterns.Phrase("....x.......x...", 8, "....x...xxxxxxxx")),
                Hats(Patterns.Phrase("..x...x...x...x.", 8)));
        var bells = new Section(8, Bpm).Notes(Patterns.Transpose(TuneA, 12), Instruments.Bell, 0.12, stepBeats: 0.5);
        var end = new Section(2, Bpm)
            .Notes(TuneEnd, Instruments.Lead, 0.3, stepBeats: 0.5, shape: Sing)
            .Notes(Patterns.Bass(EndChords, EndBass, BassFrom), Instruments.Bass, 0.34)
            .Notes(Patterns.Voiced(EndChords, EndOffBeats, ChordsFrom), Instruments.Stab, 0.18)
            .Drums(
                Kick("x.......x....... | x..............."),
                Snare("....x.......x..x | x..............."),
                Hats("x.x.x.x.x.x.x.x. | ................"),
                new("................ | x...............", () => Instruments.Crash(4), 0.12));
        return new Song("Music: March", Bpm).Then(intro).Then(a).Then(b).Then(a).With(bells).Then(end);
    }

    // A light waver and a dotted-eighth echo give the tune some air.
    private static Signal Sing(Signal tune) => tune.Vibrato(5, 0.12).Echo(0.375, 0.2);

    private static DrumLine Kick(string line) => new(line, () => Instruments.Kick(1), 0.55);

    private static DrumLine Snare(string line) => new(line, () => Instruments.Snare(2), 0.28);

    private static DrumLine Hats(string line) => new(line, () => Instruments.Hat(3), 0.1);

    // A crash on a section's first beat.
    private static DrumLine Crash(int bars) => new(Patterns.Join("x...............", Patterns.Rest(bars - 1)), () => Instruments.Crash(4), 0.12);
}
