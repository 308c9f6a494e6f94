using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>A box that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>The box's middle, in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set => Set(ref center, value);
    }

    /// <summary>The box's full size along the object's own axes, before the object's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set => Set(ref size, value);
    }

    internal override bool TryGetWorldShape(in Matrix4x4 world, out WorldShape shape)
    {
        shape = WorldShape.Box(world, Center, Size);
        return true;
    }
}
