using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>A ball; a non-uniform scale makes it as large as its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    /// <summary>The ball's middle, in the object's own space.</summary>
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

    internal override bool TryGetWorldShape(in Matrix4x4 world, out WorldShape shape)
    {
        shape = WorldShape.Sphere(world, Center, Radius);
        return true;
    }
}
