using Smashway.Engine.Audio;
using Smashway.Engine.Scenes;
using Smashway.Engine.Timing;
using Smashway.Game.Flow;

namespace Smashway.Game.Audio;

/// <summary>
/// Plays its clip on an idle effects source of the audio controller each time its object is shown,
/// after <see cref="delay"/> seconds of real time: the win and lose panels' sounds. Authored on
/// objects that start hidden, so the controller has sorted its sources by the time they are shown.
/// </summary>
public sealed class SoundOnShow : Behaviour
{
    public AudioClip? clip;

    /// <summary>Real seconds from the showing to the sound, so a sting can wait for what caused it to be heard.</summary>
    public float delay;

    protected override void OnEnable()
    {
        if (clip is not null)
        {
            StartRoutine(PlayAfterDelay());
        }
    }

    private IEnumerator<Wait> PlayAfterDelay()
    {
        if (delay > 0f)
        {
            yield return Wait.ForRealSeconds(delay);
        }

        if (Scene.FindWithTag(GameControl.SettingsTag)?.Get<AudioControl>() is { } audio)
        {
            audio.PlaySFX(clip!);
        }
    }
}
