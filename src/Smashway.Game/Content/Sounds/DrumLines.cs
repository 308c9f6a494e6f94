using System.Globalization;
using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Game.Content.Sounds;

/// <summary>
/// Drums played straight into one track, rather than a track per drum that is then mixed: the
/// build makes one signal for all of a section's drums, not six. A line is written as for
/// <see cref="Sequencer.Hits"/> in sixteenth steps ('x' a hit, '.' a rest; spaces and '|' are
/// skipped) and lands on the same samples.
/// </summary>
internal static class DrumLines
{
    private const double StepBeats = 0.25;
    private const int StepsPerBar = 16;

    /// <summary>A silent track as long as <paramref name="bars"/> bars of 4/4.</summary>
    public static Signal Track(int bars, double bpm) => new(Signal.SampleCount(bars * StepsPerBar * StepSeconds(bpm)));

    /// <summary>Adds <paramref name="hit"/> × <paramref name="gain"/> at each 'x' of <paramref name="line"/>, which must fill the track exactly.</summary>
    public static Signal Play(this Signal track, string line, double bpm, Signal hit, double gain)
    {
        var step = 0;
        foreach (var c in line)
        {
            switch (c)
            {
                case 'x':
                    track.Add(hit, atSeconds: step++ * StepSeconds(bpm), gain);
                    break;
                case '.':
                    step++;
                    break;
                case ' ' or '|':
                    break;
                default:
                    throw new FormatException($"'{c}' in a drum line: a step is 'x' (hit) or '.' (rest).");
            }
        }

        // A line a step short or long would drift off the other parts; a hit past the end would lengthen the track.
        if (Signal.SampleCount(step * StepSeconds(bpm)) != track.Length)
        {
            throw new FormatException($"A drum line of {step.ToString(CultureInfo.InvariantCulture)} steps does not fill its track of {track.Seconds.ToString("F3", CultureInfo.InvariantCulture)} s exactly.");
        }

        return track;
    }

    private static double StepSeconds(double bpm) => StepBeats * 60 / bpm;
}
