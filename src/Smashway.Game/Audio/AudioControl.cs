using Smashway.Engine.Audio;
using Smashway.Engine.Scenes;
using Smashway.Engine.Services.Haptics;
using Smashway.Engine.Services.Logging;
using Smashway.Engine.Timing;
using Smashway.Engine.UI;
using Smashway.Game.Flow;

namespace Smashway.Game.Audio;

/// <summary>
/// Owns the game's sound and vibration: sorts the scene's sources by tag, keeps a randomly drawn
/// music track going and cross-fades to a new one on the other music source before each ends,
/// applies and stores the two volume sliders, plays one-shot effects on the first idle effects
/// source and passes vibration requests on to the haptics player.
/// </summary>
public sealed class AudioControl : Behaviour
{
    public const string SfxTag = "SFX";
    public const string BgmTag = "BGM";
    public const string AmbientTag = "Ambient";

    public const string BgmVolumeKey = "bgmVolume";
    public const string SfxVolumeKey = "sfxVolume";

    /// <summary>Logged when an effect is dropped because every effects source is busy.</summary>
    public const string DroppedMessage = "Played";

    private const float DefaultVolume = 0.5f;

    public AudioClip? buttonSFX;
    public AudioClip? winSFX;
    public AudioClip? loseSFX;
    public AudioClip? errorSFX;
    public AudioClip? ambient;
    public AudioClip[] bgm = [];
    public AudioClip[] hitSFX = [];
    public AudioClip[] monsterSFX = [];
    public AudioClip? deathSFX;
    public AudioClip[] deathplayerSFX = [];
    public AudioClip[] collectSFX = [];
    public AudioClip[] hammerSFX = [];
    public List<AudioSource> sourceSFX = new();
    public List<AudioSource> sourceBGM = new();
    public AudioSource? sourceAmbient;
    public float timeToFade = 2.5f;
    private float volumeLevel;
    private bool firstSourcePlaying;
    private bool faded;
    private int trackCount;

    /// <summary>The interface controller holding the two volume sliders; authored with the scene.</summary>
    public UIControl? uIControl;

    private AudioSource FirstMusic => sourceBGM[0];

    private AudioSource SecondMusic => sourceBGM[1];

    /// <summary>Sorts the sources, applies the stored volumes and starts a random track on the first music source.</summary>
    public void InitializeAudio()
    {
        SetAudioSources();
        CheckAuthoring();

        // Read back before the first apply, so the stored volumes hold from the first sample
        // and a cross-fade ramps towards the music level rather than from silence to silence.
        GetVolume();
        SetVolume();
        trackCount = Random.Range(0, bgm.Length);
        FirstMusic.Clip = bgm[trackCount];
        FirstMusic.Play();
        firstSourcePlaying = true;
    }

    /// <summary>Starts a track change when the playing music source is within <see cref="timeToFade"/> of its clip's end, or when no music plays at all.</summary>
    public void FadeTrack()
    {
        if (faded)
        {
            return;
        }

        // A fade stands still while time does, but the tracks play on: a pause longer than a
        // track leaves both sources run out. Start a new one rather than stay silent.
        if (!FirstMusic.IsPlaying && !SecondMusic.IsPlaying)
        {
            ShuffleBeforeFade();
            return;
        }

        if (NearItsEnd(FirstMusic))
        {
            ShuffleBeforeFade();
        }

        if (NearItsEnd(SecondMusic))
        {
            ShuffleBeforeFade();
        }
    }

    /// <summary>Applies the sliders: effects at their value, ambience at a third of it, music at a third of its own; stores both raw values.</summary>
    public void SetVolume()
    {
        foreach (var source in sourceSFX)
        {
            source.Volume = EffectsSlider.Value;
        }

        sourceAmbient!.Volume = EffectsSlider.Value / 3f;
        volumeLevel = MusicSlider.Value / 3f;
        FirstMusic.Volume = MusicSlider.Value / 3f;
        SecondMusic.Volume = MusicSlider.Value / 3f;
        Preferences.SetFloat(BgmVolumeKey, MusicSlider.Value);
        Preferences.SetFloat(SfxVolumeKey, EffectsSlider.Value);
    }

    /// <summary>Switches to <paramref name="newClip"/> on the other music source at once, with no fade.</summary>
    public void SwapTrackNoFade(AudioClip newClip)
    {
        var (incoming, outgoing) = IncomingAndOutgoing();
        incoming.Clip = newClip;
        incoming.Play();
        outgoing.Stop();
        firstSourcePlaying = !firstSourcePlaying;
    }

