using Smashway.Engine.Scenes;

namespace Smashway.Engine.Physics;

/// <summary>
/// What a behaviour hears of a collision: the other collider, the other object's transform and
/// the contact points. A collision that begins carries one point, in the middle of the overlap;
/// one that ends carries none. A value, so hearing one allocates nothing and keeping one is safe.
/// </summary>
public readonly struct Collision
{
    private readonly ContactPoint contact;

    /// <summary>A collision without contact points, as an ending one is.</summary>
    public Collision(Collider collider, Transform transform)
    {
        Collider = collider;
        Transform = transform;
    }

    public Collision(Collider collider, Transform transform, ContactPoint contact)
        : this(collider, transform)
    {
        this.contact = contact;
        ContactCount = 1;
    }

    public Collider Collider { get; }

    /// <summary>The other side's transform: its rigid body's object when it has one.</summary>
    public Transform Transform { get; }

    /// <summary>How many contact points there are; 0 when the collision ends.</summary>
    public int ContactCount { get; }

    /// <summary>A contact point; the first is the deepest point of the overlap.</summary>
    public ContactPoint GetContact(int index) =>
        index >= 0 && index < ContactCount
            ? contact
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"This collision has {ContactCount} contact point(s).");
}
