/*
 * Tests the camera's mapping between world and screen in both directions, and the matrices behind
 * it. `Place` poses the camera, then a test projects points with `WorldToScreen`, casts rays with
 * `ScreenPointToRay`, or multiplies the matrices itself and compares the results. The conventions
 * fixed here are that an unturned camera looks along +z with +x on the right, screen y grows
 * upward from the bottom, and depth runs from 0 at the near plane to 1 at the far plane. Invalid
 * settings and screen sizes have to throw.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;

namespace Smashway.Engine.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly Camera camera;

    public CameraProjectionTests()
    {
        var scene = runner.LoadScene(_ => { });
        camera = scene.Create("Camera").AddComponent<Camera>();
    }

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(640f, 360f, 0f, 0f, 0f, 0f, 0f, 0f, 60f, 1280f, 720f)]
    [InlineData(10f, 700f, 0f, 10f, -15f, 30f, 0f, 0f, 60f, 1280f, 720f)]
    [InlineData(1900f, 20f, 3f, 2f, 1f, 10f, 135f, 20f, 75f, 1920f, 1080f)]
    [InlineData(0f, 0f, -5f, 1f, 4f, -40f, 270f, 0f, 30f, 800f, 800f)]
    [InlineData(799f, 1f, 100f, -3f, 250f, 85f, 45f, 180f, 110f, 800f, 600f)]
    public void APointOnAPixelsRayLandsOnThatPixel(
        float px, float py, float x, float y, float z, float pitch, float yaw, float roll, float fov, float width, float height)
    {
        Place(new Vector3(x, y, z), new Vector3(pitch, yaw, roll));
        camera.FieldOfView = fov;

        var ray = camera.ScreenPointToRay(new Vector2(px, py), width, height);

        // Unit length makes the distances below world units along the ray.
        NumericAssert.Near(1f, ray.Direction.Length());
        // Distance 0 is the ray's own origin, which sits on the near plane rather than at the
        // camera, so it can still be projected.
        foreach (var distance in new[] { 0f, 1f, 25f, 400f })
        {
            var point = ray.Origin + (ray.Direction * distance);
            var screen = camera.WorldToScreen(point, width, height);
            NumericAssert.Near(px, screen.X, 0.05f);
            NumericAssert.Near(py, screen.Y, 0.05f);
            // The z of a screen point is its depth along the camera's forward axis, not its
            // straight distance from the camera; for pixels off the centre the two differ.
            NumericAssert.Near(Vector3.Dot(point - camera.Transform.Position, camera.Transform.Forward), screen.Z, 1e-2f);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(25f, 90f, 0f)]
    [InlineData(-30f, 200f, 15f)]
    public void TheCentrePixelLooksAlongTheCameraForwardFromTheNearPlane(float pitch, float yaw, float roll)
    {
        Place(new Vector3(2f, 10f, -15f), new Vector3(pitch, yaw, roll));
        camera.NearClip = 0.5f;

        var ray = camera.ScreenPointToRay(new Vector2(640f, 360f), 1280f, 720f);

        NumericAssert.Near(camera.Transform.Forward, ray.Direction);
        // The origin lies `NearClip` ahead of the camera, here 0.5 units, and not at the camera's
        // position.
        NumericAssert.Near(camera.Transform.Position + (camera.Transform.Forward * 0.5f), ray.Origin);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(-135f, 35f)]
    public void PointsToTheCamerasRightAndUpLandRightOfAndAboveTheCentre(float yaw, float pitch)
    {
        Place(new Vector3(1f, 2f, 3f), new Vector3(pitch, yaw, 0f));
        var t = camera.Transform;
        // Ten units ahead projects to the centre (640, 360), so one unit along a camera axis has
        // to move the result on one screen axis only.
        var ahead = t.Position + (t.Forward * 10f);

        var right = camera.WorldToScreen(ahead + t.Right, 1280f, 720f);
        var up = camera.WorldToScreen(ahead + t.Up, 1280f, 720f);

        Assert.True(right.X > 640f + 1f, $"right landed at {right}");
        NumericAssert.Near(360f, right.Y, 1e-2f);
        // A larger y means higher on the screen, the reverse of the usual top-left pixel origin.
        Assert.True(up.Y > 360f + 1f, $"up landed at {up}");
        NumericAssert.Near(640f, up.X, 1e-2f);
    }

    [Fact]
    public void AnUnturnedCameraSeesWorldXOnTheRight()
    {
        var screen = camera.WorldToScreen(new Vector3(1f, 0f, 10f), 1280f, 720f);

        Assert.True(screen.X > 640f + 1f, $"landed at {screen}");
        NumericAssert.Near(10f, screen.Z);
    }

    [Theory]
    [InlineData(60f, 1280f, 720f)]
    [InlineData(90f, 1000f, 1000f)]
    [InlineData(30f, 720f, 1280f)]
    public void TheFieldOfViewIsVerticalAndTheWidthFollowsTheAspect(float fov, float width, float height)
    {
        camera.FieldOfView = fov;
        // `fov * PI / 360` is half the angle in radians. For 60 degrees at depth 20 the half
        // height is tan(30°) * 20, about 11.55, and at 1280 by 720 the half width is about 20.53.
        // Points at those offsets must land exactly on the top and right edges.
        var halfHeight = MathF.Tan(fov * MathF.PI / 360f) * 20f;
        var halfWidth = halfHeight * width / height;

        var top = camera.WorldToScreen(new Vector3(0f, halfHeight, 20f), width, height);
        var rightEdge = camera.WorldToScreen(new Vector3(halfWidth, 0f, 20f), width, height);

        NumericAssert.Near(height, top.Y, 1e-2f);
        NumericAssert.Near(width, rightEdge.X, 1e-2f);
    }

    [Fact]
    public void TheMatricesAgreeWithWorldToScreenAndSpanTheClipPlanes()
    {
        Place(new Vector3(4f, 8f, -12f), new Vector3(20f, 30f, 5f));
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;
        // System.Numerics treats vectors as rows, so the view matrix stands on the left and is
        // applied first; swapping the factors gives a different transform.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f);
        var t = camera.Transform;
        var point = t.Position + (t.Forward * 30f) + (t.Right * 4f) - (t.Up * 2f);

        var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
        var screen = camera.WorldToScreen(point, 1600f, 900f);

        // Dividing by w gives coordinates from -1 to 1; adding 1 and multiplying by half the
        // screen size turns them into pixels, 800 for a width of 1600 and 450 for a height of 900.
        NumericAssert.Near(screen.X, ((clip.X / clip.W) + 1f) * 800f, 1e-2f);
        NumericAssert.Near(screen.Y, ((clip.Y / clip.W) + 1f) * 450f, 1e-2f);
        NumericAssert.Near(0f, Depth(t.Position + (t.Forward * 0.5f), viewProjection));
        NumericAssert.Near(1f, Depth(t.Position + (t.Forward * 200f), viewProjection));
    }

    [Fact]
    public void TheTransformsScaleDoesNotChangeTheView()
    {
        Place(new Vector3(1f, 5f, -8f), new Vector3(15f, 10f, 0f));
        var point = new Vector3(3f, 1f, 12f);
        var before = camera.WorldToScreen(point, 1280f, 720f);

        // Only position and rotation may shape the view, so an uneven scale on the camera's object
        // must leave the projected point where it was.
        camera.Transform.LocalScale = new Vector3(2f, 3f, 0.5f);

        NumericAssert.Near(before, camera.WorldToScreen(point, 1280f, 720f), 1e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(-10f)]
    [InlineData(float.NaN)]
    public void AFieldOfViewOutsideTheOpenHalfTurnIsRefused(float fov)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = fov);
        // A refused value leaves the old one in place, here the default of 60 degrees.
        Assert.Equal(60f, camera.FieldOfView);
    }

    [Fact]
    public void BadClipPlanesAndScreensAreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.NearClip = 0f);
        // The setter accepts a far plane equal to the near plane; the pair is only judged when a
        // projection is built. The planes can therefore be set in either order.
        camera.FarClip = camera.NearClip;
        Assert.Throws<InvalidOperationException>(() => camera.ProjectionMatrix(1f));
        // The planes are still equal here, yet the argument exception is expected, so the aspect
        // has to be checked before the planes.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.ProjectionMatrix(0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.WorldToScreen(Vector3.UnitZ, 0f, 720f));
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.ScreenPointToRay(Vector2.Zero, 1280f, float.NaN));
    }

    private static float Depth(Vector3 point, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
        return clip.Z / clip.W;
    }

    /// <summary>
    /// `euler` holds pitch, yaw and roll in degrees, as x, y and z.
    /// </summary>
    private void Place(Vector3 position, Vector3 euler)
    {
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
    }
}
