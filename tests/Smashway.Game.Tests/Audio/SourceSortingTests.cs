/*
 * Checks how AudioControl sorts a scene's sources by tag and which missing piece it names. The
 * first test uses the fixture's Start and then reads the sorted lists, while the second uses Load
 * and calls InitializeAudio itself, so that it can catch the exception.
 */
using Smashway.Engine.Audio;
using Smashway.Game.Audio;

namespace Smashway.Game.Tests.Audio;

public sealed class SourceSortingTests
{
    [Fact]
    public void SourcesAreSortedByTagAfterTheAuthoredOnesWithDuplicatesKept()
    {
        using var fixture = new AudioFixture();
        // Set to null! because the compiler can't see that the Author callback assigns them during
        // Start.
        AudioSource authoredOnly = null!;
        AudioSource secondAmbience = null!;
        AudioSource hidden = null!;
        var scene = fixture.Start(new AudioOptions
        {
            Author = s =>
            {
                authoredOnly = s.Scene.Create("Untagged speaker").Add(new AudioSource());
                // One authored entry has no tag and the other is also tagged, so the tag search
                // meets the second one again.
                s.Audio.sourceSFX.Add(authoredOnly);
                s.Audio.sourceSFX.Add(s.Effects[1]);
                secondAmbience = s.Speaker("Second ambience", AudioControl.AmbientTag);
                hidden = s.Speaker("Hidden effects", AudioControl.SfxTag);
                hidden.SceneObject.SetActive(false);
                s.Speaker("Other", "Untagged");
            },
        });

        // Authored entries come first in their order, then the tagged ones, so Effects[1] stands
        // in the list twice.
        Assert.Equal([authoredOnly, scene.Effects[1], .. scene.Effects], scene.Audio.sourceSFX);
        Assert.Equal(scene.Music, scene.Audio.sourceBGM);
        // Two sources carry the ambient tag here, and the one added by the test wins over the
        // fixture's own.
        Assert.Same(secondAmbience, scene.Audio.sourceAmbient);
        Assert.DoesNotContain(hidden, scene.Audio.sourceSFX);
    }

    [Theory]
    [InlineData("one effects source", "two audio sources tagged \"SFX\" (found 1)")]
    [InlineData("one music source", "two audio sources tagged \"BGM\" (found 1)")]
    [InlineData("no ambience", "an audio source tagged \"Ambient\"")]
    [InlineData("no tracks", "music tracks in bgm")]
    [InlineData("no effects slider", "a uIControl with both volume sliders")]
    [InlineData("no interface", "a uIControl with both volume sliders")]
    public void AMissingPieceIsNamedWhenTheMusicStarts(string scene, string named)
    {
        using var fixture = new AudioFixture();
        // "no interface" is handled by the discard arm, so a new row needs an arm of its own.
        var built = fixture.Load(scene switch
        {
            "one effects source" => new AudioOptions { EffectsSources = 1 },
            "one music source" => new AudioOptions { MusicSources = 1 },
            "no ambience" => new AudioOptions { Ambience = false },
            "no tracks" => new AudioOptions { Tracks = [] },
            "no effects slider" => new AudioOptions { Author = s => s.Ui.sfxSlider = null },
            _ => new AudioOptions { Author = s => s.Audio.uIControl = null },
        });

        var error = Assert.Throws<InvalidOperationException>(built.Audio.InitializeAudio);

        Assert.Contains(named, error.Message, StringComparison.Ordinal);
        Assert.Contains("'Settings'", error.Message, StringComparison.Ordinal);
    }
}
