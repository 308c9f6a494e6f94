using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>
/// A collider's shape placed in the world for one physics step: an oriented box, or a core
/// segment swept by a radius (a sphere when the segment is a point). Scale comes from the
/// lengths of the object's world axes, so a scaled parent scales the shape.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>The middle of the shape.</summary>
    public Vector3 Center;

    // Box only: unit axes and half sizes along them.
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;

    // Round only: the core segment (both ends equal for a sphere) and the radius around it.
    public Vector3 SegmentA;
    public Vector3 SegmentB;
    public float Radius;

    /// <summary>The world-aligned box around the shape.</summary>
    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Box(in Matrix4x4 world, Vector3 center, Vector3 size)
    {
        Axes(world, out var x, out var y, out var z, out var scale);
        var half = Vector3.Abs(size) * 0.5f * scale;
        var shape = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = Vector3.Transform(center, world),
            AxisX = x,
            AxisY = y,
            AxisZ = z,
            HalfExtents = half,
        };

        var reach = (Vector3.Abs(x) * half.X) + (Vector3.Abs(y) * half.Y) + (Vector3.Abs(z) * half.Z);
        shape.Min = shape.Center - reach;
        shape.Max = shape.Center + reach;
        return shape;
    }

    public static WorldShape Sphere(in Matrix4x4 world, Vector3 center, float radius)
    {
        Axes(world, out _, out _, out _, out var scale);
        var middle = Vector3.Transform(center, world);
        return Round(middle, middle, middle, MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }

    /// <summary>A capsule along local axis <paramref name="axis"/> (0 x, 1 y, 2 z); its height includes both caps.</summary>
    public static WorldShape Capsule(in Matrix4x4 world, Vector3 center, float radius, float height, int axis)
    {
        Axes(world, out var x, out var y, out var z, out var scale);
        var (along, alongScale, acrossScale) = axis switch
        {
            0 => (x, scale.X, MathF.Max(scale.Y, scale.Z)),
            1 => (y, scale.Y, MathF.Max(scale.X, scale.Z)),
            _ => (z, scale.Z, MathF.Max(scale.X, scale.Y)),
        };

        var r = MathF.Abs(radius) * acrossScale;

        // A capsule never gets shorter than its own ball.
        var core = MathF.Max((MathF.Abs(height) * alongScale * 0.5f) - r, 0f);
        var middle = Vector3.Transform(center, world);
        return Round(middle, middle - (along * core), middle + (along * core), r);
    }

    public readonly Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    /// <summary>A box's world point expressed along its own axes, from its center.</summary>
    public readonly Vector3 ToLocal(Vector3 point)
    {
        var d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorld(Vector3 local) => Center + (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    /// <summary>True when both are the very same shape in the same place.</summary>
    public readonly bool SameAs(in WorldShape other) =>
        Kind == other.Kind && Center == other.Center && Radius == other.Radius &&
        AxisX == other.AxisX && AxisY == other.AxisY && AxisZ == other.AxisZ && HalfExtents == other.HalfExtents &&
        SegmentA == other.SegmentA && SegmentB == other.SegmentB;

    public readonly WorldShape Moved(Vector3 offset)
    {
        var moved = this;
        moved.Center += offset;
        moved.SegmentA += offset;
        moved.SegmentB += offset;
        moved.Min += offset;
        moved.Max += offset;
        return moved;
    }

    private static WorldShape Round(Vector3 middle, Vector3 a, Vector3 b, float radius)
    {
        var reach = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Round,
            Center = middle,
            SegmentA = a,
            SegmentB = b,
            Radius = radius,
            Min = Vector3.Min(a, b) - reach,
            Max = Vector3.Max(a, b) + reach,
        };
    }

    // The rows of a world matrix are the object's axes in the world, scaled; their lengths are the world scale.
    private static void Axes(in Matrix4x4 m, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale)
    {
        x = Unit(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, out var sx);
        y = Unit(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, out var sy);
        z = Unit(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, out var sz);
        scale = new Vector3(sx, sy, sz);
    }

    // A zero scale flattens the shape along that axis; the axis itself falls back to the world's.
    private static Vector3 Unit(Vector3 v, Vector3 fallback, out float length)
    {
        length = v.Length();
        return length > 1e-12f ? v / length : fallback;
    }
}
