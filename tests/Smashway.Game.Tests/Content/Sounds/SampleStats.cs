namespace Smashway.Game.Tests.Content.Sounds;

/// <summary>The plain measures the sound tests take of a run of samples.</summary>
internal static class SampleStats
{
    private const int TwoMilliseconds = Smashway.Engine.Audio.AudioClip.SampleRate / 500;

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    public static double Mean(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s;
        }

        return sum / samples.Length;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * (double)s;
        }

        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    /// <summary>How loud the last two milliseconds still are, as a share of the whole peak: near 0 for a clean ending.</summary>
    public static double EndShare(ReadOnlySpan<float> samples) => Peak(samples[^TwoMilliseconds..]) / Peak(samples);
}
