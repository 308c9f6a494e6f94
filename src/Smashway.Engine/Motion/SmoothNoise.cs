namespace Smashway.Engine.Motion;

/// <summary>
/// Cheap smooth noise of one variable: a pseudo-random value in −1..1 at every whole number,
/// eased in between. The same seed, channel and input always give the same value.
/// </summary>
internal static class SmoothNoise
{
    public static float Sample(int seed, int channel, float x)
    {
        var cell = MathF.Floor(x);
        var f = x - cell;
        var i = (int)cell;
        var eased = f * f * f * (f * ((f * 6f) - 15f) + 10f);
        var a = Lattice(seed, channel, i);
        var b = Lattice(seed, channel, i + 1);
        return a + ((b - a) * eased);
    }

    private static float Lattice(int seed, int channel, int i)
    {
        unchecked
        {
            var h = (uint)i * 0x9E3779B1u;
            h ^= (uint)seed * 0x85EBCA77u;
            h ^= (uint)channel * 0xC2B2AE3Du;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return ((h >> 8) * (2f / 16777215f)) - 1f;
        }
    }
}
