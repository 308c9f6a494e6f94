/*
 * Measures signals for the synthesis tests: sign changes as a rough pitch, root mean square as
 * loudness, and seconds converted to the nearest sample index.
 */
namespace Smashway.Engine.Tests.Audio.Synthesis;

/// <summary>Simple measurements of a rendered signal.</summary>
internal static class SignalMeasure
{
    public static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Zero counts as positive, so -1, 0, 1 is one crossing.
            if ((samples[i - 1] < 0) != (samples[i] < 0))
            {
                count++;
            }
        }

        return count;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * (double)s;
        }

        // An empty span gives 0 instead of NaN.
        return samples.Length == 0 ? 0 : System.Math.Sqrt(sum / samples.Length);
    }

    public static int At(double seconds) => (int)System.Math.Round(seconds * Engine.Audio.AudioClip.SampleRate);
}
