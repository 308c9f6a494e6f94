namespace Smashway.Engine.Audio.Synthesis;

/// <summary>A small seeded generator (xorshift) for noise: the same seed gives the same noise everywhere.</summary>
internal struct NoiseSource
{
    private uint state;

    public NoiseSource(int seed)
    {
        // Xorshift is stuck at 0; any other start is fine, so mix the seed and avoid 0.
        state = ((uint)seed * 2654435761u) ^ 0x9E3779B9u;
        if (state == 0)
        {
            state = 1;
        }
    }

    /// <summary>A uniform draw in −1 ≤ x &lt; 1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return ((state >> 8) * (2f / (1 << 24))) - 1f;
    }
}
