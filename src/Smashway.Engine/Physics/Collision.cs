using Smashway.Engine.Scenes;

namespace Smashway.Engine.Physics;

/// <summary>
/// What a behaviour hears of a collision: the other collider, the other object's transform and
/// the contact points. A collision that begins carries one point, in the middle of the overlap; one
/// that ends carries none.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Transform transform, IReadOnlyList<ContactPoint> contacts)
    {
        Collider = collider;
        Transform = transform;
        Contacts = contacts;
    }

    public Collider Collider { get; }

    /// <summary>The other side's transform: its rigid body's object when it has one.</summary>
    public Transform Transform { get; }

    /// <summary>The contact points; the first is the deepest point of the overlap. Empty when the collision ends.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }
}
