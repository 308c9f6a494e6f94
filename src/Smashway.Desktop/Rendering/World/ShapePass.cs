using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Material = Smashway.Engine.Rendering.Material;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// Draws every enabled shape renderer on an active object in two steps: the opaque ones nearest
/// first, then, once the caller has drawn the effects that go between, the see-through ones
/// farthest first.
/// </summary>
internal sealed class ShapePass
{
    private readonly List<ShapeRenderer> shapes = [];
    private Matrix4x4[] models = [];
    private DrawItem[] opaque = [];
    private DrawItem[] seeThrough = [];
    private int seeThroughCount;

    /// <summary>Gathers this frame's shapes and draws the opaque ones; the see-through ones wait for <see cref="DrawSeeThrough"/>.</summary>
    public void DrawOpaque(Scene scene, in WorldView view, ShapeMeshes meshes, LitShader shader)
    {
        scene.FindAll(shapes);
        Grow(shapes.Count);
        var opaqueCount = 0;
        seeThroughCount = 0;
        for (var i = 0; i < shapes.Count; i++)
        {
            // Wholly clear: nothing to draw.
            if (shapes[i].Material.Color.A == 0)
            {
                continue;
            }

            var toWorld = shapes[i].ShapeToWorld;
            models[i] = Handedness.ToRaylib(Handedness.ToGl(toWorld));
            var item = new DrawItem(i, Vector3.DistanceSquared(toWorld.Translation, view.Position));
            if (!shapes[i].Material.IsTransparent)
            {
                opaque[opaqueCount++] = item;
            }
            else
            {
                seeThrough[seeThroughCount++] = item;
            }
        }

        DrawOrder.NearestFirst(opaque.AsSpan(0, opaqueCount));
        DrawAll(opaque.AsSpan(0, opaqueCount), meshes, shader);
    }

    /// <summary>The see-through shapes of the last <see cref="DrawOpaque"/>; with the depth mask off, so that they do not hide each other.</summary>
    public void DrawSeeThrough(ShapeMeshes meshes, LitShader shader)
    {
        DrawOrder.FarthestFirst(seeThrough.AsSpan(0, seeThroughCount));
        DrawAll(seeThrough.AsSpan(0, seeThroughCount), meshes, shader);
    }

    private static Vector3 Glow(Material material) =>
        material.IsEmissive ? WorldColors.ToVector3(material.Emission) * material.EmissionStrength : Vector3.Zero;

    private void DrawAll(ReadOnlySpan<DrawItem> items, ShapeMeshes meshes, LitShader shader)
    {
        foreach (var item in items)
        {
            var shape = shapes[item.Index];
            var material = shape.Material;
            shader.Draw(meshes[shape.Shape], models[item.Index], ColorConversion.ToRaylib(material.Color), Glow(material));
        }
    }

    private void Grow(int count)
    {
        if (models.Length < count)
        {
            var size = Math.Max(count, models.Length * 2);
            models = new Matrix4x4[size];
            opaque = new DrawItem[size];
            seeThrough = new DrawItem[size];
        }
    }
}
