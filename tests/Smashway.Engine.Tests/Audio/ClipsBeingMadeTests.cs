using Smashway.Engine.Audio;
using Smashway.Engine.Hosting;

namespace Smashway.Engine.Tests.Audio;

/// <summary>
/// A clip whose samples are still being made on another thread plays exactly as the finished
/// clip would (same length, same playback time, same end), so the game runs the same whatever
/// the threads did; only what is heard differs: silence until the samples are there, or, for an
/// output that must get every sample, the samples themselves, waited for.
/// </summary>
public sealed class ClipsBeingMadeTests : IDisposable
{
    private const int Frame = TestClips.FrameSamples;
    private const int Length = 10 * Frame;

    private readonly List<HeadlessRunner> runners = [];

    public void Dispose() => runners.ForEach(runner => runner.Dispose());

    [Fact]
    public void AClipStillBeingMadePlaysItsWholeLengthInSilenceAndIsHeardFromWhereItStandsOnceMade()
    {
        var making = new TaskCompletionSource<AudioClip>();
        var later = Speaker(new AudioClip("Ramp", making.Task, Length));
        var ready = Speaker(TestClips.Ramp(Length));
        Assert.Equal(Length, later.Source.Clip!.SampleCount);

        for (var frame = 1; frame <= 12; frame++)
        {
            if (frame == 4)
            {
                making.SetResult(TestClips.Ramp(Length));
            }

            later.Runner.Step();
            ready.Runner.Step();
            Assert.Equal(ready.Source.IsPlaying, later.Source.IsPlaying);
            Assert.Equal(ready.Source.PlaybackTime, later.Source.PlaybackTime);
        }

        Assert.False(later.Source.IsPlaying);

        // Three frames were mixed before the samples were there; the rest as if they had always been.
        var early = 3 * Frame;
        Assert.All(later.Output.LeftFrom(0).Take(early), sample => Assert.Equal(0f, sample));
        Assert.Equal(ready.Output.LeftFrom(early), later.Output.LeftFrom(early));
        Assert.Equal(ready.Output.FrameCount, later.Output.FrameCount);
        Assert.NotEqual(0f, later.Output.Left(early + 1));
    }

    [Fact]
    public async Task AnOutputThatNeedsEverySampleGetsTheMixAsIfTheClipHadBeenReady()
    {
        var making = new TaskCompletionSource<AudioClip>(TaskCreationOptions.RunContinuationsAsynchronously);
        var recorded = Speaker(new AudioClip("Ramp", making.Task, Length), needsEverySample: true);

        // Made on another thread while the mixer waits for it.
        var maker = Task.Run(() => making.SetResult(TestClips.Ramp(Length)));
        recorded.Runner.Step(12);
        await maker;

        Assert.Equal(TestClips.Ramp(Length).Samples.ToArray(), recorded.Output.LeftFrom(0).Take(Length));
        Assert.All(recorded.Output.LeftFrom(Length), sample => Assert.Equal(0f, sample));
    }

    [Fact]
    public async Task WithoutALengthGivenUpFrontTheLengthWaitsForTheSamples()
    {
        var making = new TaskCompletionSource<AudioClip>(TaskCreationOptions.RunContinuationsAsynchronously);
        var clip = new AudioClip("Ramp", making.Task);
        Assert.False(clip.IsReady);

        var maker = Task.Run(() => making.SetResult(TestClips.Ramp(Length)));

        Assert.Equal(Length, clip.SampleCount);
        Assert.True(clip.IsReady);
        Assert.Equal(TestClips.Ramp(Length).Samples.ToArray(), clip.Samples.ToArray());
        await maker;
    }

    [Fact]
    public void AMadeClipOfAnotherLengthOrNameOrAFailedOneIsReportedWhereTheSamplesAreNeeded()
    {
        var shorter = new AudioClip("Ramp", Task.FromResult(TestClips.Ramp(Length - 1)), Length);
        var renamed = new AudioClip("Tune", Task.FromResult(TestClips.Ramp(Length)));
        var failed = new AudioClip("Ramp", Task.FromException<AudioClip>(new InvalidDataException("the recipe broke")), Length);

        Assert.Contains("not the", Assert.Throws<InvalidOperationException>(() => shorter.Samples.Length).Message);
        Assert.Contains("'Ramp'", Assert.Throws<InvalidOperationException>(() => renamed.SampleCount).Message);
        Assert.Equal("the recipe broke", Assert.Throws<InvalidDataException>(() => failed.Samples.Length).Message);

        // Mixed, the failure is not turned into silence.
        var broken = Speaker(failed);
        Assert.Throws<InvalidDataException>(() => broken.Runner.Step());
    }

    /// <summary>A runtime of its own playing the clip on one source, its mix kept.</summary>
    private (HeadlessRunner Runner, AudioSource Source, CapturingAudioOutput Output) Speaker(AudioClip clip, bool needsEverySample = false)
    {
        var runner = new HeadlessRunner();
        runners.Add(runner);
        var output = new CapturingAudioOutput { NeedsEverySample = needsEverySample };
        runner.Runtime.Audio.Output = output;
        AudioSource source = null!;
        runner.LoadScene(scene => source = scene.Create("Speaker").Add(new AudioSource { Clip = clip }));
        source.Play();
        return (runner, source, output);
    }
}
