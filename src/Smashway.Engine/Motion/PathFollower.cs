using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Motion;

/// <summary>
/// Moves its scene object along a smooth path through authored points (world positions) at
/// <see cref="FollowSpeed"/> units per second of scaled game time, facing along the path with y up.
/// The object is placed at <see cref="StartPercent"/> of the path when it is created; it stops at
/// the end of the path (it never overshoots) and says so with <see cref="IsAtEnd"/>. A speed of 0,
/// or a time scale of 0, leaves it where it is, and then the follower does not touch the transform.
/// While it walks it moves the object by the path's own change, so a sideways slide that something
/// else gave the object (a steering scheme) stays with it; being placed puts it on the path again.
/// </summary>
public sealed class PathFollower : Behaviour
{
    private Vector3[] points = [];
    private SmoothPath? path;
    private float distance;

    // Where on the path the object was last put; a walk moves it on from there.
    private Vector3 onPath;

    /// <summary>The authored points, world positions, passed through in order. Setting them builds the path again and, once created, starts over at <see cref="StartPercent"/>.</summary>
    public IReadOnlyList<Vector3> Points
    {
        get => points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            points = [.. value];
            path = points.Length == 0 ? null : new SmoothPath(points);
            if (Created)
            {
                PlaceAtStart();
            }
        }
    }

    /// <summary>Units per second of scaled time; 0 stays put, a negative speed goes back towards the start.</summary>
    public float FollowSpeed { get; set; }

    /// <summary>Where on the path, as a fraction 0..1 of its length, the object is placed when it is created.</summary>
    public float StartPercent { get; set; }

    /// <summary>The path through <see cref="Points"/>; none while there are no points.</summary>
    public SmoothPath? Path => path;

    public float Length => path?.Length ?? 0f;

    /// <summary>How far along the path the object is. Setting it (clamped to the path) moves the object there at once.</summary>
    public float Distance
    {
        get => distance;
        set
        {
            distance = Math.Clamp(value, 0f, Length);
            if (Created)
            {
                Place();
            }
        }
    }

    /// <summary>True once the object has reached the last point.</summary>
    public bool IsAtEnd => path is not null && distance >= path.Length;

    protected override void OnCreate() => PlaceAtStart();

    protected override void OnFrame()
    {
        if (path is null || FollowSpeed == 0f)
        {
            return;
        }

        var next = Math.Clamp(distance + (FollowSpeed * Time.DeltaTime), 0f, path.Length);
        if (next != distance)
        {
            distance = next;
            path.Sample(distance, out var to, out var direction);
            Transform.Position += to - onPath;
            onPath = to;
            Face(direction);
        }
    }

    private void PlaceAtStart()
    {
        distance = Math.Clamp(StartPercent, 0f, 1f) * Length;
        Place();
    }

    private void Place()
    {
        if (path is null)
        {
            return;
        }

        path.Sample(distance, out onPath, out var direction);
        Transform.Position = onPath;
        Face(direction);
    }

    private void Face(Vector3 direction)
    {
        if (direction != Vector3.Zero)
        {
            Transform.Rotation = Transform.LookRotation(direction, Vector3.UnitY);
        }
    }
}
