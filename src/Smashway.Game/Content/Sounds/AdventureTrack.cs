using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Game.Content.Sounds;

/// <summary>
/// The adventurous one: D major at 132 beats a minute, 28 bars (51 s). A climbs I–♭VII–IV–I (the
/// bright "onward" turn through C) over a skipping 3-3-2 bass and an arpeggio; B opens to
/// vi–IV–I–V with long notes, a second voice an octave below (which stays for the last A), held
/// chords and a driving octave bass. Shaker sixteenths instead of hats, and tom runs close the sections.
/// </summary>
internal static class AdventureTrack
{
    private const double Bpm = 132;

    private const string IntroChords = "D C";
    private const string ChordsA = "D C G D D C G A";
    private const string ChordsB = "Bm G D A Bm G Em A";
    private const string EndChords = "G/A D";

    // Eighth-note steps, eight to a bar.
    private const string TuneA =
        "A4 - D5 - - - E5 F#5 | G5 - - - E5 - C5 - | D5 - - - B4 - G4 A4 | A4 - - - - - . . | " +
        "A4 - D5 - - - E5 F#5 | G5 - - - A5 - G5 E5 | D5 - B4 - D5 - G5 - | E5 - - - - - . .";

    private const string TuneB =
        "F#5 - - - - - D5 - | B4 - - - D5 - G5 - | F#5 - - - - - A5 - | E5 - - - - - . . | " +
        "F#5 - - - B5 - A5 - | G5 - - - D5 - B4 - | E5 - - - G5 - B5 - | A5 - - - G5 - E5 -";

    private const string TuneEnd = "D5 - - - E5 - C#5 - | D5 - - - - - . .";

    // Sixteenth-note steps from here on.
    private const string Skip = "R - . R - . R - R - . R - . 5 .";
    private const string Octaves = "R . 8 . R . 8 . R . 8 . 5 . 8 .";
    private const string EndBass = "R - - - - - - . R - - - - - - . | R - - - - - - - - - - - . . . .";
    private const string Arpeggio = "1 . 2 . 3 . 4 . 5 . 4 . 3 . 2 .";
    private const string EndArpeggio = "1 . 2 . 3 . 4 . 1 . 2 . 3 . 4 . | 1 . 2 . 3 . 4 . 5 . 6 . . . . .";
    private const string Held = "C - - - - - - - - - - - - - - -";
    private const string Groove = "x.....x.x.......";
    private const string Backbeat = "....x.......x...";
    private const string FillBackbeat = "....x...........";
    private const string Shake = "xxxxxxxxxxxxxxxx";
    private const int BassFrom = 33; // A1
    private const int ChordsFrom = 54; // F#3

    public static Song Song()
    {
        var intro = new Section(2, Bpm)
            .Notes(Patterns.Bass(IntroChords, Skip, BassFrom), Instruments.Bass, 0.34)
            .Notes(Patterns.Voiced(IntroChords, Arpeggio, ChordsFrom), Instruments.Pluck, 0.14)
            .Drums(
                Kick(Patterns.Phrase("x.......x.......", 2)),
                Snare(Patterns.Join(Patterns.Rest(1), FillBackbeat)),
                Shaker(Patterns.Phrase(Shake, 2)),
                HighToms(2),
                LowToms(2));
        var a = new Section(8, Bpm)
            .Notes(TuneA, Instruments.Lead, 0.3, stepBeats: 0.5, shape: Sing)
            .Notes(Patterns.Bass(ChordsA, Skip, BassFrom), Instruments.Bass, 0.34)
            .Notes(Patterns.Voiced(ChordsA, Arpeggio, ChordsFrom), Instruments.Pluck, 0.14)
            .Drums(Crash(8), Kick(Patterns.Phrase(Groove, 8)), Snare(Patterns.Phrase(Backbeat, 8, FillBackbeat)), Shaker(Patterns.Phrase(Shake, 8)), HighToms(8), LowToms(8));
        var b = new Section(8, Bpm)
            .Notes(TuneB, Instruments.Lead, 0.3, stepBeats: 0.5, shape: Sing)
            .Notes(Patterns.Transpose(TuneB, -12), Instruments.Flute, 0.18, stepBeats: 0.5)
            .Notes(Patterns.Bass(ChordsB, Octaves, BassFrom), Instruments.Bass, 0.34)
            .Notes(Patterns.Voiced(ChordsB, Arpeggio, ChordsFrom), Instruments.Pluck, 0.14)
            .Notes(Patterns.Voiced(ChordsB, Held, ChordsFrom + 3), Instruments.Pad, 0.09, shape: Instruments.Chorus)
            .Drums(
                Crash(8),
                Kick(Patterns.Phrase("x.....x.x.....x.", 8)),
                Snare(Patterns.Phrase(Backbeat, 8, FillBackbeat)),
                Shaker(Patterns.Phrase(Shake, 8)),
                HighToms(8),
                LowToms(8));
        var lowA = new Section(8, Bpm).Notes(Patterns.Transpose(TuneA, -12), Instruments.Flute, 0.18, stepBeats: 0.5);
        var end = new Section(2, Bpm)
            .Notes(TuneEnd, Instruments.Lead, 0.3, stepBeats: 0.5, shape: Sing)
            .Notes(Patterns.Bass(EndChords, EndBass, BassFrom), Instruments.Bass, 0.34)
            .Notes(Patterns.Voiced(EndChords, EndArpeggio, ChordsFrom), Instruments.Pluck, 0.14)
            .Drums(
                Kick("x.......x....... | x..............."),
                Snare("....x.......x... | ................"),
                new("................ | x...............", () => Instruments.Crash(16), 0.12));
        return new Song("Music: Adventure", Bpm).Then(intro).Then(a).Then(b).Then(a).With(lowA).Then(end);
    }

    // A light waver and a dotted-eighth echo give the tune some air.
    private static Signal Sing(Signal tune) => tune.Vibrato(5.5, 0.15).Echo(60 / Bpm * 0.75, 0.25);

    private static DrumLine Kick(string line) => new(line, () => Instruments.Kick(11), 0.55);

    private static DrumLine Snare(string line) => new(line, () => Instruments.Snare(12), 0.28);

    private static DrumLine Shaker(string line) => new(line, () => Instruments.Shaker(13), 0.07);

    // A tom run on a section's last bar: high toms on the third beat, low toms on the fourth.
    private static DrumLine HighToms(int bars) => new(Patterns.Join(Patterns.Rest(bars - 1), "........x.x....."), () => Instruments.Tom(196, 14), 0.3);

    private static DrumLine LowToms(int bars) => new(Patterns.Join(Patterns.Rest(bars - 1), "............x.x."), () => Instruments.Tom(131, 15), 0.32);

    private static DrumLine Crash(int bars) => new(Patterns.Join("x...............", Patterns.Rest(bars - 1)), () => Instruments.Crash(16), 0.12);
}
