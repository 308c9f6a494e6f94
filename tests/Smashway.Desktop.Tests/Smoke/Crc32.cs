namespace Smashway.Desktop.Tests.Smoke;

/// <summary>The CRC-32 that PNG chunks carry (the zlib polynomial, reflected).</summary>
internal static class Crc32
{
    private const uint Polynomial = 0xEDB88320u;

    // Bit by bit: a screenshot is checked once per test run, so a lookup table would buy nothing.
    public static uint Compute(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var value in bytes)
        {
            crc ^= value;
            for (var bit = 0; bit < 8; bit++)
            {
                crc = (crc & 1u) != 0 ? (crc >> 1) ^ Polynomial : crc >> 1;
            }
        }

        return ~crc;
    }
}
