namespace Smashway.Engine.Audio.Synthesis;

/// <summary>
/// Renders patterns into tracks. A pattern is a row of equal steps, each
/// <c>stepBeats</c> beats long (a quarter beat by default: sixteenth notes in 4/4), so a track
/// lasts steps × stepBeats × 60 / bpm seconds. '|' marks bars for the reader and is skipped.
/// Sound that runs past the end (a last note's release) comes round at the start, so the
/// track loops without a seam.
/// </summary>
/// <example>
/// <code>
/// var bass = Sequencer.Notes("C2 - . C2 | G1 - . G1", 110, (hz, s) =>
///     Signal.Tone(Waveform.Saw, s + 0.05, hz).LowPass(600).Adsr(0.005, 0.1, 0.7, 0.05));
/// var kick = Sequencer.Hits("x... x... x... x...", 110, Drums.Kick());
/// </code>
/// </example>
public static class Sequencer
{
    private static readonly char[] Separators = [' ', '\t', '\r', '\n', '|'];

    /// <summary>
    /// A melody, bass line or chord part. Steps are separated by spaces: a note name or number
    /// starts a note ("C4", "F#3", "60"; "C4+E4+G4" a chord), '-' holds the note before it one
    /// step longer, '.' is a rest. Each note is rendered by <paramref name="voice"/> for its held length.
    /// </summary>
    public static Signal Notes(string pattern, double bpm, Voice voice, double stepBeats = 0.25)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        ArgumentNullException.ThrowIfNull(voice);
        var steps = pattern.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
        var timing = new StepTiming(bpm, stepBeats, steps.Length);
        var track = new Signal(timing.SampleAt(steps.Length));
        for (var step = 0; step < steps.Length; step++)
        {
            var token = steps[step];
            if (token is "." or "-")
            {
                continue;
            }

            var held = 1;
            while (step + held < steps.Length && steps[step + held] == "-")
            {
                held++;
            }

            foreach (var name in token.Split('+'))
            {
                var note = voice(Pitch.Hz(name), held * timing.StepSeconds);
                track.AddWrapped(note, timing.SampleAt(step), 1f);
            }
        }

        return track;
    }

    /// <summary>
    /// A drum line: one character per step, 'x' plays <paramref name="hit"/>, '.' is a rest
    /// (spaces and '|' are skipped). Each hit sounds to its own end, over the next ones.
    /// </summary>
    public static Signal Hits(string pattern, double bpm, Signal hit, double stepBeats = 0.25)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        ArgumentNullException.ThrowIfNull(hit);
        var steps = new List<bool>();
        foreach (var c in pattern)
        {
            if (c is 'x' or '.')
            {
                steps.Add(c == 'x');
            }
            else if (Array.IndexOf(Separators, c) < 0)
            {
                throw new FormatException($"'{c}' in drum pattern \"{pattern}\": a step is 'x' (hit) or '.' (rest).");
            }
        }

        var timing = new StepTiming(bpm, stepBeats, steps.Count);
        var track = new Signal(timing.SampleAt(steps.Count));
        for (var step = 0; step < steps.Count; step++)
        {
            if (steps[step])
            {
                track.AddWrapped(hit, timing.SampleAt(step), 1f);
            }
        }

        return track;
    }

    private readonly struct StepTiming
    {
        public StepTiming(double bpm, double stepBeats, int steps)
        {
            if (!(bpm > 0) || !double.IsFinite(bpm))
            {
                throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "The tempo is a positive number of beats per minute.");
            }

            if (!(stepBeats > 0) || !double.IsFinite(stepBeats))
            {
                throw new ArgumentOutOfRangeException(nameof(stepBeats), stepBeats, "A step is a positive number of beats.");
            }

            if (steps == 0)
            {
                throw new FormatException("The pattern has no steps.");
            }

            StepSeconds = stepBeats * 60 / bpm;
        }

        public double StepSeconds { get; }

        // Each step's start is rounded on its own, so steps never drift off the beat.
        public int SampleAt(int step) => Signal.SampleCount(step * StepSeconds);
    }
}
