/*
 * Checks that WorldView shows world points where the engine's camera does. Place sets the shared
 * camera, WorldView.Of takes a view from it, and the engine's WorldToScreen gives the expected
 * position. One route goes through ToPixels, the other through ToCamera3D and the matrices raylib
 * would build from it. Three conventions meet here: the engine's screen has Y up, pixels have Y
 * down, and GL space has Z reversed.
 */
using System.Numerics;
using Raylib_cs;
using Smashway.Desktop.Rendering.World;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Rendering.World;

public sealed class WorldViewTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>
    /// Near, far, high and low points. Some fall behind the camera in some placements, so the tests
    /// must pass over those.
    /// </summary>
    private static readonly Vector3[] Points =
    [
        new(-6f, 0.75f, 4f), new(6f, 1.2f, 4f), new(0f, 0f, 8f), new(4f, 1.5f, 60f), new(-2f, 3f, -5f), new(1f, -2f, 20f),
    ];

    private readonly HeadlessRunner runner = new();
    private readonly Camera camera;

    public WorldViewTests()
    {
        // The camera is made inside the scene callback, so LoadScene has to run it before the
        // camera is used below.
        Camera? made = null;
        runner.LoadScene(scene => made = scene.Create("Camera").AddComponent<Camera>());
        camera = made!;
        // Both clip distances are fixed here because the frustum in the raylib test is built from
        // them.
        camera.NearClip = 0.3f;
        camera.FarClip = 500f;
    }

    public static TheoryData<Vector3, Vector3, float, float> Placements => new()
    {
        // Position, a point looked at, roll about the view in degrees, field of view.
        { new Vector3(0f, 10f, -15f), new Vector3(0f, 0f, 8f), 0f, 60f },
        { new Vector3(3f, 2f, -4f), new Vector3(-1f, 1f, 10f), 0f, 45f },
        { new Vector3(-8f, 5f, 20f), new Vector3(2f, 0f, 0f), 20f, 75f },
        { new Vector3(0f, 1f, 0f), new Vector3(10f, 1f, 0.5f), -35f, 30f },
    };

    public void Dispose() => runner.Dispose();

    [Theory]
    [MemberData(nameof(Placements))]
    public void PixelsMatchTheEngineCameraWithYDown(Vector3 position, Vector3 target, float roll, float fieldOfView)
    {
        Place(position, target, roll, fieldOfView);
        var view = WorldView.Of(camera, Width, Height);

        foreach (var point in Points)
        {
            var engine = camera.WorldToScreen(point, Width, Height);
            var pixels = view.ToPixels(point);
            // Z is the depth in front of the camera. A point behind it has no meaningful place on
            // the screen.
            if (engine.Z > 0f)
            {
                // Y is turned over, so an engine height of 700 is pixel row 20, while the depth
                // stays the same.
                AssertClose(new Vector3(engine.X, Height - engine.Y, engine.Z), pixels, 0.05f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void RaylibsMatricesFromTheGlCameraShowEveryPointWhereTheEngineDoes(Vector3 position, Vector3 target, float roll, float fieldOfView)
    {
        Place(position, target, roll, fieldOfView);
        var view = WorldView.Of(camera, Width, Height);
        var gl = view.ToCamera3D();

        // What BeginMode3D builds, in raylib's own functions.
        var viewMatrix = Raymath.MatrixLookAt(gl.Position, gl.Target, gl.Up);
        // Multiplying by pi / 360 halves the angle and turns it into radians: 60 degrees at a near
        // distance of 0.3 gives 0.3 * tan 30° = 0.173.
        var top = view.NearClip * MathF.Tan(gl.FovY * MathF.PI / 360f);
        var right = top * view.WidthToHeight;
        var projection = Raymath.MatrixFrustum(-right, right, -top, top, view.NearClip, view.FarClip);
        // Raymath's matrices expect column vectors, while Vector4.Transform multiplies a row
        // vector, hence the transpose. The view matrix comes first, as it is applied first.
        var clip = Matrix4x4.Transpose(Raymath.MatrixMultiply(viewMatrix, projection));

        foreach (var point in Points)
        {
            var engine = camera.WorldToScreen(point, Width, Height);
            // Points before the near plane would be clipped, so raylib has no place for them to
            // compare.
            if (engine.Z <= view.NearClip)
            {
                continue;
            }

            var h = Vector4.Transform(new Vector4(Handedness.ToGl(point), 1f), clip);
            // Dividing by W gives -1 to 1, which is spread over the screen: 0 lands at 640 across.
            // Y stays up here, to match the engine's.
            var screen = new Vector2(((h.X / h.W) + 1f) * 0.5f * Width, ((h.Y / h.W) + 1f) * 0.5f * Height);
            Assert.True(Vector2.Distance(new Vector2(engine.X, engine.Y), screen) < 0.05f, $"{point}: the engine shows it at {engine}, raylib at {screen}");
        }
    }

    [Fact]
    public void PlusXIsOnTheRightOfTheScreen()
    {
        // Guards against a mirrored picture, which a wrong change of handedness would give.
        Place(new Vector3(0f, 10f, -15f), new Vector3(0f, 0f, 8f), 0f, 60f);
        var view = WorldView.Of(camera, Width, Height);

        Assert.True(view.ToPixels(new Vector3(-6f, 0.75f, 4f)).X < Width / 2f);
        Assert.True(view.ToPixels(new Vector3(6f, 0.75f, 4f)).X > Width / 2f);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(40f)]
    public void AUnitUprightLineAtADepthIsPixelsPerUnitTall(float depth)
    {
        // From the origin looking along +Z, a point's Z is its depth.
        Place(Vector3.Zero, Vector3.UnitZ, 0f, 60f);
        var view = WorldView.Of(camera, Width, Height);

        var top = view.ToPixels(new Vector3(0f, 0.5f, depth));
        var bottom = view.ToPixels(new Vector3(0f, -0.5f, depth));

        // Bottom less top is positive because pixel rows count downward.
        Assert.Equal(view.PixelsPerUnit(depth), bottom.Y - top.Y, 3);
        // Depth is measured along the view, so moving the point 3 aside and 2 down must not change
        // it.
        Assert.Equal(depth, view.Depth(new Vector3(3f, -2f, depth)), 4);
    }

    private void Place(Vector3 position, Vector3 target, float roll, float fieldOfView)
    {
        // The position has to be set before LookAt, because the direction to the target depends on
        // it.
        camera.Transform.Position = position;
        camera.Transform.LookAt(target);
        // Multiplying on the right turns the camera about its own Z axis, the view direction, so
        // the target stays in the middle.
        camera.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f);
        camera.FieldOfView = fieldOfView;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
