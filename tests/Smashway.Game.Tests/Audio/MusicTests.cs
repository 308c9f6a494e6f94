using Smashway.Engine.Audio;

namespace Smashway.Game.Tests.Audio;

public sealed class MusicTests
{
    private const float Frame = 1f / 60f;

    // The music level at the sliders' starting 0.5.
    private const float Level = 0.5f / 3f;

    private static readonly AudioClip TrackA = AudioScene.Tone("Track A", 4);
    private static readonly AudioClip TrackB = AudioScene.Tone("Track B", 4, 440);

    [Fact]
    public void TheMusicStartsOnTheFirstSourceWithADrawnTrack()
    {
        var trackC = AudioScene.Tone("Track C", 4, 550);
        var firsts = new HashSet<AudioClip>();
        for (var seed = 1; seed <= 30; seed++)
        {
            using var fixture = new AudioFixture(seed: seed);
            var scene = fixture.Start(new AudioOptions { Tracks = [TrackA, TrackB, trackC] });

            Assert.True(scene.FirstMusic.IsPlaying);
            Assert.False(scene.SecondMusic.IsPlaying);
            Assert.True(scene.Ambience!.IsPlaying);
            firsts.Add(scene.FirstMusic.Clip!);
        }

        // Every track gets its turn to open, the last one too.
        Assert.Equal(3, firsts.Count);
    }

    [Theory]
    [InlineData(1.0, 0.0)]
    [InlineData(2.5, 0.0)]
    [InlineData(3.0, 0.5)]
    [InlineData(10.0, 7.5)]
    public void AChangeStartsWhenTheFadeTimeIsLeftOrAtOnceForAShortTrack(double seconds, double startsAt)
    {
        using var fixture = new AudioFixture();
        var track = AudioScene.Tone("Track", seconds);
        var scene = fixture.Start(new AudioOptions { Tracks = [track] });

        var frames = fixture.Runner.StepUntil("the second music source playing", () => scene.SecondMusic.IsPlaying, maxFrames: 1000);

        // The check runs after the frame's sound is mixed, so it sees the first frame at 1/60 s in.
        var expected = Math.Max(1, (int)Math.Ceiling((startsAt * 60) - 1e-6));
        Assert.Equal(expected, frames);
    }

    [Fact]
    public void WithOneTrackTheChangeCrossFadesIntoTheSameTrackOnTheOtherSource()
    {
        using var fixture = new AudioFixture();
        var scene = fixture.Start(new AudioOptions { Tracks = [TrackA] });

        fixture.Runner.StepUntil("the second music source playing", () => scene.SecondMusic.IsPlaying);

        Assert.Same(TrackA, scene.SecondMusic.Clip);
        Assert.True(scene.SecondMusic.PlaybackTime < 0.02f);
        Assert.True(scene.FirstMusic.IsPlaying);
    }

    [Fact]
    public void TheCrossFadeRampsBothSourcesThenStopsTheOldOneAndSwapsTheRoles()
    {
        using var fixture = new AudioFixture();
        var scene = fixture.Start(new AudioOptions { Tracks = [TrackA] });
        fixture.Runner.StepUntil("the second music source playing", () => scene.SecondMusic.IsPlaying);

        // The first step ran inside the frame that started the change: t was 0 there.
        var t = 0f;
        Assert.True(scene.FirstMusic.IsPlaying);
        while (t < 2.5f)
        {
            var c = t / 2.5f;
            Assert.Equal(Level * c, scene.SecondMusic.Volume, 1e-5f);
            Assert.Equal(Level - (Level * c), scene.FirstMusic.Volume, 1e-5f);
            t += Frame;
            fixture.Step();
        }

        Assert.False(scene.FirstMusic.IsPlaying);
        Assert.True(scene.SecondMusic.IsPlaying);

        // The second source is now the current one: the next change comes back to the first.
        fixture.Runner.StepUntil("the first music source playing", () => scene.FirstMusic.IsPlaying);
        Assert.Same(TrackA, scene.FirstMusic.Clip);
        Assert.Equal(0f, scene.FirstMusic.Volume);
        Assert.Equal(Level, scene.SecondMusic.Volume, 1e-3f);
    }

    [Fact]
    public void AtTimeScaleZeroTheFadeMakesNoProgressAndNoOtherChangeStarts()
    {
        using var fixture = new AudioFixture();
        var a = AudioScene.Tone("A", 3);
        var b = AudioScene.Tone("B", 3, 440);
        var scene = fixture.Start(new AudioOptions { Tracks = [a, b] });
        fixture.Runner.StepUntil("the second music source playing", () => scene.SecondMusic.IsPlaying);
        fixture.Step(10);
        var time = fixture.Runner.Runtime.Time;
        time.TimeScale = 0f;
        fixture.Step();
        var incoming = scene.SecondMusic.Volume;
        var outgoing = scene.FirstMusic.Volume;
        var clip = scene.SecondMusic.Clip;

        // Past the incoming track's own fade point (0.5 s in): only the block keeps a change from starting.
        fixture.Step(60);

        Assert.Equal(incoming, scene.SecondMusic.Volume);
        Assert.Equal(outgoing, scene.FirstMusic.Volume);
        Assert.True(scene.FirstMusic.IsPlaying);
        Assert.Same(clip, scene.SecondMusic.Clip);
        Assert.True(scene.SecondMusic.PlaybackTime > 1f);

        // With time running again, each step moves the ramp on by the frame before it: a frame's share after two.
        time.TimeScale = 1f;
        fixture.Step(2);
        Assert.Equal(incoming + (Level * Frame / 2.5f), scene.SecondMusic.Volume, 1e-5f);
    }

