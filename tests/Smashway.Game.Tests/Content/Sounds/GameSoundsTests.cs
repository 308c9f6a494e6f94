using Smashway.Engine.Audio;
using Smashway.Engine.Audio.Synthesis;
using Smashway.Game.Content.Sounds;
using static Smashway.Game.Tests.Content.Sounds.SampleStats;

namespace Smashway.Game.Tests.Content.Sounds;

/// <summary>
/// The game's synthesised sounds, measured rather than read: levels, lengths, clean edges, a
/// seamless ambience, distinct variations, and music that has a bass, a tune, a beat and sections.
/// All tests share the process's one set, built once.
/// </summary>
public sealed class GameSoundsTests
{
    private const int Rate = AudioClip.SampleRate;

    private static GameSounds Set => GameSounds.Shared;

    public static TheoryData<string> Lists() => ["Music", "Hits", "Grunts", "Chimes", "Swings", "HeroDeaths"];

    public static TheoryData<string> EdgedKinds() =>
        ["Button", "Win", "Lose", "Error", "BossDeath", "Music", "Hits", "Grunts", "Chimes", "Swings", "HeroDeaths"];

    public static TheoryData<string> Kinds() =>
        ["Button", "Win", "Lose", "Error", "Ambient", "BossDeath", "Music", "Hits", "Grunts", "Chimes", "Swings", "HeroDeaths"];

    public static TheoryData<int> Tracks() => [0, 1, 2];

    [Theory]
    [InlineData("Button", 0.9)]
    [InlineData("Win", 0.9)]
    [InlineData("Lose", 0.9)]
    [InlineData("Error", 0.9)]
    [InlineData("BossDeath", 0.9)]
    [InlineData("Hits", 0.9)]
    [InlineData("Grunts", 0.9)]
    [InlineData("Chimes", 0.9)]
    [InlineData("Swings", 0.9)]
    [InlineData("HeroDeaths", 0.9)]
    [InlineData("Music", 0.8)]
    [InlineData("Ambient", 0.4)]
    public void EveryClipIsFiniteAudibleAndPeaksAtTheLevelOfItsKind(string kind, double peak)
    {
        Assert.All(Clips(kind), clip =>
        {
            Assert.True(IsFinite(clip.Samples), $"{clip}: a sample is not a number");
            Assert.InRange(Peak(clip.Samples), peak - 0.03, Math.Min(peak + 1e-4, 1));
            Assert.True(Rms(clip.Samples) > 0.03, $"{clip}: nearly silent ({Rms(clip.Samples):F4})");
        });
    }

    [Theory]
    [InlineData("Button", 0.02, 0.3)]
    [InlineData("Error", 0.1, 1.0)]
    [InlineData("Lose", 0.5, 3.0)]
    [InlineData("Win", 1.5, 2.5)]
    [InlineData("BossDeath", 1.5, 2.5)]
    [InlineData("Hits", 0.1, 3.0)]
    [InlineData("Grunts", 0.1, 3.0)]
    [InlineData("Chimes", 0.2, 3.0)]
    [InlineData("Swings", 0.1, 3.0)]
    [InlineData("HeroDeaths", 0.2, 3.0)]
    [InlineData("Music", 40.0, 60.0)]
    [InlineData("Ambient", 8.0, 20.0)]
    public void EveryClipLastsAsLongAsItsKindCalls(string kind, double shortest, double longest) =>
        Assert.All(Clips(kind), clip => Assert.InRange(clip.Length, shortest, longest));

