using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Material = Smashway.Engine.Rendering.Material;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// Draws every enabled shape renderer on an active object that the camera can see, in two
/// steps: the opaque ones nearest first, then, once the caller has drawn the effects that go
/// between, the see-through ones farthest first. Shapes wholly outside the view are left out
/// before sorting: on a GL whose cost follows the vertices, they would cost as much as the rest.
/// </summary>
internal sealed class ShapePass
{
    private readonly List<ShapeRenderer> shapes = [];
    private Matrix4x4[] models = [];
    private DrawItem[] opaque = [];
    private DrawItem[] seeThrough = [];
    private int opaqueCount;
    private int seeThroughCount;

    /// <summary>The opaque shapes of the last <see cref="Gather"/>, nearest first, by their index for <see cref="ShapeAt"/>.</summary>
    public ReadOnlySpan<DrawItem> Opaque => opaque.AsSpan(0, opaqueCount);

    /// <summary>The see-through shapes of the last <see cref="Gather"/>, not yet sorted.</summary>
    public ReadOnlySpan<DrawItem> SeeThrough => seeThrough.AsSpan(0, seeThroughCount);

    public ShapeRenderer ShapeAt(int index) => shapes[index];

    /// <summary>Lists this frame's shapes in view, the opaque ones sorted; draws nothing.</summary>
    public void Gather(Scene scene, in WorldView view)
    {
        scene.FindAll(shapes);
        Grow(shapes.Count);
        opaqueCount = 0;
        seeThroughCount = 0;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];

            // Wholly clear: nothing to draw.
            if (shape.Material.Color.A == 0)
            {
                continue;
            }

            var toWorld = shape.ShapeToWorld;
            if (!view.Sees(DrawBounds.Of(shape.Shape, toWorld)))
            {
                continue;
            }

            models[i] = Handedness.ToRaylib(Handedness.ToGl(toWorld));
            var item = new DrawItem(i, Vector3.DistanceSquared(toWorld.Translation, view.Position));
            if (!shape.Material.IsTransparent)
            {
                opaque[opaqueCount++] = item;
            }
            else
            {
                seeThrough[seeThroughCount++] = item;
            }
        }

        DrawOrder.NearestFirst(opaque.AsSpan(0, opaqueCount));
    }

    /// <summary>Gathers this frame's shapes and draws the opaque ones; the see-through ones wait for <see cref="DrawSeeThrough"/>.</summary>
    public void DrawOpaque(Scene scene, in WorldView view, ShapeMeshes meshes, LitShader shader)
    {
        Gather(scene, view);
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
