using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Game.Content.Sounds;

/// <summary>
/// The tense one, still fun: A minor at 144 beats a minute, 30 bars (50 s). An intro builds on the
/// bass alone; A runs i–VI–VII–V (the major E with its G♯ gives the pull) with a staccato tune,
/// octave-jumping eighths in the bass and off-beat chord stabs over four-on-the-floor; B climbs
/// VI–VII–i with held chords, a sixteenth arpeggio, a syncopated bass and a shaker.
/// </summary>
internal static class ChaseTrack
{
    private const double Bpm = 144;

    private const string IntroChords = "Am Am F E";
    private const string ChordsA = "Am F G E Am F G/E Am";
    private const string ChordsB = "F G Am Am F G E E";
    private const string EndChords = "F/E Am";

    // Eighth-note steps, eight to a bar.
    private const string TuneA =
        "E5 . E5 . A5 - G5 E5 | F5 - - - C5 . A4 . | D5 . D5 . G5 - F5 D5 | E5 - D5 - B4 - G#4 - | " +
        "E5 . E5 . A5 - G5 E5 | F5 - - - A5 - C6 - | B5 - G5 - G#5 - B5 - | A5 - - - - - . .";

    private const string TuneB =
        "C6 - - - A5 - F5 - | D6 - - - B5 - G5 - | C6 - B5 - A5 - E5 - | A5 - - - - - . . | " +
        "C6 - - - A5 - F5 - | D6 - - - B5 - D6 - | E6 - - - B5 - G#5 - | E5 - - - - - . .";

    private const string TuneEnd = "F5 - A5 - G#5 - B5 - | A5 - - - - - . .";

    // Sixteenth-note steps from here on.
    private const string Drive = "R . R . 8 . R . R . R . 8 . R .";
    private const string Syncopated = "R . R 8 . R 8 . R . R 8 . R 8 .";
    private const string EndBass = "R . R . 8 . R . R . R . 8 . R . | R - - - - - - - - - - - . . . .";
    private const string OffBeats = ". . C . . . C . . . C . . . C .";
    private const string EndOffBeats = ". . C . . . C . . . C . . . C . | C - - - - - - - . . . . . . . .";
    private const string Arpeggio = "1 2 3 4 1 2 3 4 1 2 3 4 1 2 3 4";
    private const string Held = "C - - - - - - - - - - - - - - -";
    private const string Four = "x...x...x...x...";
    private const string Backbeat = "....x.......x...";
    private const string Roll = "....x...x.x.xxxx";
    private const string OffBeatHats = "..x...x...x...x.";
    private const int BassFrom = 33; // A1
    private const int ChordsFrom = 57; // A3

    public static Song Song()
    {
        var intro = new Section(4, Bpm)
            .Notes(Patterns.Bass(IntroChords, Drive, BassFrom), Instruments.Bass, 0.34)
            .Notes(Patterns.Join(Patterns.Rest(2), Patterns.Voiced("F E", OffBeats, ChordsFrom)), Instruments.Stab, 0.18)
            .Drums(Kick(Patterns.Phrase(Four, 4)), Snare(Patterns.Join(Patterns.Rest(2), Backbeat, Roll)), Hats(Patterns.Phrase(OffBeatHats, 4)));
        var a = new Section(8, Bpm)
            .Notes(TuneA, Instruments.Lead, 0.28, stepBeats: 0.5, shape: Sing)
            .Notes(Patterns.Bass(ChordsA, Drive, BassFrom), Instruments.Bass, 0.34)
            .Notes(Patterns.Voiced(ChordsA, OffBeats, ChordsFrom), Instruments.Stab, 0.18)
            .Drums(Crash(8), Kick(Patterns.Phrase(Four, 8)), Snare(Patterns.Phrase(Backbeat, 8, Roll)), Hats(Patterns.Phrase(OffBeatHats, 8)));

        // B trades the stabs for held chords under a running arpeggio.
        var b = new Section(8, Bpm)
            .Notes(TuneB, Instruments.Lead, 0.28, stepBeats: 0.5, shape: Sing)
            .Notes(Patterns.Bass(ChordsB, Syncopated, BassFrom), Instruments.Bass, 0.34)
            .Notes(Patterns.Voiced(ChordsB, Held, ChordsFrom), Instruments.Pad, 0.09, shape: Instruments.Chorus)
            .Notes(Patterns.Voiced(ChordsB, Arpeggio, ChordsFrom + 5), Instruments.Pluck, 0.11)
            .Drums(
                Crash(8),
                Kick(Patterns.Phrase("x...x...x...x.x.", 8)),
                Snare(Patterns.Phrase("....x.......x.x.", 8, "....x...xxxxxxxx")),
                Hats(Patterns.Phrase(OffBeatHats, 8)),
                new(Patterns.Phrase("xxxxxxxxxxxxxxxx", 8), () => Instruments.Shaker(24), 0.06));
        var end = new Section(2, Bpm)
            .Notes(TuneEnd, Instruments.Lead, 0.28, stepBeats: 0.5, shape: Sing)
            .Notes(Patterns.Bass(EndChords, EndBass, BassFrom), Instruments.Bass, 0.34)
            .Notes(Patterns.Voiced(EndChords, EndOffBeats, ChordsFrom), Instruments.Stab, 0.18)
            .Drums(
                Kick("x...x...x...x... | x..............."),
                Snare("....x.......x... | x..............."),
                Hats("..x...x...x...x. | ................"),
                new("................ | x...............", () => Instruments.Crash(25), 0.12));
        return new Song("Music: Chase", Bpm).Then(intro).Then(a).Then(b).Then(a).Then(end);
    }

    // A light waver and a dotted-eighth echo give the tune some air.
    private static Signal Sing(Signal tune) => tune.Vibrato(6, 0.12).Echo(60 / Bpm * 0.75, 0.2);

    private static DrumLine Kick(string line) => new(line, () => Instruments.Kick(21), 0.55);

    private static DrumLine Snare(string line) => new(line, () => Instruments.Snare(22), 0.28);

    private static DrumLine Hats(string line) => new(line, () => Instruments.Hat(23), 0.12);

    private static DrumLine Crash(int bars) => new(Patterns.Join("x...............", Patterns.Rest(bars - 1)), () => Instruments.Crash(25), 0.12);
}
