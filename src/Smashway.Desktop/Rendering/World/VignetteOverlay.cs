using System.Numerics;
using Raylib_cs;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// The vignette drawn over the finished frame instead of through a full-screen pass: rings of
/// quads around the middle of the screen, each corner as dark as <see cref="VignetteCurve"/>
/// says at its distance, blended over what is there. The clear middle is not drawn at all, nor
/// the parts of the rings off the screen, so it costs a few hundred vertices and the darkened
/// pixels only. Between rings the darkening runs straight, which the rings are close enough for
/// to stay within a step of 8-bit colour of the curve (<see cref="Rings"/>).
/// </summary>
internal sealed class VignetteOverlay
{
    /// <summary>Rings across the part where the darkening grows.</summary>
    public const int RampRings = 12;

    /// <summary>The most rings <see cref="Rings"/> gives.</summary>
    public const int MostRings = RampRings + 2;

    /// <summary>Quads around each ring.</summary>
    public const int Segments = 48;

    private static readonly Vector2[] Around = MakeAround();

    private readonly (float Distance, float Amount)[] rings = new (float, float)[MostRings];

    /// <summary>
    /// The distances from the middle (0 there, 1 in the corners) at which rings lie, and how dark
    /// each is: from where the darkening begins to where it is strongest (or the corners, if
    /// nearer), then just beyond the corners. Fills <paramref name="into"/> (room for
    /// <see cref="MostRings"/>) and returns how many.
    /// </summary>
    public static int Rings(float intensity, float smoothness, Span<(float Distance, float Amount)> into)
    {
        // The curve's own least width: with no smoothness, the ramp is its hard ring.
        var start = MathF.Max(0f, 1f - intensity);
        var end = MathF.Min(1f, start + MathF.Max(smoothness, 0.0001f));
        var count = 0;
        for (var i = 0; i <= RampRings; i++)
        {
            var distance = start + ((end - start) * i / RampRings);
            into[count++] = (distance, VignetteCurve.Amount(distance, intensity, smoothness));
        }

        // Past the ramp the darkening holds; a last ring just beyond the corners closes it off.
        const float beyondCorners = 1.01f;
        into[count++] = (beyondCorners, VignetteCurve.Amount(beyondCorners, intensity, smoothness));
        return count;
    }

    /// <summary>In 2D, after everything of the world is drawn; sizes in raylib's 2D units of the target.</summary>
    public void Draw(Vignette vignette, float width, float height)
    {
        if (!(vignette.Intensity > 0f))
        {
            return;
        }

        var count = Rings(vignette.Intensity, vignette.Smoothness, rings);
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        var reach = centre.Length();
        var colour = vignette.Color;
        // The default white texture, named outright: 0 would keep the batch's texture, the font atlas
        // of the texts drawn just before.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (var ring = 1; ring < count; ring++)
        {
            var (inner, innerAmount) = rings[ring - 1];
            var (outer, outerAmount) = rings[ring];
            if (outer <= inner)
            {
                continue;
            }

            var innerAlpha = Alpha(innerAmount);
            var outerAlpha = Alpha(outerAmount);
            for (var segment = 0; segment < Segments; segment++)
            {
                var a = Around[segment];
                var b = Around[(segment + 1) % Segments];
                var innerA = centre + (a * (inner * reach));
                var innerB = centre + (b * (inner * reach));
                var outerA = centre + (a * (outer * reach));
                var outerB = centre + (b * (outer * reach));
                if (OffScreen(innerA, innerB, outerA, outerB, width, height) || (innerAlpha == 0 && outerAlpha == 0))
                {
                    continue;
                }

                // Counter-clockwise as seen on the screen, whose y runs down, as raylib draws its own quads.
                Corner(innerA, colour, innerAlpha);
                Corner(innerB, colour, innerAlpha);
                Corner(outerB, colour, outerAlpha);
                Corner(outerA, colour, outerAlpha);
            }
        }

        Rlgl.End();
    }

    private static byte Alpha(float amount) => (byte)Math.Clamp(MathF.Round(amount * 255f), 0f, 255f);

    private static void Corner(Vector2 at, Color32 colour, byte alpha)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, alpha);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    // Wholly past one edge of the screen: nothing of the quad would show.
    private static bool OffScreen(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float width, float height) =>
        (a.X < 0f && b.X < 0f && c.X < 0f && d.X < 0f) ||
        (a.X > width && b.X > width && c.X > width && d.X > width) ||
        (a.Y < 0f && b.Y < 0f && c.Y < 0f && d.Y < 0f) ||
        (a.Y > height && b.Y > height && c.Y > height && d.Y > height);

    private static Vector2[] MakeAround()
    {
        var around = new Vector2[Segments];
        for (var i = 0; i < Segments; i++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * i / Segments);
            around[i] = new Vector2(cos, sin);
        }

        return around;
    }
}
