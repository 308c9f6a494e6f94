using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>
/// A rod with round ends along one local axis. Its height is the full length, caps included;
/// a height under twice the radius gives a ball. The radius scales with the larger of the two
/// cross axes' scale, the height with the long axis' scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis direction = CapsuleAxis.Y;

    /// <summary>The capsule's middle, in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set => Set(ref center, value);
    }

    public float Radius
    {
        get => radius;
        set => Set(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => Set(ref height, value);
    }

    public CapsuleAxis Direction
    {
        get => direction;
        set => Set(ref direction, value);
    }

    internal override bool TryGetWorldShape(in Matrix4x4 world, out WorldShape shape)
    {
        shape = WorldShape.Capsule(world, Center, Radius, Height, (int)Direction);
        return true;
    }
}
