using Smashway.Engine.Scenes;

namespace Smashway.Engine.Audio;

/// <summary>
/// A sound emitter on a scene object: one main clip (played, looped, stopped) plus up to
/// <see cref="MaxOneShots"/> overlapping one-shots. The mixer advances it by real time, so the
/// time scale never slows or stops its sound.
/// </summary>
/// <remarks>
/// A source sounds only while it is active and enabled in a running scene. Deactivating its
/// object, disabling it or destroying it stops the main clip and every one-shot, and
/// <see cref="IsPlaying"/> is false from then on; becoming active again does not resume
/// anything. <see cref="Play"/> and <see cref="PlayOneShot"/> do nothing on a source that is
/// not active and enabled (including one whose scene is still being built): use
/// <see cref="PlayOnStart"/> for sounds that start with their object. A copy of a live source
/// starts silent: playback is not part of what instantiating copies.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    /// <summary>One-shots that can sound at once on one source; a further one replaces the oldest.</summary>
    public const int MaxOneShots = 8;

    private readonly OneShotVoice[] oneShots = new OneShotVoice[MaxOneShots];
    private int oneShotCount;
    private AudioClip? clip;
    private float volume = 1f;
    private bool playing;
    private int position;
    private bool startPending;

    /// <summary>The main clip. Setting a different clip stops the main clip (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (!ReferenceEquals(clip, value))
            {
                clip = value;
                StopMain();
            }
        }
    }

    /// <summary>0 to 1 (values outside are clamped); applies at once to the main clip and to every one-shot.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The main clip starts over from its beginning when it reaches its end.</summary>
    public bool Loop { get; set; }

    /// <summary>The main clip starts when the source is first active and enabled in a running scene, at its enable step right after its creation step.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True while the main clip plays or any one-shot still sounds.</summary>
    public bool IsPlaying => playing || oneShotCount > 0;

    /// <summary>Seconds into the main clip; 0 when it is not playing (stopped or played to its end).</summary>
    public float PlaybackTime => position / (float)AudioClip.SampleRate;

    /// <summary>Starts the main clip from its beginning (again, if it was playing). Nothing happens without a clip.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || clip is null || clip.SampleCount == 0)
        {
            return;
        }

        playing = true;
        position = 0;
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        oneShots.AsSpan(0, oneShotCount).Clear();
        oneShotCount = 0;
    }

    /// <summary>
    /// Plays <paramref name="oneShot"/> once, over whatever the source already plays, at the
    /// source's volume (read while it sounds) times <paramref name="volumeScale"/>.
    /// </summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!(volumeScale >= 0f) || float.IsInfinity(volumeScale))
        {
            throw new ArgumentOutOfRangeException(nameof(volumeScale), volumeScale, "The volume scale must be a finite number of 0 or more.");
        }

        if (!IsActiveAndEnabled || oneShot.SampleCount == 0)
        {
            return;
        }

        var slot = oneShotCount < MaxOneShots ? oneShotCount++ : OldestOneShot();
        oneShots[slot] = new OneShotVoice { Clip = oneShot, Position = 0, VolumeScale = volumeScale };
    }

    /// <summary>
    /// Adds this source's next samples to the mono mix and moves its playback on by as many; a
    /// clip still being made adds silence, unless <paramref name="waitForSamples"/> says to wait.
    /// </summary>
    internal void Render(Span<float> mix, bool waitForSamples)
    {
        if (playing)
        {
            RenderMain(mix, waitForSamples);
        }

        for (var i = 0; i < oneShotCount; i++)
        {
            if (!oneShots[i].Render(mix, volume, waitForSamples))
            {
                oneShots[i] = oneShots[--oneShotCount];
                oneShots[oneShotCount] = default;
                i--;
            }
        }
    }

    protected override void OnCreate()
    {
        // A copy of a live source carries the original's playback; a new object starts silent.
        Stop();
        startPending = PlayOnStart;
    }

    protected override void OnEnable()
    {
        Runtime.Audio.Add(this);
        if (startPending)
        {
            startPending = false;
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        Runtime.Audio.Remove(this);
    }

    private void RenderMain(Span<float> mix, bool waitForSamples)
    {
        var main = clip!;
        var total = main.SampleCount;
        var audible = waitForSamples || main.IsReady;
        while (mix.Length > 0)
        {
            var count = Math.Min(mix.Length, total - position);
            if (audible)
            {
                SampleMath.AddScaled(main.Samples.Slice(position, count), mix, volume);
            }

            mix = mix[count..];
            position += count;
            if (position < total)
            {
                return;
            }

            position = 0;
            if (!Loop)
            {
                playing = false;
                return;
            }
        }
    }

    private void StopMain()
    {
        playing = false;
        position = 0;
    }

    // All one-shots advance together, so the one furthest into its clip started first.
    private int OldestOneShot()
    {
        var oldest = 0;
        for (var i = 1; i < oneShotCount; i++)
        {
            if (oneShots[i].Position > oneShots[oldest].Position)
            {
                oldest = i;
            }
        }

        return oldest;
    }
}
