namespace Smashway.Engine.Physics;

/// <summary>A pair of colliders that touch: who they were when their contact began, and how they last met.</summary>
internal struct PairRecord
{
    public Collider A;
    public RigidBody? BodyA;
    public Collider B;
    public RigidBody? BodyB;
    public bool IsTrigger;

    /// <summary>How the pair met in the last step that tested it, from A toward B.</summary>
    public ContactGeometry Geometry;

    /// <summary>The last step that found the pair still touching.</summary>
    public long SeenInStep;
}
