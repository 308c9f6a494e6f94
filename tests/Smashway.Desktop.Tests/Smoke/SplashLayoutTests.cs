/*
 * Checks the fixed rectangles of SplashLayout against the splash scene's own geometry. The sky is
 * tested by projecting a distant point to find the horizon, the path by casting rays from the
 * region's corners down to the ground. The title and hammer positions come from SplashShapes,
 * which plays a separate copy of the scene; the tests here do not step their own runner. xUnit
 * creates the class anew for each test, so each one loads and disposes its own scene.
 */
using System.Drawing;
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// The regions of <see cref="SplashLayout"/> see what they sample through the splash's own camera,
/// clear of the title and the hammer wherever the splash run ends; the moving regions of
/// <see cref="SplashShapes"/> are useful parts of the frame.
/// </summary>
public sealed class SplashLayoutTests : IDisposable
{
    private const float Width = ScreenRegion.ReferenceWidth;
    private const float Height = ScreenRegion.ReferenceHeight;

    // A pixel's worth of ground there is under a tenth of a unit wide: a quarter of a unit keeps every
    // sampled pixel clear of the path's edge.
    private const float EdgeMargin = 0.25f;

    private readonly HeadlessRunner runner = HeadlessScenes.Splash();
    private readonly Camera camera;
    private readonly SplashShapes shapes = SplashShapes.Project(GameRunFixture.SplashFrames);

    public SplashLayoutTests()
    {
        // Field initialisers run before this body, so the scene is already loaded.
        camera = Camera.FindMain(runner.Scene) ?? throw new InvalidOperationException("The splash has no main camera.");
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void TheSkyRegionIsAboveTheHorizonAndTheTitle()
    {
        // A point at the camera's own height and very far along +z projects practically onto the
        // horizon.
        var farAhead = camera.Transform.Position + new Vector3(0f, 0f, 1e5f);
        var horizon = Height - camera.WorldToScreen(farAhead, Width, Height).Y;
        var region = SplashLayout.SkyTop;

        // Here y counts down from the top, so a smaller bottom edge means higher up. SkyTop ends
        // at 8 + 120 = 128.
        Assert.True(region.Y + region.Height < horizon, $"The sky region ({region}) reaches below the horizon at y {horizon:0}.");
        Assert.True(region.Y + region.Height < shapes.TitleTop, $"The sky region ({region}) reaches below the top of the title at y {shapes.TitleTop:0}.");
    }

    [Fact]
    public void ThePathRegionSeesThePathClearOfTheHammer()
    {
        var path = Shape("Path");
        // The shape is drawn from a unit cube, so half its scale above the centre is its top face.
        var pathTop = path.Transform.Position.Y + (path.Transform.LossyScale.Y / 2f);
        var pathHalfWidth = path.Transform.LossyScale.X / 2f;
        var region = SplashLayout.PathLowerLeft;

        // Four corners are enough: the path's edges are straight on screen, so a rectangle with
        // its corners between them lies wholly between them.
        foreach (var corner in Corners(region))
        {
            var ray = camera.ScreenPointToRay(new Vector2(corner.X, Height - corner.Y), Width, Height);
            // A level or rising ray would make the division below meet zero or give a point behind
            // the camera.
            Assert.True(ray.Direction.Y < 0f, $"The pixel {corner} looks above the horizon.");
            // The ray's length to the surface is height difference over Direction.Y: from 3.2
            // above it with Direction.Y -0.5, that is 6.4.
            var ground = ray.Origin + (ray.Direction * ((pathTop - ray.Origin.Y) / ray.Direction.Y));
            Assert.True(MathF.Abs(ground.X) <= pathHalfWidth - EdgeMargin, $"The corner {corner} of {region} sees the ground at {ground}, not the path.");
        }

        // HammerReach is the union over all the sampled frames, so the exact last frame does not
        // matter.
        Assert.False(new RectangleF(region.X, region.Y, region.Width, region.Height).IntersectsWith(shapes.HammerReach), $"The path region ({region}) meets the hammer, which sweeps {shapes.HammerReach}.");
    }

    [Fact]
    public void TheTitleAndTheHammerHeadAreUsefulPartsOfTheFrameTheHeadBelowTheTitle()
    {
        foreach (var (what, region) in (ReadOnlySpan<(string, ScreenRegion)>)[("title", shapes.Title), ("hammer head", shapes.HammerHead)])
        {
            Assert.True(
                region is { X: >= 0, Y: >= 0, Width: >= 8, Height: >= 8 } && region.X + region.Width <= Width && region.Y + region.Height <= Height,
                $"The {what}'s region {region} is not a useful part of the frame.");
        }

        Assert.True(shapes.Title.Y + shapes.Title.Height < shapes.HammerHead.Y, $"The title ({shapes.Title}) is not above the hammer head ({shapes.HammerHead}).");
    }

    // The outermost pixel centres of the region.
    private static Vector2[] Corners(ScreenRegion region)
    {
        // A pixel's centre is half a pixel in from its edges: X 330 and Width 170 give 330.5 and
        // 499.5.
        var (left, top) = (region.X + 0.5f, region.Y + 0.5f);
        var (right, bottom) = (region.X + region.Width - 0.5f, region.Y + region.Height - 0.5f);
        return [new(left, top), new(right, top), new(left, bottom), new(right, bottom)];
    }

    private ShapeRenderer Shape(string name)
    {
        foreach (var shape in runner.Scene.FindAll<ShapeRenderer>())
        {
            if (shape.SceneObject.Name == name)
            {
                return shape;
            }
        }

        throw new InvalidOperationException($"The splash has no shape named '{name}'.");
    }
}
