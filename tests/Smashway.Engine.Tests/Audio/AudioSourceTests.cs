/*
 * Checks how an AudioSource plays its clip and its one-shots by stepping a headless runtime and
 * reading back the mixed samples. The constructor attaches the capturing output and loads a scene
 * with one source; a test then sets up clips, calls Step, and compares output samples, IsPlaying
 * and PlaybackTime. One step at the default frame delta mixes Frame samples, so output index n *
 * Frame is the first sample of step n + 1. Test clips are constants, whose sums show which sounds
 * overlap, or ramps, whose values show the position being read.
 */
using Smashway.Engine.Audio;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// Samples mixed per step at the default frame delta of 1/60 s; tests that change FrameDelta
    /// cannot index the output by it.
    /// </summary>
    private const int Frame = TestClips.FrameSamples;

    private readonly HeadlessRunner runner = new();
    private readonly CapturingAudioOutput output = new();
    /// <summary>
    /// Assigned inside the LoadScene callback, which runs before the constructor returns, so tests
    /// can use it without a null check.
    /// </summary>
    private AudioSource source = null!;

    public AudioSourceTests()
    {
        // The output is attached before the scene loads, so output index 0 is the first sample of
        // the first step.
        runner.Runtime.Audio.Output = output;
        runner.LoadScene(scene => source = scene.Create("Speaker").Add(new AudioSource()));
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// runner, scene and captured samples are not shared between cases.
    /// </summary>
    public void Dispose() => runner.Dispose();

    private Scene Scene => runner.Scene;

    [Fact]
    public void AOneShotKeepsTheSourceBusyUntilItsLastSampleAndNotAfter()
    {
        source.PlayOneShot(TestClips.Constant(0.5f, 6 * Frame));
        Assert.True(source.IsPlaying);

        runner.Step(5);
        Assert.True(source.IsPlaying);
        runner.Step();
        Assert.False(source.IsPlaying);
        // The clip ends exactly with the sixth step. This seventh step exists so that there is a
        // sample at index 6 * Frame to read as silence.
        runner.Step();
        Assert.Equal(0.5f, output.Left((6 * Frame) - 1));
        Assert.Equal(0f, output.Left(6 * Frame));
    }

    [Fact]
    public void OneShotsOverlapEachToItsOwnEnd()
    {
        source.PlayOneShot(TestClips.Constant(0.25f, 2 * Frame));
        runner.Step();
        source.PlayOneShot(TestClips.Constant(0.125f, 2 * Frame));
        runner.Step(3);

        // The first sound covers steps 1 and 2 and the second covers steps 2 and 3, so step 2
        // holds 0.25 + 0.125 = 0.375. Step 4 supplies the silent sample at 3 * Frame.
        Assert.Equal(0.25f, output.Left(0));
        Assert.Equal(0.375f, output.Left(Frame));
        Assert.Equal(0.125f, output.Left(2 * Frame));
        Assert.Equal(0f, output.Left(3 * Frame));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShotsFollowTheSourceVolumeWhileTheySoundTimesTheirOwnScale()
    {
        source.Volume = 0.5f;
        source.PlayOneShot(TestClips.Constant(0.5f, 4 * Frame), volumeScale: 0.5f);
        runner.Step();
        source.Volume = 1f;
        runner.Step();

        // Clip level, source volume and scale multiply: 0.5 * 0.5 * 0.5 = 0.125. Raising the
        // volume to 1 doubles the sound already playing to 0.25, from the first sample of the next
        // step.
        Assert.Equal(0.125f, output.Left(Frame - 1));
        Assert.Equal(0.25f, output.Left(Frame));
    }

    [Fact]
    public void PastTheCapANewOneShotReplacesTheOldest()
    {
        var oldest = TestClips.Constant(0.5f, 100 * Frame);
        source.PlayOneShot(oldest);
        runner.Step();
        // Starts at 1 because the loud sound already takes one place; the loop fills the rest up
        // to the cap without passing it.
        for (var i = 1; i < AudioSource.MaxOneShots; i++)
        {
            source.PlayOneShot(TestClips.Constant(0.01f, 100 * Frame));
        }

        runner.Step();
        // Drops what was captured so far, so index 0 below is the first sample mixed after the
        // replacement.
        output.Clear();
        source.PlayOneShot(TestClips.Constant(0.02f, 100 * Frame));
        runner.Step();

        // The loud oldest one is gone: seven quiet ones and the new one remain.
        Assert.Equal(0.09f, output.Left(0), 1e-6f);
    }

    [Fact]
    public void PlayRestartsTheClipFromItsBeginning()
    {
        source.Clip = TestClips.Ramp(10 * Frame);
        source.Play();
        runner.Step(3);
        // Ramp sample i has the value i * RampStep, so the last sample of step 3 shows that the
        // clip was read from its start without a gap.
        Assert.Equal(((3 * Frame) - 1) * TestClips.RampStep, output.Left((3 * Frame) - 1));

        source.Play();
        runner.Step();

        // The second Play moves the read position back to ramp sample 0, which is heard at the
        // start of step 4. PlaybackTime then counts one step, not four.
        Assert.Equal(0f, output.Left(3 * Frame));
        Assert.Equal(Frame / (float)AudioClip.SampleRate, source.PlaybackTime, 1e-6f);
    }

    [Fact]
    public void AClipWithoutLoopStopsAtItsEnd()
    {
        // Ten samples more than two steps makes the clip end inside the third step, so the switch
        // from sound to silence is tested within one mixed block.
        source.Clip = TestClips.Constant(0.5f, (2 * Frame) + 10);
        source.Play();
        runner.Step(2);
        Assert.True(source.IsPlaying);

        runner.Step();

        Assert.False(source.IsPlaying);
        // Reaching the end resets the time to zero; it does not stay at the clip's length.
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Equal(0.5f, output.Left((2 * Frame) + 9));
        Assert.Equal(0f, output.Left((2 * Frame) + 10));
    }

    [Fact]
    public void ALoopWrapsToItsBeginningAndKeepsPlaying()
    {
        const int length = 1000;
        source.Clip = TestClips.Ramp(length);
        source.Loop = true;
        source.Play();

        runner.Step(10);

        Assert.True(source.IsPlaying);
        for (var frame = 0; frame < 10 * Frame; frame++)
        {
            // The remainder is taken before the multiplication: with a length of 1000, output
            // frame 1003 must carry ramp sample 3. Checking all the frames catches a sample lost
            // or doubled at the wrap, wherever it falls within a step.
            Assert.Equal(frame % length * TestClips.RampStep, output.Left(frame), 1e-7f);
        }

        // PlaybackTime is the position within the current pass, so it wraps with the loop and does
        // not grow with total time played.
        Assert.Equal(10 * Frame % length / (float)AudioClip.SampleRate, source.PlaybackTime, 1e-6f);
    }

    [Fact]
    public void StopSilencesTheClipAndEveryOneShot()
    {
        source.Clip = TestClips.Constant(0.25f, 100 * Frame);
        source.Play();
        source.PlayOneShot(TestClips.Constant(0.25f, 100 * Frame));
        runner.Step();

        source.Stop();
        runner.Step();

        Assert.False(source.IsPlaying);
        // Both sounds are heard before Stop, 0.25 + 0.25, which shows that the silence after it
        // covers the clip and the one-shot.
        Assert.Equal(0.5f, output.Left(Frame - 1));
        Assert.All(output.LeftFrom(Frame), s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 0.5f)]
    [InlineData(-1f, 0f)]
    public void VolumeScalesTheClipAndIsKeptBetween0And1(float volume, float expected)
    {
        source.Clip = TestClips.Constant(0.5f, 10 * Frame);
        source.Volume = volume;
        source.Play();

        runner.Step();

        Assert.All(output.LeftFrom(0), s => Assert.Equal(expected, s));
        // The property itself reads back clamped: setting 2 gives 1 and setting -1 gives 0, so the
        // clip is neither boosted nor inverted.
        Assert.Equal(System.Math.Clamp(volume, 0f, 1f), source.Volume);
    }

    [Fact]
    public void BothChannelsCarryTheSameMonoMix()
    {
        source.Clip = TestClips.Ramp(10 * Frame);
        source.Play();

        runner.Step(2);

        Assert.Equal(2 * Frame, output.FrameCount);
        for (var frame = 0; frame < output.FrameCount; frame++)
        {
            Assert.Equal(output.Left(frame), output.Right(frame));
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void TimeScaleDoesNotSlowSound(float timeScale)
    {
        runner.Runtime.Time.TimeScale = timeScale;
        source.Clip = TestClips.Constant(0.5f, 30 * Frame);
        source.Play();

        runner.Step(20);

        Assert.Equal(20f / 60f, source.PlaybackTime, 1e-6f);
        Assert.Equal(20 * Frame, output.FrameCount);
        Assert.All(output.LeftFrom(0), s => Assert.Equal(0.5f, s));
        // Ten more steps complete the clip's 30, so it ends on time even with a time scale of
        // zero.
        runner.Step(10);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(1.0 / 60.0, 45)]
    [InlineData(0.013, 100)]
    [InlineData(0.1, 7)]
    public void PlaybackTimeFollowsElapsedRealTime(double frameDelta, int frames)
    {
        // A frame delta of 0.013 s need not be a whole number of samples. The tolerance of one
        // sample holds for the total, here 1.3 s after 100 steps, so rounding must not add up from
        // step to step. The five-second clip outlasts the longest case.
        runner.FrameDelta = frameDelta;
        source.Clip = TestClips.Constant(0.1f, 5 * AudioClip.SampleRate);
        source.Play();

        runner.Step(frames);

        Assert.Equal(frameDelta * frames, source.PlaybackTime, 1.0 / AudioClip.SampleRate);
    }

    [Fact]
    public void PlayOnStartStartsWithTheObjectOnce()
    {
        var clip = TestClips.Constant(0.5f, 100 * Frame);
        var speaker = Scene.Create("Music");
        var music = speaker.Add(new AudioSource { Clip = clip, PlayOnStart = true });
        // The scene is already running, so adding the source starts it at once, without a step.
        Assert.True(music.IsPlaying);

        runner.Step();
        speaker.SetActive(false);
        // Deactivating stops the clip, and activating again does not count as a second start.
        speaker.SetActive(true);

        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void PlayOnStartWaitsForTheSceneToFinishBuilding()
    {
        // Starts as true and is overwritten by the callback, because the state during building can
        // only be read from inside it.
        var silent = true;
        AudioSource music = null!;
        using var other = new HeadlessRunner();
        other.LoadScene(scene =>
        {
            music = scene.Create("Music").Add(new AudioSource { Clip = TestClips.Constant(0.5f, 10), PlayOnStart = true });
            silent = !music.IsPlaying;
        });

        Assert.True(silent);
        // No step is taken: playback begins as LoadScene finishes, after the callback has
        // returned.
        Assert.True(music.IsPlaying);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void ASourceThatStopsBeingActiveFallsSilentAndStopsPlaying(string how)
    {
        var parent = Scene.Create("Parent");
        // Looping over a long clip rules out a natural end, so the silence below can only come
        // from the chosen action.
        var speaker = parent.CreateChild("Speaker").Add(new AudioSource { Clip = TestClips.Constant(0.5f, 100 * Frame), Loop = true });
        speaker.Play();
        speaker.PlayOneShot(TestClips.Constant(0.25f, 100 * Frame));
        runner.Step();

        switch (how)
        {
            case "deactivate":
                speaker.SceneObject.SetActive(false);
                break;
            case "deactivate parent":
                parent.SetActive(false);
                break;
            case "disable":
                speaker.Enabled = false;
                break;
            default:
                Scene.DestroyNow(speaker.SceneObject);
                break;
        }

        // Reads the step mixed before the action, where clip and one-shot add up to 0.5 + 0.25.
        Assert.Equal(0.75f, output.Left(Frame - 1));
        runner.Step(2);

        Assert.False(speaker.IsPlaying);
        Assert.Equal(0f, speaker.PlaybackTime);
        Assert.All(output.LeftFrom(Frame), s => Assert.Equal(0f, s));
        // The one left is the source made by the constructor. An inactive, disabled or destroyed
        // source is no longer counted by the mixer.
        Assert.Equal(1, runner.Runtime.Audio.SourceCount);
    }

    [Fact]
    public void AReactivatedSourceDoesNotResumeButCanPlayAgain()
    {
        source.Clip = TestClips.Constant(0.5f, 100 * Frame);
        source.Play();
        runner.Step();
        source.SceneObject.SetActive(false);
        source.SceneObject.SetActive(true);
        runner.Step();
        Assert.False(source.IsPlaying);

        source.Play();
        runner.Step();

        Assert.True(source.IsPlaying);
        // Step 1 sounds, step 2 is silent after the reactivation, and step 3 carries the new Play,
        // so the sample is taken from the third step.
        Assert.Equal(0.5f, output.Left((2 * Frame) + 1));
    }

    [Fact]
    public void PlayingAnInactiveSourceDoesNothing()
    {
        source.Clip = TestClips.Constant(0.5f, 100 * Frame);
        source.SceneObject.SetActive(false);

        source.Play();
        source.PlayOneShot(TestClips.Constant(0.5f, 100 * Frame));
        // Activated again before stepping, to show that the two earlier calls were dropped and not
        // held back until the source became active.
        source.SceneObject.SetActive(true);
        runner.Step();

        Assert.False(source.IsPlaying);
        Assert.All(output.LeftFrom(0), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void ChangingTheClipStopsTheOldOneButNotTheOneShots()
    {
        source.Clip = TestClips.Constant(0.5f, 100 * Frame);
        source.Play();
        source.PlayOneShot(TestClips.Constant(0.25f, 100 * Frame));
        runner.Step();

        source.Clip = TestClips.Constant(0.125f, 100 * Frame);
        runner.Step();

        // The remaining one-shot alone keeps IsPlaying true. PlaybackTime follows the clip, which
        // needs a new Play after the change, so it reads zero.
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Equal(0.25f, output.Left(Frame));
    }

    [Fact]
    public void ACopyOfAPlayingSourceKeepsItsSettingsButStartsSilent()
    {
        var clip = TestClips.Constant(0.5f, 100 * Frame);
        source.Clip = clip;
        source.Volume = 0.25f;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(clip);
        runner.Step();

        var copy = Scene.Instantiate(source.SceneObject).Get<AudioSource>()!;

        Assert.Same(clip, copy.Clip);
        Assert.Equal(0.25f, copy.Volume);
        Assert.True(copy.Loop);
        Assert.False(copy.IsPlaying);
        Assert.True(source.IsPlaying);
        // The silent copy is counted too, so the number reflects active sources and not sounding
        // ones.
        Assert.Equal(2, runner.Runtime.Audio.SourceCount);
    }

    [Fact]
    public void SourcesAreFoundByTheirObjectsTag()
    {
        var music = Scene.Create("Music A");
        music.Tag = "BGM";
        music.Add(new AudioSource());
        var effects = Scene.Create("Effects");
        effects.Tag = "SFX";
        effects.Add(new AudioSource());

        var tags = Scene.FindAll<AudioSource>().Select(s => s.Tag).Order().ToArray();

        // The constructor's own source has no tag set and supplies the Untagged entry. Sorting
        // makes the check independent of the order in which FindAll returns sources.
        Assert.Equal(["BGM", "SFX", SceneObject.Untagged], tags);
    }

    [Fact]
    public void ABadOneShotIsRefusedAtTheCall()
    {
        Assert.Throws<ArgumentNullException>(() => source.PlayOneShot(null!));
        // The clip is valid here and below, so the exception can only concern the scale. It is
        // thrown by the call itself, before any step mixes the sound.
        Assert.Throws<ArgumentOutOfRangeException>(() => source.PlayOneShot(TestClips.Constant(0.5f, 10), float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => source.PlayOneShot(TestClips.Constant(0.5f, 10), -1f));
    }
}