    /// <summary>Plays <paramref name="x"/> once on the first idle effects source; drops it (and says so) when all are busy.</summary>
    public void PlaySFX(AudioClip x)
    {
        foreach (var source in sourceSFX)
        {
            if (!source.IsPlaying)
            {
                source.PlayOneShot(x);
                return;
            }
        }

        Log.Write(DroppedMessage);
    }

    public void HapticsPlayOnce(float x, float y) => Haptics.PlayEmphasis(x, y);

    public void HapticsPlayContinuous(float x, float y, float time) => Haptics.PlayConstant(x, y, time);

    public void HapticsPlayClip(HapticClip x) => Haptics.PlayClip(x);

    protected override void OnFrame() => FadeTrack();

    private HapticsPlayer Haptics => Runtime.Haptics;

    private Slider EffectsSlider => uIControl!.sfxSlider!;

    private Slider MusicSlider => uIControl!.bgmVolume!;

    // Authored entries stay ahead of the found ones; nothing is removed or filtered.
    private void SetAudioSources()
    {
        foreach (var source in Scene.FindAll<AudioSource>())
        {
            switch (source.Tag)
            {
                case SfxTag:
                    sourceSFX.Add(source);
                    break;
                case BgmTag:
                    sourceBGM.Add(source);
                    break;
                case AmbientTag:
                    sourceAmbient = source;
                    break;
            }
        }
    }

    // The music and the game's sounds index these pieces directly (the hero and the boss play on
    // the second effects source); a scene without them is an authoring error, named here.
    private void CheckAuthoring()
    {
        var missing = new List<string>();
        if (sourceSFX.Count < 2)
        {
            missing.Add($"two audio sources tagged \"{SfxTag}\" (found {sourceSFX.Count})");
        }

        if (sourceBGM.Count < 2)
        {
            missing.Add($"two audio sources tagged \"{BgmTag}\" (found {sourceBGM.Count})");
        }

        if (sourceAmbient is null)
        {
            missing.Add($"an audio source tagged \"{AmbientTag}\"");
        }

        if (bgm.Length == 0 || Array.Exists(bgm, clip => clip is null))
        {
            missing.Add("music tracks in bgm, none of them empty");
        }

        if (uIControl is not { sfxSlider: not null, bgmVolume: not null })
        {
            missing.Add("a uIControl with both volume sliders");
        }

        if (missing.Count > 0)
        {
            throw new InvalidOperationException($"{nameof(AudioControl)} on '{SceneObject.Name}' needs {string.Join("; ", missing)}.");
        }
    }

    private void GetVolume()
    {
        EffectsSlider.SetValueWithoutNotify(Preferences.GetFloat(SfxVolumeKey, DefaultVolume));
        MusicSlider.SetValueWithoutNotify(Preferences.GetFloat(BgmVolumeKey, DefaultVolume));
    }

    // The next track goes on the music source that is not the current one.
    private (AudioSource Incoming, AudioSource Outgoing) IncomingAndOutgoing() =>
        firstSourcePlaying ? (SecondMusic, FirstMusic) : (FirstMusic, SecondMusic);

    private bool NearItsEnd(AudioSource source) =>
        source.IsPlaying && source.Clip is { } clip && source.PlaybackTime >= clip.Length - timeToFade;

    private void ShuffleBeforeFade()
    {
        var previous = trackCount;
        trackCount = Random.Range(0, bgm.Length);
        if (trackCount == previous)
        {
            // One more draw, kept even when it repeats.
            trackCount = Random.Range(0, bgm.Length);
        }

        CheckFadeSource(bgm[trackCount]);
    }

    private void CheckFadeSource(AudioClip newClip)
    {
        faded = true;
        var (incoming, outgoing) = IncomingAndOutgoing();
        StartRoutine(CrossFade(incoming, outgoing, newClip, 0f));
    }

    // Its first step runs inside the call that starts it; the fade's length and the music level are read afresh each step.
    private IEnumerator<Wait> CrossFade(AudioSource x, AudioSource y, AudioClip newClip, float t)
    {
        x.Clip = newClip;
        x.Play();
        while (t < timeToFade)
        {
            var c = Math.Clamp(t / timeToFade, 0f, 1f);
            x.Volume = volumeLevel * c;
            y.Volume = volumeLevel + ((0f - volumeLevel) * c);
            t += Time.DeltaTime;
            yield return Wait.NextFrame;
        }

        y.Stop();
        faded = false;
        firstSourcePlaying = ReferenceEquals(x, FirstMusic);
    }
}
