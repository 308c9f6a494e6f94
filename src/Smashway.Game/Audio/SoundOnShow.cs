using Smashway.Engine.Audio;
using Smashway.Engine.Scenes;
using Smashway.Game.Flow;

namespace Smashway.Game.Audio;

/// <summary>
/// Plays its clip on an idle effects source of the audio controller each time its object is shown:
/// the win and lose panels' sounds. Authored on objects that start hidden, so the controller has
/// sorted its sources by the time they are shown.
/// </summary>
public sealed class SoundOnShow : Behaviour
{
    public AudioClip? clip;

    protected override void OnEnable()
    {
        if (clip is not null && Scene.FindWithTag(GameControl.SettingsTag)?.Get<AudioControl>() is { } audio)
        {
            audio.PlaySFX(clip);
        }
    }
}
