/*
 * Checks that an audio clip derives its length from its sample count, keeps its own samples and
 * refuses values that are not finite.
 */
using Smashway.Engine.Audio;

namespace Smashway.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// 11025 samples lasting 0.25 s put the rate at 44100 a second. An empty clip is allowed and
    /// has length 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(AudioClip.SampleRate, 1f)]
    [InlineData(AudioClip.SampleRate * 40, 40f)]
    [InlineData(11025, 0.25f)]
    public void LengthIsTheSampleCountOverTheRate(int samples, float seconds)
    {
        var clip = new AudioClip("Test", new float[samples]);

        Assert.Equal(seconds, clip.Length);
        Assert.Equal(samples, clip.SampleCount);
    }

    [Fact]
    public void TheClipKeepsItsOwnCopyOfTheSamples()
    {
        var samples = new[] { 0.1f, 0.2f };
        var clip = new AudioClip("Copy", samples);

        // Changing the caller's array after construction must not reach the clip.
        samples[0] = 0.9f;

        Assert.Equal(0.1f, clip.Samples[0]);
        Assert.Equal("Copy", clip.Name);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void ASampleThatIsNotAFiniteNumberIsRefused(float bad)
    {
        var error = Assert.Throws<ArgumentException>(() => new AudioClip("Broken", [0f, 0.5f, bad]));
        // The index in the message counts from zero: the bad value is the third element.
        Assert.Contains("sample 2", error.Message);
    }
}
