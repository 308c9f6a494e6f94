/*
 * Checks the way from the sliders to the sources and stored preferences, and back again at the
 * next start. Effects play at their slider's value, while music plays at a third of its slider and
 * the ambience at a third of the effects slider. The preferences hold the undivided slider values,
 * so a later start can show them unchanged.
 */
using Smashway.Game.Audio;

namespace Smashway.Game.Tests.Audio;

public sealed class VolumeTests
{
    [Theory]
    [InlineData(0.3f, 0.9f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void SetVolumeAppliesTheSlidersAndStoresTheirRawValues(float music, float effects)
    {
        using var fixture = new AudioFixture();
        var scene = fixture.Start();
        // Moved without a notification, so only the explicit SetVolume call below can apply the
        // values.
        scene.MusicSlider.SetValueWithoutNotify(music);
        scene.EffectsSlider.SetValueWithoutNotify(effects);

        scene.Audio.SetVolume();

        Assert.All(scene.Effects, source => Assert.Equal(effects, source.Volume));
        Assert.Equal(effects / 3f, scene.Ambience!.Volume);
        Assert.All(scene.Music, source => Assert.Equal(music / 3f, source.Volume));
        var preferences = fixture.Runner.Runtime.Preferences;
        // The fallback of -1 tells a missing key from a stored 0, which one of the rows expects.
        Assert.Equal(music, preferences.GetFloat(AudioControl.BgmVolumeKey, -1f));
        Assert.Equal(effects, preferences.GetFloat(AudioControl.SfxVolumeKey, -1f));
    }

    /// <summary>
    /// Null means nothing is stored and gives 0.5, whereas a stored 0 is kept as silence.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0.5f, 0.5f)]
    [InlineData(0.2f, 0.7f, 0.2f, 0.7f)]
    [InlineData(0f, null, 0f, 0.5f)]
    public void StartingTheMusicShowsTheStoredVolumesAndAppliesThem(float? storedMusic, float? storedEffects, float music, float effects)
    {
        using var fixture = new AudioFixture();
        var preferences = fixture.Runner.Runtime.Preferences;
        if (storedMusic is { } m)
        {
            preferences.SetFloat(AudioControl.BgmVolumeKey, m);
        }

        if (storedEffects is { } s)
        {
            preferences.SetFloat(AudioControl.SfxVolumeKey, s);
        }

        var scene = fixture.Start();

        Assert.Equal(music, scene.MusicSlider.Value);
        Assert.Equal(effects, scene.EffectsSlider.Value);
        Assert.Equal(music / 3f, scene.FirstMusic.Volume);
        Assert.Equal(effects, scene.Effects[0].Volume);
        Assert.Equal(effects / 3f, scene.Ambience!.Volume);
    }

    [Fact]
    public void VolumesSetInOneRunAreShownAndHeardInTheNext()
    {
        using var folder = new TempFolder();
        // The inner using disposes the first run before the second opens the same folder.
        using (var first = new AudioFixture(folder.Path))
        {
            var scene = first.Start();
            scene.MusicSlider.SetValueWithoutNotify(0.9f);
            scene.EffectsSlider.SetValueWithoutNotify(0.15f);
            scene.Audio.SetVolume();
            first.Step();
        }

        using var second = new AudioFixture(folder.Path);
        var next = second.Start();

        Assert.Equal(0.9f, next.MusicSlider.Value);
        Assert.Equal(0.15f, next.EffectsSlider.Value);
        // 0.9f / 3f need not round to exactly 0.3f, hence the tolerance.
        Assert.Equal(0.3f, next.FirstMusic.Volume, 1e-6f);
        Assert.Equal(0.15f, next.Effects[2].Volume);
    }
}
