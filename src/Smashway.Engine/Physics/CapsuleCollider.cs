using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>
/// A rod with round ends along one local axis. Its height is the full length, caps included;
/// a height under twice the radius gives a ball. The radius scales with the larger of the two
/// cross axes' scale, the height with the long axis' scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>The capsule's middle, in the object's own space.</summary>
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public CapsuleAxis Direction { get; set; } = CapsuleAxis.Y;

    internal override bool TryGetWorldShape(in Matrix4x4 world, out WorldShape shape)
    {
        shape = WorldShape.Capsule(world, Center, Radius, Height, (int)Direction);
        return true;
    }
}