    [Theory]
    [MemberData(nameof(EdgedKinds))]
    public void EveryClipButTheLoopStartsAndEndsAtSilenceSoItDoesNotClick(string kind)
    {
        Assert.All(Clips(kind), clip =>
        {
            Assert.True(Math.Abs(clip.Samples[0]) < 0.01, $"{clip} starts at {clip.Samples[0]}");
            Assert.True(Math.Abs(clip.Samples[^1]) < 0.01, $"{clip} ends at {clip.Samples[^1]}");
            var end = EndShare(clip.Samples);
            Assert.True(end < 0.05, $"{clip} is still at {end:P0} of its peak in its last two milliseconds");
        });
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryClipSitsOnCentre(string kind)
    {
        // An offset is inaudible on its own but thumps whenever the clip starts or stops.
        Assert.All(Clips(kind), clip => Assert.True(
            Math.Abs(Mean(clip.Samples)) < 0.05 * Rms(clip.Samples), $"{clip} sits {Mean(clip.Samples):F4} off centre (RMS {Rms(clip.Samples):F4})"));
    }

    [Fact]
    public void TheAmbienceRunsOnFromItsEndIntoItsStartWithoutASeam()
    {
        var loop = Set.Ambient.Samples;
        var edge = Rate / 20;

        // The step over the seam is no larger than the sound's ordinary steps from sample to sample.
        Assert.True(Math.Abs(loop[^1] - loop[0]) < 3 * StepRms(loop), $"seam {loop[^1]} to {loop[0]}, ordinary step {StepRms(loop)}");
        var head = Rms(loop[..edge]);
        var tail = Rms(loop[^edge..]);
        Assert.InRange(tail / head, 0.7, 1.4);

        // Nor does the slow part of the sound step there: a jump in the wind's 2 ms level thumps every loop.
        var blur = Rate / 500;
        var step = Math.Abs(Mean(loop[^blur..]) - Mean(loop[..blur]));
        Assert.True(step < 0.006, $"the wind steps by {step:F4} at the seam");

        // Not faded out and in at the seam, which would dip every loop.
        Assert.True(head > 0.3 * Rms(loop), $"head {head}, whole {Rms(loop)}");
    }

    [Theory]
    [InlineData("Music", 3)]
    [InlineData("Hits", 2)]
    [InlineData("Grunts", 2)]
    [InlineData("Chimes", 2)]
    [InlineData("Swings", 2)]
    [InlineData("HeroDeaths", 2)]
    public void EachListHoldsAtLeastItsVariations(string kind, int least) => Assert.True(Clips(kind).Count >= least, $"{Clips(kind).Count} {kind}");

    [Theory]
    [MemberData(nameof(Lists))]
    public void NoTwoClipsOfAListAreNearlyTheSame(string kind)
    {
        var clips = Clips(kind);
        var profiles = clips.Select(clip => Profile(clip.Samples[..Math.Min(clip.SampleCount, 10 * Rate)])).ToArray();
        for (var i = 0; i < clips.Count; i++)
        {
            for (var j = i + 1; j < clips.Count; j++)
            {
                var correlation = Correlation(clips[i].Samples, clips[j].Samples);
                var apart = ProfileDistance(profiles[i], profiles[j]);
                Assert.True(correlation < 0.9, $"{clips[i]} and {clips[j]} correlate {correlation:F2}");
                Assert.True(apart > 0.5, $"the band loudness of {clips[i]} and {clips[j]} differs by only {apart:F2} dB");
            }
        }
    }

    [Fact]
    public void EveryClipHasAReadableNameOfItsOwn()
    {
        var names = AllClips().Select(clip => clip.Name).ToArray();

        Assert.All(names, name => Assert.False(string.IsNullOrWhiteSpace(name)));
        Assert.Equal(names.Length, names.Distinct().Count());
        Assert.All(Set.Music, track => Assert.StartsWith("Music: ", track.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void TheListsCannotBeChangedThroughACast()
    {
        Assert.Throws<NotSupportedException>(() => ((IList<AudioClip>)Set.Music)[0] = Set.Button);
        Assert.Throws<NotSupportedException>(() => ((IList<AudioClip>)Set.Hits).Add(Set.Button));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void EachTrackHasABassLineNotJustKicks(int track)
    {
        var music = Set.Music[track];
        var low = Copy(music.Samples).Filter(FilterMode.LowPass, 150).Filter(FilterMode.LowPass, 150);

        // Kicks alone sound below 150 Hz only for a moment after each beat; a bass line holds it up.
        var sounding = ShareSounding(low.Samples, 0.05, 0.3);

        Assert.True(sounding > 0.4, $"{music}: the low end sounds in only {sounding:P0} of the track");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void EachTrackHasATuneStandingOutAboveItsChords(int track)
    {
        var music = Set.Music[track];
        var (standsOut, changesPerSecond) = TopNotes(music.Samples);

        Assert.True(standsOut > 0.75, $"{music}: a single note stands out in only {standsOut:P0} of the track");
        Assert.True(changesPerSecond > 0.5, $"{music}: the top note moves only {changesPerSecond:F2} times a second");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void EachTrackPulsesWithABeat(int track)
    {
        var music = Set.Music[track];
        var (seconds, strength) = Beat(music.Samples);

        Assert.True(strength > 0.25, $"{music}: its loudness matches itself a beat ({seconds:F3} s) later by only {strength:F2}");
    }

    [Fact]
    public void TheTracksGoAtTempiOfTheirOwn()
    {
        var beats = Set.Music.Select(track => Beat(track.Samples).Seconds).ToArray();

        for (var i = 0; i < beats.Length; i++)
        {
            for (var j = i + 1; j < beats.Length; j++)
            {
                Assert.True(Math.Abs(beats[i] - beats[j]) > 0.04 * beats[i], $"beats of {beats[i]:F3} s and {beats[j]:F3} s");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void EachTrackMovesOnToAnotherSectionRatherThanDroning(int track)
    {
        var music = Set.Music[track].Samples;
        var third = music.Length / 3;

        var apart = ProfileDistance(Profile(music[..third]), Profile(music[third..(2 * third)]));

        Assert.True(apart > 0.5, $"the first two thirds differ by only {apart:F2} dB");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void EachTrackRingsOutAtItsEndForTheCrossFade(int track)
    {
        var music = Set.Music[track].Samples;

        Assert.True(Rms(music[^(Rate / 4)..]) < 0.1 * Rms(music), "the last quarter second is still loud");

        // The change starts 2.5 s before the end: the old track must still sound while the new one comes in.
        var crossFade = music[^(Rate * 5 / 2)..^Rate];
        Assert.True(Rms(crossFade) > 0.25 * Rms(music), $"the track is nearly silent where the cross-fade begins ({Rms(crossFade):F4})");
    }

    [Fact]
    public void SharedIsOneSetAndAPreloadGivesThatSet()
    {
        GameSounds.Preload();
        var first = GameSounds.Shared;
        GameSounds.Preload();

        Assert.Same(first, GameSounds.Shared);
        Assert.NotEmpty(first.Music);
    }

    [Fact]
    public void AFreshBuildGivesTheSameSamplesWhateverTheThreadsDid()
    {
        var fresh = GameSounds.Build();

        Assert.NotSame(Set, fresh);
        var clips = AllClips().Zip(AllClips(fresh));
        Assert.All(clips, pair => Assert.True(pair.First.Samples.SequenceEqual(pair.Second.Samples), $"{pair.First} differs"));
    }

    private static IReadOnlyList<AudioClip> Clips(string kind) => kind switch
    {
        "Button" => [Set.Button],
        "Win" => [Set.Win],
        "Lose" => [Set.Lose],
        "Error" => [Set.Error],
        "Ambient" => [Set.Ambient],
        "BossDeath" => [Set.BossDeath],
        "Music" => Set.Music,
        "Hits" => Set.Hits,
        "Grunts" => Set.Grunts,
        "Chimes" => Set.Chimes,
        "Swings" => Set.Swings,
        "HeroDeaths" => Set.HeroDeaths,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static IEnumerable<AudioClip> AllClips(GameSounds? set = null)
    {
        set ??= Set;
        return new[] { set.Button, set.Win, set.Lose, set.Error, set.Ambient, set.BossDeath }
            .Concat(set.Music).Concat(set.Hits).Concat(set.Grunts).Concat(set.Chimes).Concat(set.Swings).Concat(set.HeroDeaths);
    }

    private static bool IsFinite(ReadOnlySpan<float> samples)
    {
        foreach (var s in samples)
        {
            if (!float.IsFinite(s))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The typical size of a step from one sample to the next.</summary>
    private static double StepRms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        for (var i = 1; i < samples.Length; i++)
        {
            var step = samples[i] - (double)samples[i - 1];
            sum += step * step;
        }

        return Math.Sqrt(sum / (samples.Length - 1));
    }

    private static Signal Copy(ReadOnlySpan<float> samples)
    {
        var signal = new Signal(samples.Length);
        samples.CopyTo(signal.Samples);
        return signal;
    }

    /// <summary>The normalised correlation of the two clips over the shorter one's length: 1 for the same wave at any volume.</summary>
    private static double Correlation(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var count = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < count; i++)
        {
            ab += a[i] * (double)b[i];
            aa += a[i] * (double)a[i];
            bb += b[i] * (double)b[i];
        }

        return ab / Math.Sqrt(aa * bb);
    }

    /// <summary>The loudness in half-octave bands from 63 Hz to 8 kHz, in dB around its own mean: the tone colour, whatever the volume or timing.</summary>
    private static double[] Profile(ReadOnlySpan<float> samples)
    {
        var bands = new List<double>();
        for (var hz = 63.0; hz < 9000; hz *= Math.Sqrt(2))
        {
            bands.Add(20 * Math.Log10(Rms(Copy(samples).Filter(FilterMode.BandPass, hz, q: 2.9).Samples) + 1e-9));
        }

        var mean = bands.Average();
        return bands.Select(db => db - mean).ToArray();
    }

    private static double ProfileDistance(double[] a, double[] b) => a.Zip(b, (x, y) => Math.Abs(x - y)).Average();

    /// <summary>The share of windows of <paramref name="window"/> seconds whose level is above <paramref name="level"/> times the loud level (the 95th percentile).</summary>
    private static double ShareSounding(ReadOnlySpan<float> samples, double window, double level)
    {
        var width = (int)(window * Rate);
        var levels = new double[samples.Length / width];
        for (var k = 0; k < levels.Length; k++)
        {
            levels[k] = Rms(samples.Slice(k * width, width));
        }

        var loud = levels.Order().ElementAt((int)(0.95 * (levels.Length - 1)));
        return levels.Count(l => l > level * loud) / (double)levels.Length;
    }

    /// <summary>
    /// The tune: in each tenth of a second, the strongest semitone from G4 to F♯6 (by a Goertzel
    /// filter per note). Returns the share of windows where it stands a hundredfold above the
    /// median note, as a sung line does over chords and drums, and how often it changes a second.
    /// </summary>
    private static (double StandsOut, double ChangesPerSecond) TopNotes(ReadOnlySpan<float> samples)
    {
        const int lowest = 67;
        const int count = 24;
        var width = Rate / 10;
        var windows = samples.Length / width;
        var power = new double[count];
        int standing = 0, changes = 0, previous = -1;
        for (var k = 0; k < windows; k++)
        {
            var window = samples.Slice(k * width, width);
            for (var n = 0; n < count; n++)
            {
                power[n] = NotePower(window, Pitch.Hz(lowest + n));
            }

            var top = Array.IndexOf(power, power.Max());
            if (power[top] > 100 * power.Order().ElementAt(count / 2))
            {
                standing++;
                changes += previous >= 0 && top != previous ? 1 : 0;
                previous = top;
            }
        }

        return (standing / (double)windows, changes / (samples.Length / (double)Rate));
    }

    private static double NotePower(ReadOnlySpan<float> window, double hz)
    {
        var coefficient = 2 * Math.Cos(2 * Math.PI * hz / Rate);
        double last = 0, before = 0;
        foreach (var s in window)
        {
            var next = s + (coefficient * last) - before;
            before = last;
            last = next;
        }

        return (last * last) + (before * before) - (coefficient * last * before);
    }

    /// <summary>
    /// The beat: the lag between 0.3 and 0.75 s (80 to 200 beats a minute) at which the loudness,
    /// taken every 5 ms, best matches itself, and how well (the normalised autocorrelation).
    /// </summary>
    private static (double Seconds, double Strength) Beat(ReadOnlySpan<float> samples)
    {
        const double window = 0.005;
        var width = (int)(window * Rate);
        var loudness = new double[samples.Length / width];
        for (var k = 0; k < loudness.Length; k++)
        {
            loudness[k] = Rms(samples.Slice(k * width, width));
        }

        var mean = loudness.Average();
        var swings = loudness.Select(level => level - mean).ToArray();
        var power = swings.Sum(s => s * s);
        (double Seconds, double Strength) best = (0, double.MinValue);
        for (var lag = (int)(0.3 / window); lag <= (int)(0.75 / window); lag++)
        {
            var match = 0.0;
            for (var k = 0; k + lag < swings.Length; k++)
            {
                match += swings[k] * swings[k + lag];
            }

            if (match / power > best.Strength)
            {
                best = (lag * window, match / power);
            }
        }

        return best;
    }
}
