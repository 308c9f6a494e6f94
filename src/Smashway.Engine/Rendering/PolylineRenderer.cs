using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Rendering;

/// <summary>
/// Draws a line through a list of points, its width and colour blending from the first point
/// to the last. Points are world positions, or positions in the object's own space when
/// <see cref="UseWorldSpace"/> is off. The storage grows as needed and is kept, so refilling
/// a line of the same length allocates nothing.
/// </summary>
public sealed class PolylineRenderer : Behaviour
{
    private Vector3[] positions = [];
    private int positionCount;

    /// <summary>How many points the line has. Growing keeps the points there are and adds points at the origin.</summary>
    public int PositionCount
    {
        get => positionCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            EnsureCapacity(value);
            if (value > positionCount)
            {
                Array.Clear(positions, positionCount, value - positionCount);
            }

            positionCount = value;
        }
    }

    /// <summary>The points, first to last, in the line's own space (see <see cref="UseWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, positionCount);

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color32 StartColor { get; set; } = Color32.White;

    public Color32 EndColor { get; set; } = Color32.White;

    /// <summary>True: the points are world positions. False: they move with the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public Vector3 GetPosition(int index) => positions[CheckIndex(index)];

    public void SetPosition(int index, Vector3 position) => positions[CheckIndex(index)] = position;

    /// <summary>Replaces every point: the line gets exactly these points, in order.</summary>
    [OverloadResolutionPriority(1)] // so that a collection expression picks this one
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        EnsureCapacity(points.Length);
        points.CopyTo(positions);
        positionCount = points.Length;
    }

    /// <inheritdoc cref="SetPositions(ReadOnlySpan{Vector3})"/>
    public void SetPositions(List<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        SetPositions(CollectionsMarshal.AsSpan(points));
    }

    /// <summary>A point's world position, whichever space the line keeps its points in.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var point = GetPosition(index);
        return UseWorldSpace ? point : Transform.TransformPoint(point);
    }

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)positionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {positionCount} points.");
        }

        return index;
    }

    private void EnsureCapacity(int count)
    {
        if (count > positions.Length)
        {
            Array.Resize(ref positions, Math.Max(count, positions.Length * 2));
        }
    }
}
