using System.Numerics;
using Raylib_cs;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// Draws every enabled ground shadow as one soft dark disc lying flat, in one batch, once the
/// opaque world is drawn and before anything that blends: it darkens the ground it covers, hides
/// behind whatever stands in front of it (the character casting it included), and fades into the
/// fog as the ground under it does. It writes no depth.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    /// <summary>How far above the ground plane the discs lie: over the path, which stands a little proud of the grass.</summary>
    public const float Lift = 0.08f;

    private const int SpriteSize = 64;

    private readonly List<GroundShadow> shadows = [];
    private readonly Texture2D disc;
    private bool disposed;

    public ShadowPass()
    {
        disc = TextureUpload.Rgba(SoftDisc.Pixels(SpriteSize), SpriteSize, SpriteSize);
    }

    /// <summary>
    /// The disc's corners in GL space (z negated), in the order that faces up, so that back-face
    /// culling keeps it for a camera above: seen from above they run counter-clockwise.
    /// </summary>
    public static void Corners(Vector3 centre, float radius, Span<Vector3> corners)
    {
        var middle = Handedness.ToGl(centre with { Y = Lift });
        corners[0] = middle + new Vector3(-radius, 0f, -radius);
        corners[1] = middle + new Vector3(-radius, 0f, radius);
        corners[2] = middle + new Vector3(radius, 0f, radius);
        corners[3] = middle + new Vector3(radius, 0f, -radius);
    }

    /// <summary>How dark the disc's middle is drawn: the fog covers the shadow as it covers the ground under it.</summary>
    public static byte Alpha(float opacity, float fog) => (byte)MathF.Round(Math.Clamp(opacity * (1f - fog), 0f, 1f) * 255f);

    /// <summary>Between BeginMode3D and EndMode3D, after the opaque shapes, with the depth mask off.</summary>
    public void Draw(Scene scene, in WorldView view, RenderSettings settings)
    {
        scene.FindAll(shadows);
        if (shadows.Count == 0)
        {
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var shadow in shadows)
        {
            var spot = shadow.Spot;
            var alpha = Alpha(spot.Opacity, settings.FogAmount(Vector3.Distance(spot.Centre, view.Position)));
            if (alpha == 0 || spot.Radius <= 0f || !view.Sees(DrawBounds.OfSquare(spot.Centre, spot.Radius)))
            {
                continue;
            }

            Corners(spot.Centre, spot.Radius, corners);
            Rlgl.Color4ub(0, 0, 0, alpha);
            Corner(corners[0], 0f, 0f);
            Corner(corners[1], 0f, 1f);
            Corner(corners[2], 1f, 1f);
            Corner(corners[3], 1f, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Unloads the disc once; a second call does nothing.</summary>
    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            Raylib.UnloadTexture(disc);
        }
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
