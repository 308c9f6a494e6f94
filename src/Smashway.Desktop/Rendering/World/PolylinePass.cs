using System.Numerics;
using Raylib_cs;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// Draws every enabled polyline that the camera can see as a ribbon facing it, in one batch of triangles with a
/// colour per vertex, fogged at each vertex. The ribbons are seen from either side, so the
/// caller draws them with back faces kept.
/// </summary>
internal sealed class PolylinePass
{
    private readonly List<PolylineRenderer> lines = [];
    private readonly Ribbon ribbon = new();
    private Vector3[] points = [];

    /// <summary>Between BeginMode3D and EndMode3D, with back-face culling off.</summary>
    public void Draw(Scene scene, in WorldView view, RenderSettings settings)
    {
        scene.FindAll(lines);
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var line in lines)
        {
            var count = line.PositionCount;
            if (count < 2)
            {
                continue;
            }

            if (points.Length < count)
            {
                points = new Vector3[Math.Max(count, points.Length * 2)];
            }

            for (var i = 0; i < count; i++)
            {
                points[i] = line.GetWorldPosition(i);
            }

            if (!view.Sees(DrawBounds.OfRibbon(points.AsSpan(0, count), MathF.Max(line.StartWidth, line.EndWidth))))
            {
                continue;
            }

            ribbon.Build(points.AsSpan(0, count), line.StartWidth, line.EndWidth, line.StartColor, line.EndColor, view.Position);
            Emit(ribbon, view, settings);
        }

        Rlgl.End();
    }

    private static void Emit(Ribbon ribbon, in WorldView view, RenderSettings settings)
    {
        var left = ribbon.Left;
        var right = ribbon.Right;
        var colors = ribbon.Colors;
        for (var i = 1; i < ribbon.Count; i++)
        {
            Vertex(left[i - 1], colors[i - 1], view, settings);
            Vertex(right[i - 1], colors[i - 1], view, settings);
            Vertex(right[i], colors[i], view, settings);
            Vertex(left[i - 1], colors[i - 1], view, settings);
            Vertex(right[i], colors[i], view, settings);
            Vertex(left[i], colors[i], view, settings);
        }
    }

    private static void Vertex(Vector3 position, Color32 color, in WorldView view, RenderSettings settings)
    {
        var fogged = WorldColors.Fogged(color, settings.FogColor, settings.FogAmount(Vector3.Distance(position, view.Position)));
        var gl = Handedness.ToGl(position);
        Rlgl.Color4ub(fogged.R, fogged.G, fogged.B, fogged.A);
        Rlgl.Vertex3f(gl.X, gl.Y, gl.Z);
    }
}
