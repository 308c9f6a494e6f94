using Smashway.Engine.Audio;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Audio;
using Smashway.Game.Content.Sounds;
using Smashway.Game.Flow;

namespace Smashway.Game.Content.Scenes;

/// <summary>
/// The game scene's sound: the audio controller on the "Settings" object with every clip, its
/// tagged sources (two for the music, four for effects, the looping ambience), a click on every
/// button and a sound when the win or lose panel is shown.
/// </summary>
internal static class GameAudio
{
    // The hammer plays its hits straight on the first and the hero and the boss theirs on the
    // second, over whatever those play; the other two keep pick-ups and clicks audible meanwhile.
    private const int EffectsSources = 4;

    /// <summary>Real seconds from the defeat to the lose sting: the hero's thud has landed by then.</summary>
    private const float LoseStingDelay = 0.6f;

    public static void Build(Scene scene, SceneObject settings, UIControl ui)
    {
        var sounds = scene.Runtime.Assets.GetOrCreate(GameSounds.AssetName, static () => GameSounds.Shared);
        var audio = settings.Add(new AudioControl
        {
            buttonSFX = sounds.Button,
            winSFX = sounds.Win,
            loseSFX = sounds.Lose,
            errorSFX = sounds.Error,
            ambient = sounds.Ambient,
            bgm = [.. sounds.Music],
            hitSFX = [.. sounds.Hits],
            monsterSFX = [.. sounds.Grunts],
            deathSFX = sounds.BossDeath,
            deathplayerSFX = [.. sounds.HeroDeaths],
            collectSFX = [.. sounds.Chimes],
            hammerSFX = [.. sounds.Swings],
            uIControl = ui,
        });
        AddSources(scene, sounds.Ambient);
        AddClickSounds(scene, audio);
        ui.winPanel!.Add(new SoundOnShow { clip = sounds.Win });
        // The sting waits for the hero's fall to be heard, rather than piling onto it.
        ui.losePanel!.Add(new SoundOnShow { clip = sounds.Lose, delay = LoseStingDelay });
    }

    private static void AddSources(Scene scene, AudioClip ambience)
    {
        var group = scene.Create("Audio");
        Source(group, "Music A", AudioControl.BgmTag);
        Source(group, "Music B", AudioControl.BgmTag);
        for (var i = 1; i <= EffectsSources; i++)
        {
            Source(group, $"Effects {i}", AudioControl.SfxTag);
        }

        var ambient = Source(group, "Ambience", AudioControl.AmbientTag);
        ambient.Clip = ambience;
        ambient.Loop = true;
        ambient.PlayOnStart = true;
    }

    // Silent until the controller applies the stored volumes before its first frame: the ambience
    // starts with its object, and a frame of it at full volume would be a burst.
    private static AudioSource Source(SceneObject group, string name, string tag)
    {
        var speaker = group.CreateChild(name);
        speaker.Tag = tag;
        return speaker.Add(new AudioSource { Volume = 0f });
    }

    // The level-select template is among them, so its copies click too. A click that reloads the
    // scene (restart, next level, a level choice) is cut off with it: the new scene starts at once.
    private static void AddClickSounds(Scene scene, AudioControl audio)
    {
        foreach (var button in scene.FindAll<Button>(includeInactive: true))
        {
            button.Clicked.AddListener(() => audio.PlaySFX(audio.buttonSFX!));
        }
    }
}
