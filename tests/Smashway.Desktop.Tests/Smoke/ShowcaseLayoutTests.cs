using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Game.Content.Scenes;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>The sky and ground regions of <see cref="ShowcaseLayout"/> see what they sample, through the showcase scene's own camera.</summary>
public sealed class ShowcaseLayoutTests : IDisposable
{
    private const float Width = ScreenRegion.ReferenceWidth;
    private const float Height = ScreenRegion.ReferenceHeight;

    // The path is a box 6 wide whose top is 0.05 above the grass.
    private const float PathHalfWidth = 3f;
    private const float PathTop = 0.05f;

    // A pixel's worth of ground there is less than a tenth of a unit wide: a quarter of a unit keeps
    // every sampled pixel clear of the path's edge.
    private const float EdgeMargin = 0.25f;

    // The front of the nearest shape (the stone cube, 2.2 deep, its centre at z = 3).
    private const float ShapesFront = 1.9f;

    private readonly HeadlessRunner runner = new();
    private readonly Camera camera;

    public ShowcaseLayoutTests()
    {
        var scene = runner.LoadScene(ShowcaseScene.Build);
        camera = Camera.FindMain(scene) ?? throw new InvalidOperationException("The showcase scene has no main camera.");
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void TheSkyRegionIsAboveTheHorizon()
    {
        var farAhead = camera.Transform.Position + new Vector3(0f, 0f, 1e5f);
        var horizon = Height - camera.WorldToScreen(farAhead, Width, Height).Y;
        var region = ShowcaseLayout.SkyUpperMiddle;

        Assert.True(region.Y + region.Height < horizon, $"The sky region ({region}) reaches below the horizon at y {horizon:0}.");
    }

    [Fact]
    public void TheGroundRegionsSeeThePathOrTheGrassBesideItInFrontOfTheShapes()
    {
        (ScreenRegion Region, bool Path)[] regions =
            [(ShowcaseLayout.PathLowerMiddle, true), (ShowcaseLayout.GrassLowerLeft, false), (ShowcaseLayout.GrassLowerRight, false)];

        foreach (var (region, path) in regions)
        {
            foreach (var corner in Corners(region))
            {
                var ground = GroundUnder(corner);
                var onPath = MathF.Abs(ground.X) <= PathHalfWidth - EdgeMargin;
                var onGrass = MathF.Abs(ground.X) >= PathHalfWidth + EdgeMargin;
                Assert.True(path ? onPath : onGrass, $"The corner {corner} of {region} sees the ground at {ground}, not {(path ? "the path" : "the grass")}.");
                Assert.True(ground.Z < ShapesFront, $"The corner {corner} of {region} sees the ground at {ground}, among or behind the shapes.");
            }
        }
    }

    // The outermost pixel centres of the region.
    private static Vector2[] Corners(ScreenRegion region)
    {
        var (left, top) = (region.X + 0.5f, region.Y + 0.5f);
        var (right, bottom) = (region.X + region.Width - 0.5f, region.Y + region.Height - 0.5f);
        return [new(left, top), new(right, top), new(left, bottom), new(right, bottom)];
    }

    // Where the ray through a pixel (from the top-left corner) meets the top of the path's height.
    private Vector3 GroundUnder(Vector2 pixel)
    {
        var ray = camera.ScreenPointToRay(new Vector2(pixel.X, Height - pixel.Y), Width, Height);
        Assert.True(ray.Direction.Y < 0f, $"The pixel {pixel} looks above the horizon.");
        return ray.Origin + (ray.Direction * ((PathTop - ray.Origin.Y) / ray.Direction.Y));
    }
}
