namespace Smashway.Engine.Audio;

/// <summary>
/// A sound asset: mono samples at the engine's one sample rate, made by content code at
/// start-up. Clips are data assets: they outlive scene loads and sources only refer to them.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The engine's one sample rate, for clips and for the mixer's output.</summary>
    public const int SampleRate = 44100;

    private readonly float[] samples;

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
    }

    public string Name { get; }

    public ReadOnlySpan<float> Samples => samples;

    public int SampleCount => samples.Length;

    /// <summary>The clip's length in seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
