namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// How much of the vignette colour covers a pixel, by its distance from the centre of the screen
/// (0 at the centre, 1 in the corners, measured on a circle so that the shape stays round): none
/// inside 1 - intensity, then rising smoothly over a width of <c>smoothness</c> (no width: a hard
/// ring), up to <see cref="Strongest"/>. <see cref="Amount"/> is the shader's arithmetic in C#, for tests.
/// </summary>
internal static class VignetteCurve
{
    /// <summary>The edges darken toward the colour, never all the way, so that what lies there stays readable.</summary>
    public const float Strongest = 0.6f;

    /// <summary>The GLSL function behind <see cref="Amount"/>.</summary>
    public const string Glsl = """
        float vignetteAmount(float r, float intensity, float smoothness)
        {
            float t = clamp((r - (1.0 - intensity)) / max(smoothness, 0.0001), 0.0, 1.0);
            return intensity > 0.0 ? t * t * (3.0 - 2.0 * t) * 0.6 : 0.0;
        }
        """;

    public static float Amount(float distance, float intensity, float smoothness)
    {
        var t = Math.Clamp((distance - (1f - intensity)) / MathF.Max(smoothness, 0.0001f), 0f, 1f);
        return intensity > 0f ? t * t * (3f - (2f * t)) * Strongest : 0f;
    }
}
