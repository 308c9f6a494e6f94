/*
 * Checks how many audio frames the mixer produces per game frame and what it does to the samples
 * on the way: summing, master volume, limiting and silence after a scene load. The constructor
 * puts a capturing output in place of the real one and loads an empty scene, so tests can add
 * sources, step the runner and read back what was written. The captured samples pile up across
 * steps, so a test that cares about a single step calls Clear before it. Samples are interleaved
 * stereo, two floats to a frame.
 */
using Smashway.Engine.Audio;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly CapturingAudioOutput output = new();

    public AudioMixerTests()
    {
        // The output is replaced before the first step, so nothing is mixed that the capture
        // misses.
        runner.Runtime.Audio.Output = output;
        runner.LoadScene(_ => { });
    }

    public void Dispose() => runner.Dispose();

    private AudioMixer Mixer => runner.Runtime.Audio;

    /// <summary>
    /// These frame lengths mostly do not hold a whole number of audio frames: 0.013 s is 573.3.
    /// Dropping the 0.3 each time would lose 3000 frames over 10,000 steps, so the mixer has to
    /// carry the remainder.
    /// </summary>
    [Theory]
    [InlineData(0.013, 10_000)]
    [InlineData(1.0 / 60.0, 7_200)]
    [InlineData(1.0 / 144.0, 5_000)]
    [InlineData(0.0999, 777)]
    public void OverManyOddFramesExactlyRateTimesSecondsFramesAreMixed(double frameDelta, int frames)
    {
        runner.FrameDelta = frameDelta;

        runner.Step(frames);

        var expected = (long)System.Math.Floor(frameDelta * frames * AudioClip.SampleRate);
        // One frame either way is allowed, since adding thousands of doubles can end just beside
        // the product computed here.
        Assert.InRange(Mixer.FramesMixed, expected - 1, expected + 1);
        Assert.Equal(Mixer.FramesMixed * 2, output.Samples.Count);
    }

    [Fact]
    public void FramesFollowTheRealClockOfEachFrameWhateverItsLength()
    {
        double[] deltas = [0.001, 0.5, 0, 1.0 / 30.0, 0.00001, 2.0];
        var total = 0.0;
        foreach (var delta in deltas)
        {
            runner.Runtime.Step(delta);
            total += delta;
            // Compares the running total after each step: 0.001 s gives 44 frames, 0.501 s gives
            // 22094, and the step of 0 adds none. The 1e-6 keeps a product that falls a hair below
            // a whole number from being floored to the one before.
            Assert.Equal((long)System.Math.Floor((total * AudioClip.SampleRate) + 1e-6), Mixer.FramesMixed);
        }
    }

    [Fact]
    public void ALongFrameIsMixedInSeveralBlocksWithoutAGap()
    {
        var speaker = runner.Scene.Create("Speaker").Add(new AudioSource { Clip = TestClips.Ramp(AudioClip.SampleRate), Loop = true });
        speaker.Play();

        runner.Runtime.Step(0.25);

        Assert.True(output.Writes > 1);
        Assert.Equal(AudioClip.SampleRate / 4, output.FrameCount);
        // The ramp rises by one step per sample, so a sample lost or repeated where two blocks
        // meet would shift all later values.
        for (var frame = 0; frame < output.FrameCount; frame++)
        {
            Assert.Equal(frame * TestClips.RampStep, output.Left(frame), 1e-7f);
        }
    }

    [Fact]
    public void ASoundStartedAfterAHitchBeginsInTheNextMixNotInsideTheHitch()
    {
        var speaker = runner.Scene.Create("Speaker").Add(new AudioSource { Clip = TestClips.Ramp(AudioClip.SampleRate) });
        var starter = speaker.SceneObject.Add(new PlayInFrame { Source = speaker });
        // An ordinary frame comes first, and its output is dropped so that the next check sees
        // only the hitch.
        runner.Step();
        output.Clear();

        // A hitch: the frame that starts the sound comes 0.3 s after the last one.
        starter.Armed = true;
        runner.Runtime.Step(0.3);
        // Play was called during this frame, yet its 0.3 s of output stay silent: the sound must
        // not start partway into time that has already passed.
        Assert.All(output.Samples, sample => Assert.Equal(0f, sample));
        output.Clear();

        runner.Step();
        Assert.Equal(TestClips.FrameSamples, output.FrameCount);
        // The ramp starts from its first sample, so nothing of the sound was skipped during the
        // hitch.
        for (var frame = 0; frame < output.FrameCount; frame++)
        {
            Assert.Equal(frame * TestClips.RampStep, output.Left(frame), 1e-7f);
        }
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(3f, 0.5f)]
    public void MasterVolumeScalesTheWholeMix(float master, float expected)
    {
        // The sources add up to 0.25 + 0.5 * 0.5 = 0.5 before the master volume. A master of 3 is
        // clamped to 1 and so leaves 0.5.
        var a = runner.Scene.Create("A").Add(new AudioSource { Clip = TestClips.Constant(0.25f, 1000), Loop = true });
        var b = runner.Scene.Create("B").Add(new AudioSource { Clip = TestClips.Constant(0.5f, 1000), Loop = true, Volume = 0.5f });
        a.Play();
        b.Play();
        Mixer.MasterVolume = master;

        runner.Step();

        Assert.All(output.Samples, s => Assert.Equal(expected, s));
        Assert.Equal(System.Math.Clamp(master, 0f, 1f), Mixer.MasterVolume);
    }

    [Fact]
    public void LoudSourcesTogetherStayWithinFullScaleAndKeepTheirOrder()
    {
        var values = new[] { 0.9f, -0.9f, 0.6f, 1f };
        var sources = values.Select((v, i) => runner.Scene.Create($"Loud {i}").Add(new AudioSource { Clip = TestClips.Constant(v, 4000), Loop = true })).ToArray();
        // The three sum to 0.9 + 0.6 + 1 = 2.5, and adding -0.9 later brings that to 1.6. Both
        // exceed full scale, so they must be squeezed below 1 without the smaller sum coming out
        // louder.
        sources[0].Play();
        sources[2].Play();
        sources[3].Play();
        runner.Step();
        var louder = output.Left(0);
        output.Clear();
        sources[1].Play();
        runner.Step();
        var quieter = output.Left(0);

        Assert.All(output.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.InRange(louder, 0.9f, 1f);
        Assert.InRange(quieter, 0.75f, louder);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(-0.7f)]
    public void AMixWellBelowFullScalePassesUnchanged(float value)
    {
        runner.Scene.Create("A").Add(new AudioSource { Clip = TestClips.Constant(value, 1000) }).Play();

        runner.Step();

        Assert.Equal(value, output.Left(0));
    }

    [Fact]
    public void ASceneLoadSilencesTheOldScenesSources()
    {
        // The clip lasts over two seconds, so it is still playing when the scene changes and the
        // silence cannot come from its end.
        runner.Scene.Create("Old").Add(new AudioSource { Clip = TestClips.Constant(0.5f, 100_000) }).Play();
        runner.Step();
        runner.Runtime.Scenes.Register("Next", _ => { });
        runner.Runtime.Scenes.LoadNow("Next");
        output.Clear();

        runner.Step();

        Assert.Equal(0, Mixer.SourceCount);
        Assert.All(output.Samples, s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// Starts its source from within a frame, as game code would, rather than between steps. Source
    /// must be set before Armed, and disarming first makes it play only once.
    /// </summary>
    private sealed class PlayInFrame : Behaviour
    {
        public AudioSource? Source;
        public bool Armed;

        protected override void OnFrame()
        {
            if (Armed)
            {
                Armed = false;
                Source!.Play();
            }
        }
    }
}
