using System.Drawing;
using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Where the halves of the nearest posts and of their round caps are in a 1280×720 frame, found by
/// building the real game scene (Smashway.Game's GameScene, with its level) without a window and
/// projecting them through its own main camera with <see cref="Camera.WorldToScreen"/>. So the
/// regions follow the level and the camera when they move. The scene is the same on both sides of
/// the path but for the light: the sun shines from +x, so a frame drawn mirrored has the brighter
/// halves on the wrong side.
/// </summary>
internal sealed record GameSceneShapes(IReadOnlyList<GameSceneShapes.Halves> Round)
{
    /// <summary>The left and right halves of one round shape, with what it is for messages.</summary>
    internal sealed record Halves(string Name, ScreenRegion Left, ScreenRegion Right);

    /// <summary>Builds the scene, projects the shapes and lets the scene go.</summary>
    public static GameSceneShapes Project()
    {
        using var runner = HeadlessScenes.Game();
        var scene = runner.Scene;
        var camera = Camera.FindMain(scene) ?? throw new InvalidOperationException("The game scene has no main camera.");

        // The rows of the straight middle of a post, and the middle rows of a cap; the columns leave
        // out the centre and the rims, where the surface turns towards or away from the camera more
        // than it turns towards the sun.
        var halves = new List<Halves>();
        foreach (var side in (float[])[-1f, 1f])
        {
            var where = side < 0f ? "left" : "right";
            var post = Outline(camera, Nearest(scene, "Post", side));
            halves.Add(new Halves($"{where} post", Part(post, 0.15f, 0.4f, 0.3f, 0.7f), Part(post, 0.6f, 0.85f, 0.3f, 0.7f)));
            var cap = Outline(camera, Nearest(scene, "PostCap", side));
            halves.Add(new Halves($"{where} post's cap", Part(cap, 0.15f, 0.4f, 0.35f, 0.65f), Part(cap, 0.6f, 0.85f, 0.35f, 0.65f)));
        }

        return new GameSceneShapes(halves);
    }

    /// <summary>
    /// The screen rectangle (x from the left, y from the top) between the shape's leftmost and
    /// rightmost, top and bottom points in the plane through its centre: inside its outline, since the
    /// camera neither turns sideways nor rolls and the posts stand upright.
    /// </summary>
    private static RectangleF Outline(Camera camera, ShapeRenderer shape)
    {
        var toWorld = shape.ShapeToWorld;
        var left = Screen(camera, Vector3.Transform(new Vector3(-0.5f, 0f, 0f), toWorld));
        var right = Screen(camera, Vector3.Transform(new Vector3(0.5f, 0f, 0f), toWorld));
        var top = Screen(camera, Vector3.Transform(new Vector3(0f, 0.5f, 0f), toWorld));
        var bottom = Screen(camera, Vector3.Transform(new Vector3(0f, -0.5f, 0f), toWorld));
        return RectangleF.FromLTRB(left.X, top.Y, right.X, bottom.Y);
    }

    // Pixels from the top-left corner, as a screenshot has them (the camera counts y from the bottom).
    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreen(world, ScreenRegion.ReferenceWidth, ScreenRegion.ReferenceHeight);
        if (screen.Z <= camera.NearClip)
        {
            throw new InvalidOperationException($"{world} is not in front of the game scene's camera.");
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

    // The shape of that name nearest the camera on the given side of the path (-1 left, 1 right).
    private static ShapeRenderer Nearest(Scene scene, string name, float side)
    {
        ShapeRenderer? nearest = null;
        foreach (var shape in scene.FindAll<ShapeRenderer>())
        {
            var position = shape.Transform.Position;
            if (shape.SceneObject.Name == name && MathF.Sign(position.X) == side && (nearest is null || position.Z < nearest.Transform.Position.Z))
            {
                nearest = shape;
            }
        }

        return nearest ?? throw new InvalidOperationException($"The game scene's level has no shape named '{name}' on the {(side < 0f ? "left" : "right")} of the path.");
    }
}
