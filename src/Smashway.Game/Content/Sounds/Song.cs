using Smashway.Engine.Audio;
using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Game.Content.Sounds;

/// <summary>
/// A music track in 4/4 as sections played one after another, some of them again, some laid
/// over another. Each section renders once, all of them side by side, and they are summed in
/// the order written: the same samples however the threads ran. The track fades in over a few
/// milliseconds and out over its last second only: its final chord still rings through the last
/// seconds, where the next track cross-fades in over it.
/// </summary>
internal sealed class Song
{
    /// <summary>The peak of every finished track.</summary>
    private const double Peak = 0.8;

    private const double FadeInSeconds = 0.01;
    private const double FadeOutSeconds = 1;

    private readonly double bpm;
    private readonly List<(Section Section, int FromBar)> placements = [];
    private int bars;

    public Song(string name, double bpm)
    {
        Name = name;
        this.bpm = bpm;
    }

    public string Name { get; }

    /// <summary>The finished track's length in samples, known before it is rendered.</summary>
    public int SampleCount => Signal.SampleCount(bars * BarSeconds);

    /// <summary>Plays <paramref name="section"/> after the sections before it.</summary>
    public Song Then(Section section)
    {
        placements.Add((section, bars));
        bars += section.Bars;
        return this;
    }

    /// <summary>Plays <paramref name="section"/> together with the section added last, from the same bar.</summary>
    public Song With(Section section)
    {
        placements.Add((section, placements[^1].FromBar));
        return this;
    }

    public async Task<AudioClip> RenderAsync()
    {
        var sections = placements.Select(placement => placement.Section).Distinct().ToArray();
        var rendered = await Task.WhenAll(sections.Select(section => Task.Run(section.Render))).ConfigureAwait(false);
        var song = new Signal(SampleCount);
        foreach (var (section, fromBar) in placements)
        {
            Lay(rendered[Array.IndexOf(sections, section)], song, Signal.SampleCount(fromBar * BarSeconds));
        }

        return song.Adsr(FadeInSeconds, 0, 1, FadeOutSeconds).Normalize(Peak).ToClip(Name);
    }

    private double BarSeconds => 4 * 60 / bpm;

    // Adds a section in from its first bar; its ring-out bar overlaps the next section, and past the song's end is dropped.
    private static void Lay(Signal section, Signal song, int start)
    {
        var source = section.Samples;
        var target = song.Samples[start..];
        var count = Math.Min(source.Length, target.Length);
        for (var i = 0; i < count; i++)
        {
            target[i] += source[i];
        }
    }
}
