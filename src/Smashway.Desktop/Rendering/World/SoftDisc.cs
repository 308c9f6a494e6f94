using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering.World;

/// <summary>The particles' sprite: a white disc, solid in the middle and fading to nothing at its rim.</summary>
internal static class SoftDisc
{
    /// <summary>Radius, as a fraction of the whole, out to which the disc stays solid.</summary>
    public const float SolidCore = 0.4f;

    /// <summary>Radius where it has faded out, a little inside the square, so that the sprite's edge pixels are clear.</summary>
    public const float FadedOut = 0.95f;

    public static Color32[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 2);
        var pixels = new Color32[size * size];
        var half = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var t = Math.Clamp((MathF.Sqrt((dx * dx) + (dy * dy)) - SolidCore) / (FadedOut - SolidCore), 0f, 1f);
                var alpha = 1f - (t * t * (3f - (2f * t)));
                pixels[(y * size) + x] = Color32.White.WithAlpha((byte)MathF.Round(alpha * 255f));
            }
        }

        return pixels;
    }
}