    [Fact]
    public void TheFadeReadsItsLengthAndTheMusicLevelAfreshEachStep()
    {
        using var fixture = new AudioFixture();
        var scene = fixture.Start(new AudioOptions { Tracks = [TrackA] });
        fixture.Runner.StepUntil("the second music source playing", () => scene.SecondMusic.IsPlaying);
        fixture.Step(59);

        // A slider change mid-fade sets both music sources to the new level...
        scene.MusicSlider.SetValueWithoutNotify(0.9f);
        scene.Audio.SetVolume();
        Assert.Equal(0.3f, scene.FirstMusic.Volume, 1e-6f);
        Assert.Equal(0.3f, scene.SecondMusic.Volume, 1e-6f);

        // ...and the next step puts them back on the ramp, towards that level: t is 60 frames in.
        fixture.Step();
        Assert.Equal(0.3f * 1f / 2.5f, scene.SecondMusic.Volume, 1e-4f);
        Assert.Equal(0.3f - (0.3f * 1f / 2.5f), scene.FirstMusic.Volume, 1e-4f);

        // A fade made shorter than the time already faded ends at the next step, keeping the volumes.
        var incoming = scene.SecondMusic.Volume;
        scene.Audio.timeToFade = 0.5f;
        fixture.Step();
        Assert.False(scene.FirstMusic.IsPlaying);
        Assert.Equal(incoming, scene.SecondMusic.Volume);
    }

    [Fact]
    public void BeforeAnyVolumeIsAppliedTheFadeRampsFromSilenceToSilence()
    {
        // The music sources are authored and started by hand, without the start-up that applies the volumes.
        using var fixture = new AudioFixture();
        var scene = fixture.Load(new AudioOptions
        {
            Tracks = [TrackA],
            Author = s =>
            {
                s.Audio.sourceBGM.AddRange(s.Music);
                s.Music[1].Clip = AudioScene.Tone("Short", 2);
                s.Music[1].Volume = 1f;
                s.Music[1].PlayOnStart = true;
            },
        });

        fixture.Step(2);

        // Nothing was marked current yet, so the change fades in on the first source.
        Assert.Same(TrackA, scene.FirstMusic.Clip);
        Assert.True(scene.FirstMusic.IsPlaying);
        Assert.Equal(0f, scene.FirstMusic.Volume);
        Assert.Equal(0f, scene.SecondMusic.Volume);
    }

    [Fact]
    public void WithTwoTracksAChangeMovesOnUnlessBothDrawsRepeat()
    {
        using var fixture = new AudioFixture();
        var a = AudioScene.Tone("A", 1);
        var b = AudioScene.Tone("B", 1, 440);
        var scene = fixture.Start(new AudioOptions { Tracks = [a, b], Author = s => s.Audio.timeToFade = 0.25f });
        var starts = new List<AudioClip> { scene.FirstMusic.Clip! };
        var wasPlaying = new[] { true, false };
        for (var frame = 0; frame < 60_000 && starts.Count <= 400; frame++)
        {
            fixture.Step();
            for (var i = 0; i < 2; i++)
            {
                var playing = scene.Music[i].IsPlaying;
                if (playing && !wasPlaying[i])
                {
                    starts.Add(scene.Music[i].Clip!);
                }

                wasPlaying[i] = playing;
            }
        }

        // A second draw on a repeat makes a move three times in four; a single draw would make it one in two.
        Assert.True(starts.Count > 400, $"Only {starts.Count} tracks started.");
        var moves = starts.Zip(starts.Skip(1)).Count(pair => !ReferenceEquals(pair.First, pair.Second));
        var share = moves / (double)(starts.Count - 1);
        Assert.InRange(share, 0.67, 0.83);
    }

    [Fact]
    public void SwappingWithoutAFadeAlternatesTheSourcesAndKeepsTheVolumes()
    {
        using var fixture = new AudioFixture();
        var scene = fixture.Start(new AudioOptions { Tracks = [TrackA] });
        fixture.Step();

        scene.Audio.SwapTrackNoFade(TrackB);

        Assert.Same(TrackB, scene.SecondMusic.Clip);
        Assert.True(scene.SecondMusic.IsPlaying);
        Assert.False(scene.FirstMusic.IsPlaying);

        scene.Audio.SwapTrackNoFade(TrackA);

        Assert.True(scene.FirstMusic.IsPlaying);
        Assert.Equal(0f, scene.FirstMusic.PlaybackTime);
        Assert.False(scene.SecondMusic.IsPlaying);
        Assert.All(scene.Music, source => Assert.Equal(Level, source.Volume));
    }

    [Fact]
    public void APauseLongerThanTheTracksStartsTheMusicAgainAfterIt()
    {
        using var fixture = new AudioFixture();
        var a = AudioScene.Tone("A", 3);
        var b = AudioScene.Tone("B", 3, 440);
        var scene = fixture.Start(new AudioOptions { Tracks = [a, b] });
        fixture.Runner.StepUntil("the second music source playing", () => scene.SecondMusic.IsPlaying);
        var time = fixture.Runner.Runtime.Time;
        time.TimeScale = 0f;

        // Both tracks run out while the fade stands still.
        fixture.Runner.StepFor(4);
        Assert.All(scene.Music, source => Assert.False(source.IsPlaying));

        time.TimeScale = 1f;
        fixture.Runner.StepFor(3);

        Assert.Contains(scene.Music, source => source.IsPlaying);
        fixture.Runner.StepFor(10);
        Assert.Contains(scene.Music, source => source.IsPlaying && source.Volume > 0.5f * Level);
    }
}
