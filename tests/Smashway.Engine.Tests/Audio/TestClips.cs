using Smashway.Engine.Audio;

namespace Smashway.Engine.Tests.Audio;

/// <summary>Clips whose samples tell where playback is.</summary>
internal static class TestClips
{
    /// <summary>One frame of the default 60 Hz test clock, in samples.</summary>
    public const int FrameSamples = AudioClip.SampleRate / 60;

    public const float RampStep = 1e-5f;

    public static AudioClip Constant(float value, int samples) => new($"Constant {value}", Enumerable.Repeat(value, samples).ToArray());

    /// <summary>Sample k is k × 1e-5, so a mixed value gives the position it came from.</summary>
    public static AudioClip Ramp(int samples) => new("Ramp", Enumerable.Range(0, samples).Select(k => k * RampStep).ToArray());
}
