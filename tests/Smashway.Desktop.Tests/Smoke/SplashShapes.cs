using System.Drawing;
using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Where the splash's title and hammer head are in a 1280×720 frame, found by playing the real
/// splash scene (Smashway.Game's SplashScene) without a window from the run's last frame to the
/// hand-over and projecting them through its own camera frame by frame. The run steps a fixed 1/60 s
/// a frame and ends on the first of those frames; taking the regions over the whole stretch keeps
/// them from hanging on the exact frame.
/// </summary>
internal sealed record SplashShapes(ScreenRegion Title, float TitleTop, ScreenRegion HammerHead, RectangleF HammerReach)
{
    // In the bold font "SMASHWAY" is about five times as wide as the text is high, its capitals about
    // three quarters as high: the region keeps well inside that band of letters.
    private const float TitleWidthShare = 3.6f;
    private const float TitleHeightShare = 0.3f;

    // Ten seconds at 60 Hz: the splash hands over long before.
    private const int MaxFrames = 600;

    /// <param name="fromFrame">The run's last frame, counted from 1.</param>
    public static SplashShapes Project(int fromFrame)
    {
        using var runner = HeadlessScenes.Splash();
        var scene = runner.Scene;
        var camera = Camera.FindMain(scene) ?? throw new InvalidOperationException("The splash has no main camera.");
        var title = Named<WorldText>(scene, "Title");
        var head = Named<ShapeRenderer>(scene, "Head");
        var handle = Named<ShapeRenderer>(scene, "Handle");

        var (smallest, largest) = (float.PositiveInfinity, 0f);
        RectangleF? always = null;
        RectangleF? reach = null;

        // Each step is one frame, drawn after it; the frame whose end loads the game scene is left out.
        for (var frame = 1; ReferenceEquals(runner.Scene, scene); frame++)
        {
            runner.Step();
            if (frame > MaxFrames)
            {
                throw new InvalidOperationException($"The splash does not hand over within {MaxFrames} frames.");
            }

            if (frame >= fromFrame && ReferenceEquals(runner.Scene, scene))
            {
                var height = TextHeight(camera, title);
                (smallest, largest) = (MathF.Min(smallest, height), MathF.Max(largest, height));
                var box = Box(camera, head);
                var hammer = RectangleF.Union(box, Box(camera, handle));
                always = always is { } headSoFar ? RectangleF.Intersect(headSoFar, box) : box;
                reach = reach is { } reachSoFar ? RectangleF.Union(reachSoFar, hammer) : hammer;
            }
        }

        if (reach is not { } hammerReach || always is not { IsEmpty: false } headAlways)
        {
            throw new InvalidOperationException($"The splash hands over before frame {fromFrame}, or its hammer head moves too far to be found in one place.");
        }

        var anchor = Screen(camera, title.Transform.Position);
        var titleRegion = Around(anchor, smallest * TitleWidthShare, smallest * TitleHeightShare);
        return new SplashShapes(titleRegion, anchor.Y - (largest / 2f), Part(headAlways, 0.25f, 0.75f), hammerReach);
    }

    // How high the renderer draws the text, in pixels: its size, scale and distance.
    private static float TextHeight(Camera camera, WorldText text)
    {
        var z = camera.WorldToScreen(text.Transform.Position, ScreenRegion.ReferenceWidth, ScreenRegion.ReferenceHeight).Z;
        var pixelsPerUnit = ScreenRegion.ReferenceHeight / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * z);
        return text.Size * text.Transform.LossyScale.Y * pixelsPerUnit;
    }

    // The screen rectangle round the eight corners of the unit cube the shape is drawn from.
    private static RectangleF Box(Camera camera, ShapeRenderer shape)
    {
        var toWorld = shape.ShapeToWorld;
        var (min, max) = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
            var screen = Screen(camera, Vector3.Transform(local, toWorld));
            (min, max) = (Vector2.Min(min, screen), Vector2.Max(max, screen));
        }

        return RectangleF.FromLTRB(min.X, min.Y, max.X, max.Y);
    }

    // Pixels from the top-left corner, as a screenshot has them (the camera counts y from the bottom).
    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreen(world, ScreenRegion.ReferenceWidth, ScreenRegion.ReferenceHeight);
        if (screen.Z <= camera.NearClip)
        {
            throw new InvalidOperationException($"{world} is not in front of the splash's camera.");
        }

        return new Vector2(screen.X, ScreenRegion.ReferenceHeight - screen.Y);
    }

    private static ScreenRegion Around(Vector2 centre, float width, float height) =>
        new((int)MathF.Round(centre.X - (width / 2f)), (int)MathF.Round(centre.Y - (height / 2f)), (int)MathF.Round(width), (int)MathF.Round(height));

    // The middle of the rectangle, between the given shares of its width and of its height.
    private static ScreenRegion Part(RectangleF box, float from, float to)
    {
        var x = (int)MathF.Round(box.Left + (box.Width * from));
        var y = (int)MathF.Round(box.Top + (box.Height * from));
        return new ScreenRegion(x, y, (int)MathF.Round(box.Left + (box.Width * to)) - x, (int)MathF.Round(box.Top + (box.Height * to)) - y);
    }

    private static T Named<T>(Scene scene, string name) where T : Component
    {
        foreach (var component in scene.FindAll<T>(includeInactive: true))
        {
            if (component.SceneObject.Name == name)
            {
                return component;
            }
        }

        throw new InvalidOperationException($"The splash has no {typeof(T).Name} named '{name}'.");
    }
}
