using System.Drawing;
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Scenes;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Where some of the showcase's shapes are in a 1280×720 frame, found by building the real scene
/// (Smashway.Game's ShowcaseScene) without a window and projecting the shapes through its own main
/// camera with <see cref="Camera.WorldToScreen"/>. So the regions follow the scene when its shapes
/// or its camera move. The shapes left of the path differ from those right of it, and the sun lights
/// them from +x, so a frame drawn mirrored fails these regions' checks.
/// </summary>
internal sealed record ShowcaseShapes(
    ScreenRegion GlassSlab,
    ScreenRegion GrassBesideGlassSlab,
    ScreenRegion StoneCube,
    ScreenRegion CapsuleLeftHalf,
    ScreenRegion CapsuleRightHalf,
    ScreenRegion CylinderLeftHalf,
    ScreenRegion CylinderRightHalf)
{
    /// <summary>Builds the scene, projects its shapes and lets the scene go.</summary>
    public static ShowcaseShapes Project()
    {
        using var runner = new HeadlessRunner();
        var scene = runner.LoadScene(ShowcaseScene.Build);
        var camera = Camera.FindMain(scene) ?? throw new InvalidOperationException("The showcase scene has no main camera.");

        var glass = Outline(scene, camera, "Glass");
        var cylinder = Outline(scene, camera, "Cylinder");
        var capsule = Outline(scene, camera, "Capsule");
        return new ShowcaseShapes(
            GlassSlab: Part(glass, 0.2f, 0.8f, 0.2f, 0.8f),

            // As wide as the slab's middle, starting a fifth of the slab's width past its right edge.
            GrassBesideGlassSlab: Part(glass, 1.2f, 1.8f, 0.2f, 0.8f),
            StoneCube: Part(Outline(scene, camera, "Cube"), 0.25f, 0.75f, 0.25f, 0.75f),

            // The rows of the straight middle; the columns leave out the centre and the rims, where
            // the surface turns towards or away from the camera more than it turns towards the sun.
            CapsuleLeftHalf: Part(capsule, 0.15f, 0.4f, 0.35f, 0.65f),
            CapsuleRightHalf: Part(capsule, 0.6f, 0.85f, 0.35f, 0.65f),
            CylinderLeftHalf: Part(cylinder, 0.15f, 0.4f, 0.3f, 0.7f),
            CylinderRightHalf: Part(cylinder, 0.6f, 0.85f, 0.3f, 0.7f));
    }

    /// <summary>
    /// The screen rectangle (x from the left, y from the top) between the shape's leftmost and
    /// rightmost, top and bottom points in the plane through its centre: inside its outline, since the
    /// camera neither turns sideways nor rolls.
    /// </summary>
    private static RectangleF Outline(Scene scene, Camera camera, string name)
    {
        var shape = Find(scene, name);
        var toWorld = shape.ShapeToWorld;

        // The unit shapes fit the box from -0.5 to 0.5; the capsule is twice as tall.
        var halfHeight = shape.Shape == Shape.Capsule ? 1f : 0.5f;
        var left = Screen(camera, Vector3.Transform(new Vector3(-0.5f, 0f, 0f), toWorld));
        var right = Screen(camera, Vector3.Transform(new Vector3(0.5f, 0f, 0f), toWorld));
        var top = Screen(camera, Vector3.Transform(new Vector3(0f, halfHeight, 0f), toWorld));
        var bottom = Screen(camera, Vector3.Transform(new Vector3(0f, -halfHeight, 0f), toWorld));
        return RectangleF.FromLTRB(left.X, top.Y, right.X, bottom.Y);
    }

    // Pixels from the top-left corner, as a screenshot has them (the camera counts y from the bottom).
    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreen(world, ScreenRegion.ReferenceWidth, ScreenRegion.ReferenceHeight);
        if (screen.Z <= camera.NearClip)
        {
            throw new InvalidOperationException($"{world} is not in front of the showcase camera.");
        }

        return new Vector2(screen.X, ScreenRegion.ReferenceHeight - screen.Y);
    }

    // The part of the rectangle between the given shares of its width and of its height.
    private static ScreenRegion Part(RectangleF outline, float left, float right, float top, float bottom)
    {
        var x = (int)MathF.Round(outline.Left + (outline.Width * left));
        var y = (int)MathF.Round(outline.Top + (outline.Height * top));
        var width = (int)MathF.Round(outline.Left + (outline.Width * right)) - x;
        var height = (int)MathF.Round(outline.Top + (outline.Height * bottom)) - y;
        return new ScreenRegion(x, y, width, height);
    }

    private static ShapeRenderer Find(Scene scene, string name)
    {
        foreach (var root in scene.Roots)
        {
            if (root.Name == name && root.Get<ShapeRenderer>() is { } shape)
            {
                return shape;
            }
        }

        throw new InvalidOperationException($"The showcase scene has no shape named '{name}'.");
    }
}
