namespace Smashway.Engine.Audio;

/// <summary>
/// A sound asset: mono samples at the engine's one sample rate, made by content code at
/// start-up. Clips are data assets: they outlive scene loads and sources only refer to them.
/// </summary>
/// <remarks>
/// A clip can stand in for its samples while another thread still makes them, so that a scene
/// can use it before they exist. When its length is given up front, it plays for exactly that
/// long whether its samples are there or not: the mixer adds what it has and silence for the
/// rest, or, for an output that must get every sample (a recording), waits for them. Without a
/// given length, anything that needs the length waits for the samples. Either way the game
/// runs the same, only what is heard differs, and nothing is heard that was not made.
/// </remarks>
public sealed class AudioClip
{
    /// <summary>The engine's one sample rate, for clips and for the mixer's output.</summary>
    public const int SampleRate = 44100;

    private readonly Task<AudioClip>? making;
    private readonly int givenCount;
    private float[]? samples;

    /// <summary>A clip holding a copy of <paramref name="samples"/>; every sample must be a finite number.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (var i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
            {
                throw new ArgumentException($"Clip '{name}': sample {i} is {samples[i]}, not a finite number.", nameof(samples));
            }
        }

        Name = name;
        this.samples = samples.ToArray();
        givenCount = this.samples.Length;
    }

    /// <summary>
    /// A clip whose samples are those of the clip <paramref name="making"/> gives once it is
    /// done (a clip of the same name), <paramref name="sampleCount"/> of them when the length is
    /// known now (the made clip must then have exactly as many).
    /// </summary>
    public AudioClip(string name, Task<AudioClip> making, int? sampleCount = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(making);
        if (sampleCount < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleCount), sampleCount, "A clip has 0 samples or more.");
        }

        Name = name;
        this.making = making;
        givenCount = sampleCount ?? -1;
    }

    public string Name { get; }

    /// <summary>The samples; for a clip still being made, waits until they are there.</summary>
    public ReadOnlySpan<float> Samples => Made();

    /// <summary>How many samples the clip has; without a length given up front, waits for the samples.</summary>
    public int SampleCount => givenCount >= 0 ? givenCount : Made().Length;

    /// <summary>The clip's length in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>True once the samples are there (at once for a clip made from samples), or once making them failed: reading them then throws why.</summary>
    public bool IsReady => samples is not null || making!.IsCompleted;

    /// <summary>Done once the samples are there; faulted when making them failed.</summary>
    public Task WhenReady => making ?? Task.CompletedTask;

    public override string ToString() => Name;

    private float[] Made()
    {
        if (samples is { } ready)
        {
            return ready;
        }

        // Lets the maker's own exception through rather than a wrapper.
        var clip = making!.GetAwaiter().GetResult();
        var made = clip.Made();
        if (clip.Name != Name)
        {
            throw new InvalidOperationException($"Clip '{Name}' was made as '{clip.Name}'.");
        }

        if (givenCount >= 0 && made.Length != givenCount)
        {
            throw new InvalidOperationException($"Clip '{Name}' was made with {made.Length} samples, not the {givenCount} it was given.");
        }

        samples = made;
        return made;
    }
}
