using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>A ball; a non-uniform scale makes it as large as its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>The ball's middle, in the object's own space.</summary>
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override bool TryGetWorldShape(in Matrix4x4 world, out WorldShape shape)
    {
        shape = WorldShape.Sphere(world, Center, Radius);
        return true;
    }
}
