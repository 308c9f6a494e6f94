using System.Numerics;
using Raylib_cs;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// The main camera's view for one frame, in world terms, on a target of this many pixels: what
/// every pass needs to face the camera, measure distances and place things on the screen.
/// </summary>
internal readonly struct WorldView
{
    private const float DegreesToRadians = MathF.PI / 180f;

    public WorldView(Vector3 position, Quaternion rotation, float fieldOfView, float nearClip, float farClip, int width, int height)
    {
        Position = position;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        FieldOfView = fieldOfView;
        NearClip = nearClip;
        FarClip = farClip;
        Width = width;
        Height = height;
        TanHalfHeight = MathF.Tan(fieldOfView * DegreesToRadians * 0.5f);
    }

    public Vector3 Position { get; }

    public Vector3 Forward { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; }

    public float NearClip { get; }

    public float FarClip { get; }

    /// <summary>The target's size in pixels (the render size, not the window's logical size).</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Half the view's height one unit ahead of the camera.</summary>
    public float TanHalfHeight { get; }

    public float WidthToHeight => (float)Width / Height;

    public static WorldView Of(Camera camera, int width, int height) =>
        new(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip, width, height);

    /// <summary>
    /// The same view for raylib, in GL space; its clip planes are set apart (<see cref="Rlgl.SetClipPlanes"/>).
    /// The projection is left at raylib's default, the one that draws far things smaller.
    /// </summary>
    public Camera3D ToCamera3D() => new()
    {
        Position = Handedness.ToGl(Position),
        Target = Handedness.ToGl(Position + Forward),
        Up = Handedness.ToGl(Up),
        FovY = FieldOfView,
    };

    /// <summary>How far ahead of the camera a point lies, along its view direction.</summary>
    public float Depth(Vector3 worldPoint) => Vector3.Dot(worldPoint - Position, Forward);

    /// <summary>
    /// Where a point appears on the target: x from the left, y from the top (as raylib draws in 2D),
    /// both in pixels, and z its depth (at or below 0: behind the camera, where x and y mean nothing).
    /// </summary>
    public Vector3 ToPixels(Vector3 worldPoint)
    {
        var offset = worldPoint - Position;
        var depth = Vector3.Dot(offset, Forward);
        var x = Vector3.Dot(offset, Right) / (depth * TanHalfHeight * WidthToHeight);
        var y = Vector3.Dot(offset, Up) / (depth * TanHalfHeight);
        return new Vector3((x + 1f) * 0.5f * Width, (1f - y) * 0.5f * Height, depth);
    }

    /// <summary>
    /// False when the ball lies wholly outside the view: behind the near plane, beyond the far
    /// one or past a side. A ball that only might be seen counts as seen.
    /// </summary>
    public bool Sees(in DrawBounds bounds)
    {
        var offset = bounds.Centre - Position;
        var depth = Vector3.Dot(offset, Forward);
        var r = bounds.Radius;
        if (depth + r < NearClip || depth - r > FarClip)
        {
            return false;
        }

        // Each side plane through the camera, by its slope: a point is outside by (across - depth × slope) / √(1 + slope²).
        var tanWidth = TanHalfHeight * WidthToHeight;
        var across = MathF.Abs(Vector3.Dot(offset, Right));
        var up = MathF.Abs(Vector3.Dot(offset, Up));
        return across - (depth * tanWidth) <= r * MathF.Sqrt(1f + (tanWidth * tanWidth)) &&
               up - (depth * TanHalfHeight) <= r * MathF.Sqrt(1f + (TanHalfHeight * TanHalfHeight));
    }

    /// <summary>How many pixels tall one world unit looks at this depth.</summary>
    public float PixelsPerUnit(float depth) => Height / (2f * TanHalfHeight * depth);
}
