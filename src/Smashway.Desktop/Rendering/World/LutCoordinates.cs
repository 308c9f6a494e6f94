using System.Numerics;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// Where the post shader reads a colour's graded value in a <see cref="LookupTexture"/> uploaded
/// as it is (row 0, green 0, at the bottom of the texture): red and green by the texture's own
/// bilinear filter inside a blue slice, blue by blending the two nearest slices. <see cref="For"/>
/// is the shader's arithmetic in C#, so that tests can hold it to <see cref="LookupTexture.Apply"/>.
/// </summary>
internal static class LutCoordinates
{
    /// <summary>The GLSL function behind <see cref="For"/>; the shader declares <c>lut</c> and <c>lutSize</c>.</summary>
    public const string Glsl = """
        vec3 grade(vec3 color)
        {
            float n = lutSize;
            vec3 grid = clamp(color, 0.0, 1.0) * (n - 1.0);
            float low = floor(grid.b);
            float high = min(low + 1.0, n - 1.0);
            float v = (grid.g + 0.5) / n;
            vec3 a = texture(lut, vec2((low * n + grid.r + 0.5) / (n * n), v)).rgb;
            vec3 b = texture(lut, vec2((high * n + grid.r + 0.5) / (n * n), v)).rgb;
            return mix(a, b, grid.b - low);
        }
        """;

    /// <summary>The two texture coordinates to read for a colour of 0..1 channels, and how much of the second to take.</summary>
    public static (Vector2 Low, Vector2 High, float Blend) For(Vector3 color, int size)
    {
        float n = size;
        var grid = Vector3.Clamp(color, Vector3.Zero, Vector3.One) * (n - 1f);
        var low = MathF.Floor(grid.Z);
        var high = MathF.Min(low + 1f, n - 1f);
        var v = (grid.Y + 0.5f) / n;
        return (
            new Vector2(((low * n) + grid.X + 0.5f) / (n * n), v),
            new Vector2(((high * n) + grid.X + 0.5f) / (n * n), v),
            grid.Z - low);
    }
}
