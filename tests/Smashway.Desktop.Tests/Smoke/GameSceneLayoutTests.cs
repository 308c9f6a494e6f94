using System.Drawing;
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// The regions of <see cref="GameSceneLayout"/> see what they sample, through the game scene's own
/// camera and its own interface: the world regions the sky, the path or the grass and no interface
/// over them, the interface regions the inside of their elements.
/// </summary>
public sealed class GameSceneLayoutTests : IDisposable
{
    private const float Width = ScreenRegion.ReferenceWidth;
    private const float Height = ScreenRegion.ReferenceHeight;

    // A pixel's worth of ground there is less than a tenth of a unit wide: a quarter of a unit keeps
    // every sampled pixel clear of the path's edge.
    private const float EdgeMargin = 0.25f;

    // The start hint pulses once in 1.2 s: a little more than that at 60 Hz sees all of its sizes.
    private const int PulseFrames = 80;

    private static readonly ScreenRegion[] GroundRegions = [GameSceneLayout.PathLowerMiddle, GameSceneLayout.GrassLowerLeft, GameSceneLayout.GrassLowerRight];

    private readonly HeadlessRunner runner = HeadlessScenes.Game();
    private readonly Camera camera;

    public GameSceneLayoutTests()
    {
        camera = Camera.FindMain(runner.Scene) ?? throw new InvalidOperationException("The game scene has no main camera.");
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void TheSkyRegionIsAboveTheHorizon()
    {
        var farAhead = camera.Transform.Position + new Vector3(0f, 0f, 1e5f);
        var horizon = Height - camera.WorldToScreen(farAhead, Width, Height).Y;
        var region = GameSceneLayout.SkyUpperMiddle;

        Assert.True(region.Y + region.Height < horizon, $"The sky region ({region}) reaches below the horizon at y {horizon:0}.");
    }

    [Fact]
    public void TheGroundRegionsSeeThePathOrTheGrassBesideItInFrontOfTheNearestPosts()
    {
        var path = Shape("Path");
        var pathTop = path.Transform.Position.Y + (path.Transform.LossyScale.Y / 2f);
        var pathHalfWidth = path.Transform.LossyScale.X / 2f;
        var postsFront = PostsFront();

        foreach (var region in GroundRegions)
        {
            var onPath = region == GameSceneLayout.PathLowerMiddle;
            foreach (var corner in Corners(region))
            {
                var ground = GroundUnder(corner, pathTop);
                var seen = onPath ? MathF.Abs(ground.X) <= pathHalfWidth - EdgeMargin : MathF.Abs(ground.X) >= pathHalfWidth + EdgeMargin;
                Assert.True(seen, $"The corner {corner} of {region} sees the ground at {ground}, not {(onPath ? "the path" : "the grass")}.");
                Assert.True(ground.Z < postsFront, $"The corner {corner} of {region} sees the ground at {ground}, among or behind the posts (their front at z {postsFront}).");
            }
        }
    }

    [Theory]
    [InlineData(nameof(GameSceneLayout.PauseButtonFace), "PauseButton")]
    [InlineData(nameof(GameSceneLayout.LevelCaption), "LevelCaption")]
    [InlineData(nameof(GameSceneLayout.StartHintTitle), "StartHint/Title")]
    [InlineData(nameof(GameSceneLayout.TutorialBarEnd), "TapHint")]
    public void TheInterfaceRegionsLieInsideTheElementsTheySample(string regionName, string element)
    {
        var region = regionName switch
        {
            nameof(GameSceneLayout.PauseButtonFace) => GameSceneLayout.PauseButtonFace,
            nameof(GameSceneLayout.LevelCaption) => GameSceneLayout.LevelCaption,
            nameof(GameSceneLayout.StartHintTitle) => GameSceneLayout.StartHintTitle,
            nameof(GameSceneLayout.TutorialBarEnd) => GameSceneLayout.TutorialBarEnd,
            _ => throw new ArgumentOutOfRangeException(nameof(regionName), regionName, "Unknown region."),
        };

        var rect = ScreenRect(Placement(element).Frame.Rect);

        Assert.True(rect.Contains(ToRectangle(region)), $"{regionName} ({region}) is not inside the element '{element}' at {rect}.");
    }

    [Fact]
    public void TheWorldRegionsStayClearOfTheInterfaceAllThroughTheStartHintsPulse()
    {
        var shapes = GameSceneShapes.Project();
        List<(string What, ScreenRegion Region)> world = [("the sky", GameSceneLayout.SkyUpperMiddle), .. GroundRegions.Select(region => ("the ground", region))];
        foreach (var shape in shapes.Round)
        {
            world.Add(($"the {shape.Name}", shape.Left));
            world.Add(($"the {shape.Name}", shape.Right));
        }

        for (var frame = 0; frame < PulseFrames; frame++)
        {
            runner.Step();
            foreach (var placement in runner.Runtime.Ui.Arrange(runner.Scene))
            {
                if (placement.Element.SceneObject.Get<UiGraphic>() is not { Enabled: true, Color.A: > 0 })
                {
                    continue;
                }

                var rect = ScreenRect(placement.Frame.Rect);
                foreach (var (what, region) in world)
                {
                    Assert.False(rect.IntersectsWith(ToRectangle(region)), $"'{Path(placement.Element)}' at {rect} covers the region of {what} ({region}).");
                }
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

    private static RectangleF ToRectangle(ScreenRegion region) => new(region.X, region.Y, region.Width, region.Height);

    // From the interface's pixels (y up from the bottom) to a screenshot's (y down from the top).
    private static RectangleF ScreenRect(PixelRect rect) => new(rect.X, Height - rect.Y - rect.Height, rect.Width, rect.Height);

    private static string Path(UiRect element) =>
        element.Transform.Parent is { } parent ? $"{parent.SceneObject.Name}/{element.SceneObject.Name}" : element.SceneObject.Name;

    // Where the ray through a pixel (from the top-left corner) meets the height of the path's top.
    private Vector3 GroundUnder(Vector2 pixel, float height)
    {
        var ray = camera.ScreenPointToRay(new Vector2(pixel.X, Height - pixel.Y), Width, Height);
        Assert.True(ray.Direction.Y < 0f, $"The pixel {pixel} looks above the horizon.");
        return ray.Origin + (ray.Direction * ((height - ray.Origin.Y) / ray.Direction.Y));
    }

    // The nearest the posts and their caps come to the camera along the path.
    private float PostsFront()
    {
        var front = float.PositiveInfinity;
        foreach (var shape in runner.Scene.FindAll<ShapeRenderer>())
        {
            if (shape.SceneObject.Name is "Post" or "PostCap")
            {
                front = MathF.Min(front, shape.Transform.Position.Z - (shape.Transform.LossyScale.Z / 2f));
            }
        }

        return float.IsFinite(front) ? front : throw new InvalidOperationException("The game scene's level has no posts.");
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

        throw new InvalidOperationException($"The game scene has no shape named '{name}'.");
    }

    // The shown element at that path: its name, after its parent's when given as "Parent/Name".
    private UiPlacement Placement(string path)
    {
        foreach (var placement in runner.Runtime.Ui.Arrange(runner.Scene))
        {
            if (Path(placement.Element) == path || placement.Element.SceneObject.Name == path)
            {
                return placement;
            }
        }

        throw new InvalidOperationException($"No element '{path}' is shown.");
    }
}
