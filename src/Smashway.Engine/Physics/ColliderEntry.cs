namespace Smashway.Engine.Physics;

/// <summary>One live collider in one physics step: its world shape and the body it belongs to.</summary>
internal struct ColliderEntry
{
    public Collider Collider;

    public RigidBody? Body;

    /// <summary>The body's place in the step's body table, or -1 without a body.</summary>
    public int BodySlot;

    public WorldShape Shape;

    public bool IsTrigger;

    /// <summary>True when the same collider, with the same body and the very same shape, held this place in the last step.</summary>
    public bool Unchanged;
}
