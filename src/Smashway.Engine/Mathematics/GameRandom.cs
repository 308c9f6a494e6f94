namespace Smashway.Engine.Mathematics;

/// <summary>Uniform random numbers from one seedable generator per runtime.</summary>
public sealed class GameRandom
{
    private const int FloatSteps = 1 << 24;

    private Random generator;

    public GameRandom(int seed)
    {
        Seed = seed;
        generator = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        generator = new Random(seed);
    }

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : generator.Next(min, max);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        var t = generator.Next(FloatSteps + 1) / (float)FloatSteps;
        return t >= 1f ? max : min + ((max - min) * t);
    }

    /// <summary>A float from 0 to 1, both included.</summary>
    public float Value => Range(0f, 1f);

    /// <summary>True when <paramref name="percent"/> is greater than a draw from 0 to 99.</summary>
    public bool Chance(int percent) => percent > Range(0, 100);
}
