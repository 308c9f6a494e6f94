using System.Numerics;
using Smashway.Engine.Audio;
using Smashway.Engine.Audio.Synthesis;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Audio;
using Smashway.Game.Flow;

namespace Smashway.Game.Tests.Audio;

/// <summary>
/// The smallest scene the audio controller runs in: the "Settings" object with the interface
/// controller (just its two volume sliders, at 0.5) and the audio controller, two music sources,
/// a few effects sources and a looping ambience, each on its own tagged object.
/// </summary>
internal sealed class AudioScene
{
    private AudioScene()
    {
    }

    public Scene Scene { get; private set; } = null!;

    public AudioControl Audio { get; private set; } = null!;

    public UIControl Ui { get; private set; } = null!;

    public Slider MusicSlider => Ui.bgmVolume!;

    public Slider EffectsSlider => Ui.sfxSlider!;

    public AudioSource[] Music { get; private set; } = [];

    public AudioSource[] Effects { get; private set; } = [];

    public AudioSource? Ambience { get; private set; }

    public AudioSource FirstMusic => Music[0];

    public AudioSource SecondMusic => Music[1];

    /// <summary>A quiet sine clip of the given length.</summary>
    public static AudioClip Tone(string name, double seconds, double hz = 330) =>
        Signal.Tone(Waveform.Sine, seconds, hz).Gain(0.2).ToClip(name);

    public static AudioScene Build(Scene scene, AudioOptions options)
    {
        var built = new AudioScene { Scene = scene };
        var settings = scene.Create("Settings");
        settings.Tag = GameControl.SettingsTag;
        built.Ui = settings.AddComponent<UIControl>();
        built.Ui.bgmVolume = Slider(settings, "Music volume");
        built.Ui.sfxSlider = Slider(settings, "Effects volume");
        built.Audio = settings.Add(new AudioControl { bgm = options.Tracks, uIControl = built.Ui });
        built.Music = [.. Enumerable.Range(1, options.MusicSources).Select(i => built.Speaker($"Music {i}", AudioControl.BgmTag))];
        built.Effects = [.. Enumerable.Range(1, options.EffectsSources).Select(i => built.Speaker($"Effects {i}", AudioControl.SfxTag))];
        if (options.Ambience)
        {
            built.Ambience = built.Speaker("Ambience", AudioControl.AmbientTag);
            built.Ambience.Clip = Tone("Wind", 1, 110);
            built.Ambience.Loop = true;
            built.Ambience.PlayOnStart = true;
        }

        options.Author?.Invoke(built);
        return built;
    }

    /// <summary>A source on a new shown object with the tag.</summary>
    public AudioSource Speaker(string name, string tag) => AudioRig.Speaker(Scene, name, tag);

    private static Slider Slider(SceneObject parent, string name)
    {
        var slider = parent.CreateChild(name).Add(new Slider());
        slider.SceneObject.Add(new UiRect { Size = new Vector2(200f, 20f) });
        slider.Value = 0.5f;
        return slider;
    }
}
