using Smashway.Engine.Audio;

namespace Smashway.Game.Tests.Audio;

/// <summary>
/// Listens to the mix the way a level meter does: the loudness (RMS) of every 50 ms window and
/// the loudest sample overall. It measures the mix as the game plays it, so like a recording it
/// gets every sample: the mixer waits for clips still being made.
/// </summary>
internal sealed class LevelMeter : IAudioOutput
{
    public const double WindowSeconds = 0.05;

    private const int WindowFrames = (int)(AudioClip.SampleRate * WindowSeconds);

    private readonly List<float> windows = [];
    private double sumOfSquares;
    private int framesInWindow;

    public bool NeedsEverySample => true;

    public float Peak { get; private set; }

    public IReadOnlyList<float> Windows => windows;

    /// <summary>The mean loudness of the whole windows between the two times.</summary>
    public double Loudness(double from, double to) => Between(from, to).Average();

    /// <summary>The quietest whole window between the two times.</summary>
    public double Quietest(double from, double to) => Between(from, to).Min();

    private IEnumerable<float> Between(double from, double to)
    {
        var first = (int)Math.Ceiling(from / WindowSeconds);
        var last = Math.Min((int)Math.Floor(to / WindowSeconds), windows.Count);
        Assert.True(last > first, $"No whole window between {from} s and {to} s.");
        return windows.Skip(first).Take(last - first);
    }

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        // The mix is mono sent twice: the left channel is all of it.
        for (var i = 0; i < interleavedStereo.Length; i += 2)
        {
            var sample = interleavedStereo[i];
            Peak = MathF.Max(Peak, MathF.Abs(sample));
            sumOfSquares += sample * sample;
            if (++framesInWindow == WindowFrames)
            {
                windows.Add((float)Math.Sqrt(sumOfSquares / WindowFrames));
                sumOfSquares = 0;
                framesInWindow = 0;
            }
        }
    }
}
