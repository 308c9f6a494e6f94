/*
 * Follows a pointer pick from end to end. The constructor loads a scene with a tagged main camera;
 * the test adds two draggable boxes and a ground slab. PixelOf projects a world point to the
 * screen and RayThrough turns that pixel back into a world ray, which is cast against a single
 * layer. The two conversions must use the same screen size and undo each other for the ray to pass
 * through the chosen point again.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Physics;

/// <summary>Picking a thing under the pointer: the main camera's ray through a pixel, cast against a layer.</summary>
public sealed class ScreenRayTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly Scene scene;

    public ScreenRayTests()
    {
        scene = runner.LoadScene(s =>
        {
            // Behind and above the path, looking down it.
            var camera = s.Create("Main Camera");
            camera.Tag = "MainCamera";
            camera.Transform.Position = new Vector3(0f, 10f, -15f);
            // The position has to be set first, as the direction towards the target depends on it.
            camera.Transform.LookAt(Vector3.Zero);
            camera.Add(new Camera());
        });
    }

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(-4f, "Left")]
    [InlineData(4f, "Right")]
    public void ThePointerOverADraggableObjectPicksIt(float x, string expected)
    {
        Draggable("Left", new Vector3(-4f, 0f, 0f));
        Draggable("Right", new Vector3(4f, 0f, 0f));
        var ground = scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        ground.Layer = Layers.Ground;
        runner.Step();

        var pixel = PixelOf(new Vector3(x, 0f, 0f));
        var hitDraggable = runner.Runtime.Physics.Raycast(RayThrough(pixel), out var hit, float.PositiveInfinity, LayerMask.Of(Layers.Draggable));
        // The ground's top is at y = 0 and reaches 20 units each way, so the point (0, 0, 8) lies
        // on it. The ray through its pixel should come down on that same point, which the checks
        // on floor.Point confirm.
        var hitGround = runner.Runtime.Physics.Raycast(RayThrough(PixelOf(new Vector3(0f, 0f, 8f))), out var floor, float.PositiveInfinity, LayerMask.Of(Layers.Ground));

        Assert.True(hitDraggable);
        Assert.Equal(expected, hit.SceneObject.Name);
        // Something at positive x has to appear in the right half of the screen. A projection and
        // a ray that were both mirrored would cancel out and still pick the right box; this check
        // catches that.
        Assert.Equal(x > 0f, pixel.X > runner.Runtime.Input.ScreenWidth / 2f);
        Assert.True(hitGround);
        Assert.Equal(0f, floor.Point.Y, 3);
        Assert.Equal(8f, floor.Point.Z, 2);
    }

    private Ray RayThrough(Vector2 pixel) =>
        Camera.FindMain(scene)!.ScreenPointToRay(pixel, runner.Runtime.Input.ScreenWidth, runner.Runtime.Input.ScreenHeight);

    private Vector2 PixelOf(Vector3 point)
    {
        var screen = Camera.FindMain(scene)!.WorldToScreen(point, runner.Runtime.Input.ScreenWidth, runner.Runtime.Input.ScreenHeight);
        // The depth is dropped, because a pixel stands for a whole ray and not for one point on
        // it.
        return new Vector2(screen.X, screen.Y);
    }

    private void Draggable(string name, Vector3 position)
    {
        var obj = scene.Box(name, position, Vector3.One);
        obj.Layer = Layers.Draggable;
    }
}
