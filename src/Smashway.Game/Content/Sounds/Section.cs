using System.Globalization;
using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Game.Content.Sounds;

/// <summary>
/// A few bars of a <see cref="Song"/> in all their parts. A section renders once however often
/// the song plays it, its parts summed in the order written. Every part gets
/// one bar of rest added at its end, so the last notes ring out into it rather than coming round
/// to the section's start; the song lays that bar over the start of the next section.
/// </summary>
internal sealed class Section
{
    private readonly double bpm;
    private readonly List<(Func<Signal> Render, double Gain)> parts = [];

    public Section(int bars, double bpm)
    {
        Bars = bars;
        this.bpm = bpm;
    }

    public int Bars { get; }

    /// <summary>A part of notes for <see cref="Sequencer.Notes"/>, <see cref="Bars"/> bars long, reshaped as a whole by <paramref name="shape"/> when given.</summary>
    public Section Notes(string pattern, Voice voice, double gain, double stepBeats = 0.25, Func<Signal, Signal>? shape = null)
    {
        var stepsPerBar = (int)(4 / stepBeats);
        parts.Add((() =>
        {
            var notes = Sequencer.Notes(Patterns.Join(pattern, Patterns.Rest(1, stepsPerBar)), bpm, voice, stepBeats);
            return shape is null ? notes : shape(notes);
        }, gain));
        return this;
    }

    /// <summary>The drums, all played into one signal.</summary>
    public Section Drums(params DrumLine[] lines)
    {
        parts.Add((() =>
        {
            var track = DrumLines.Track(Bars + 1, bpm);
            foreach (var line in lines)
            {
                track.Play(Patterns.Join(line.Pattern, Patterns.Rest(1)), bpm, line.Hit(), line.Gain);
            }

            return track;
        }, 1));
        return this;
    }

    /// <summary>The section's bars and its ring-out bar, all parts summed.</summary>
    /// <remarks>
    /// The parts render one after another, each added in and let go at once: the songs and their
    /// sections already keep every core busy, and a section's parts held side by side would
    /// multiply the memory a build needs.
    /// </remarks>
    public Signal Render()
    {
        var sum = parts[0].Render().Gain(parts[0].Gain);
        for (var i = 1; i < parts.Count; i++)
        {
            var part = parts[i].Render();

            // A part of another length means a pattern lost or gained a step: it would drift off the others.
            if (part.Length != sum.Length)
            {
                throw new InvalidOperationException(string.Create(
                    CultureInfo.InvariantCulture, $"The voice at index {i} of a {Bars}-bar section lasts {part.Seconds:F3} s, the first one {sum.Seconds:F3} s."));
            }

            sum.Add(part, gain: parts[i].Gain);
        }

        return sum;
    }
}
