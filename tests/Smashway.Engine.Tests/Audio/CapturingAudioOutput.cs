/*
 * Captures mixed audio for tests by appending each interleaved stereo block to one list, where
 * frame n has its left sample at 2n and its right at 2n + 1.
 */
using Smashway.Engine.Audio;

namespace Smashway.Engine.Tests.Audio;

/// <summary>Keeps every frame the mixer writes.</summary>
internal sealed class CapturingAudioOutput : IAudioOutput
{
    public List<float> Samples { get; } = new();

    public bool NeedsEverySample { get; init; }

    public int Writes { get; private set; }

    public int FrameCount => Samples.Count / 2;

    public float Left(int frame) => Samples[2 * frame];

    public float Right(int frame) => Samples[(2 * frame) + 1];

    /// <summary>The left channel of the frames from <paramref name="start"/> on.</summary>
    public float[] LeftFrom(int start) => Enumerable.Range(start, FrameCount - start).Select(Left).ToArray();

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        Writes++;
        Samples.AddRange(interleavedStereo);
    }

    /// <summary>
    /// Restarts frame numbering at zero, while Writes keeps its count.
    /// </summary>
    public void Clear() => Samples.Clear();
}
