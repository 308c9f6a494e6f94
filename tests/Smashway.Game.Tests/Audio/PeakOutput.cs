using Smashway.Engine.Audio;

namespace Smashway.Game.Tests.Audio;

/// <summary>Keeps the loudest sample of everything mixed, and how many stereo frames came.</summary>
internal sealed class PeakOutput : IAudioOutput
{
    public float Peak { get; private set; }

    public long Frames { get; private set; }

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        foreach (var sample in interleavedStereo)
        {
            Peak = MathF.Max(Peak, MathF.Abs(sample));
        }

        Frames += interleavedStereo.Length / 2;
    }
}
