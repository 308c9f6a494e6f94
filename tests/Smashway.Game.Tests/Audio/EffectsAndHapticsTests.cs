/*
 * Checks how the audio controller shares its effects sources between sounds and how it hands
 * vibration requests on. Each test makes its own fixture, where Start also initializes the audio
 * and Load does not. The effects tests make some sources busy by hand, call PlaySFX, and then look
 * at which source plays or what was logged.
 */
using Smashway.Engine.Audio;
using Smashway.Engine.Audio.Synthesis;
using Smashway.Engine.Services.Haptics;
using Smashway.Game.Audio;

namespace Smashway.Game.Tests.Audio;

public sealed class EffectsAndHapticsTests
{
    /// <summary>
    /// The lengths matter at 60 frames a second: Long outlasts the steps any test here takes, while
    /// Short is over after 6 frames, within the 12 stepped below.
    /// </summary>
    private static readonly AudioClip Long = AudioScene.Tone("Long", 5);
    private static readonly AudioClip Short = AudioScene.Tone("Short", 0.1);

    [Fact]
    public void AnEffectTakesTheFirstIdleSourceInListOrder()
    {
        using var fixture = new AudioFixture();
        var scene = fixture.Start();
        scene.Effects[0].PlayOneShot(Long);

        scene.Audio.PlaySFX(Short);

        Assert.True(scene.Effects[1].IsPlaying);
        Assert.False(scene.Effects[2].IsPlaying);

        // Once its sound has ended, the second source is the first idle one again.
        fixture.Step(12);
        scene.Audio.PlaySFX(Long);
        Assert.True(scene.Effects[1].IsPlaying);
        Assert.False(scene.Effects[2].IsPlaying);
        Assert.DoesNotContain(AudioControl.DroppedMessage, fixture.Runner.LogLines);
    }

    [Fact]
    public void ASourcePlayingItsOwnClipCountsAsBusy()
    {
        using var fixture = new AudioFixture();
        var scene = fixture.Start();
        scene.Effects[0].Clip = Long;
        // Play uses the source's own clip, unlike PlayOneShot, and must make it busy just the
        // same.
        scene.Effects[0].Play();

        scene.Audio.PlaySFX(Short);

        Assert.True(scene.Effects[1].IsPlaying);
    }

    [Fact]
    public void WithEverySourceBusyTheEffectIsDroppedAndLogged()
    {
        // Everything else is silent, so any sound at all would be the dropped effect.
        using var fixture = new AudioFixture();
        var silence = Signal.Silence(5).ToClip("Silence");
        var scene = fixture.Start(new AudioOptions { Tracks = [silence], Author = s => s.Ambience!.Clip = silence });
        var output = new LevelMeter();
        fixture.Runner.Runtime.Audio.Output = output;
        foreach (var source in scene.Effects)
        {
            source.PlayOneShot(silence);
        }

        scene.Audio.PlaySFX(Short);
        // Half a second is well past the 0.1 s of Short and fills several of the meter's 50 ms
        // windows.
        fixture.Step(30);

        Assert.Contains(AudioControl.DroppedMessage, fixture.Runner.LogLines);
        // Without a measured window, a peak of zero would prove nothing.
        Assert.NotEmpty(output.Windows);
        Assert.Equal(0f, output.Peak);
    }

    [Fact]
    public void WithNoEffectsSourcesTheEffectIsDroppedAndLogged()
    {
        using var fixture = new AudioFixture();
        // The scene holds three effects sources, but without InitializeAudio the controller has
        // none to play on.
        var scene = fixture.Load();

        scene.Audio.PlaySFX(Short);

        Assert.Equal([AudioControl.DroppedMessage], fixture.Runner.LogLines);
    }

    [Fact]
    public void VibrationRequestsPassThroughUnchanged()
    {
        using var fixture = new AudioFixture();
        var scene = fixture.Start();
        var haptics = fixture.Runner.Runtime.Haptics;
        var clip = new HapticClip("Rumble", 0.75f);

        scene.Audio.HapticsPlayOnce(0.4f, 0.6f);
        scene.Audio.HapticsPlayContinuous(1f, 0.8f, 1.5f);
        scene.Audio.HapticsPlayClip(clip);

        Assert.Equal(3, haptics.RecentCount);
        // Recent requests are read oldest first, in the order of the calls above.
        Assert.Equal((HapticKind.Emphasis, 0.4f, 0.6f), Summary(haptics.GetRecent(0)));
        Assert.Equal((HapticKind.Constant, 1f, 0.8f), Summary(haptics.GetRecent(1)));
        Assert.Equal(1.5f, haptics.GetRecent(1).Seconds);
        Assert.Same(clip, haptics.GetRecent(2).Clip);
    }

    /// <summary>
    /// Leaves out the length and the clip, which are checked separately for the requests that carry
    /// them.
    /// </summary>
    private static (HapticKind, float, float) Summary(HapticRequest request) => (request.Kind, request.Amplitude, request.Frequency);
}
