using Smashway.Engine.Audio;
using Smashway.Engine.Audio.Synthesis;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Audio;
using Smashway.Game.Flow;

namespace Smashway.Game.Tests.Audio;

/// <summary>
/// The audio controller and its sources for test scenes of other behaviours, which need one on
/// the "Settings" object beside the game controller: two music sources, two effects sources and
/// the ambience, each on its own shown object, and a track long enough that no test meets a change.
/// </summary>
internal static class AudioRig
{
    private static readonly AudioClip Track = Signal.Tone(Waveform.Sine, 30, 220).Gain(0.2).ToClip("Rig track");

    /// <summary>The sources, in the order music, music, effects, effects, ambience. The interface gets sliders at 0.5 where it has none.</summary>
    public static AudioSource[] AddTo(SceneObject settings, UIControl ui)
    {
        ui.bgmVolume ??= SliderAt(settings, "Music volume");
        ui.sfxSlider ??= SliderAt(settings, "Effects volume");
        settings.Add(new AudioControl { bgm = [Track], uIControl = ui });
        var scene = settings.Scene!;
        return
        [
            Speaker(scene, "Music 1", AudioControl.BgmTag),
            Speaker(scene, "Music 2", AudioControl.BgmTag),
            Speaker(scene, "Effects 1", AudioControl.SfxTag),
            Speaker(scene, "Effects 2", AudioControl.SfxTag),
            Speaker(scene, "Ambience", AudioControl.AmbientTag),
        ];
    }

    private static Slider SliderAt(SceneObject parent, string name) => parent.CreateChild(name).Add(new Slider { Value = 0.5f });

    /// <summary>A source on a new shown object with the tag.</summary>
    public static AudioSource Speaker(Scene scene, string name, string tag)
    {
        var speaker = scene.Create(name);
        speaker.Tag = tag;
        return speaker.Add(new AudioSource());
    }
}
