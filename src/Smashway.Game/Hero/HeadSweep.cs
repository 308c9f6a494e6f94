using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Hero;

/// <summary>
/// Makes the hammer's striking collider cover the whole way its head went since the last
/// physics step, so that a swing meets everything it passes through at any frame rate. Physics
/// steps between frames, before the frame's animation moves the rig, so the head jumps from one
/// step to the next, at 30 frames a second by a good part of a metre, over a thin skeleton;
/// each step this stretches the collider, a capsule on its own object, from where the head was to
/// where it is.
/// </summary>
/// <remarks>
/// It sits on the first child of the hammer's root and carries that child's collider. The sweep
/// starts afresh, at the head alone, when the collider was off in the last step or the hammer has
/// changed anchors since (a jump, not a swing). The hammer is scaled alike on every axis.
/// </remarks>
public sealed class HeadSweep : Behaviour
{
    /// <summary>The hammer's head, whose way the collider covers.</summary>
    public Transform? head;

    /// <summary>The collider's radius around the head at a head scale of 1; it grows with the head.</summary>
    public float radius = 0.5f;

    private CapsuleCollider? capsule;
    private Vector3 lastPosition;
    private Transform? lastAnchor;
    private bool swept;

    protected override void OnFirstFrame()
    {
        if (head is null)
        {
            throw new InvalidOperationException($"{nameof(HeadSweep)} on '{SceneObject.Name}' needs the hammer's head.");
        }

        capsule = Get<CapsuleCollider>() ?? throw new InvalidOperationException($"{nameof(HeadSweep)} on '{SceneObject.Name}' needs a {nameof(CapsuleCollider)} on its object.");
        capsule.Direction = CapsuleAxis.Z;
        capsule.Center = Vector3.Zero;
    }

    protected override void OnPhysicsStep()
    {
        var now = head!.Position;
        var anchor = Transform.Parent?.Parent;
        var from = swept && capsule!.Enabled && ReferenceEquals(anchor, lastAnchor) ? lastPosition : now;
        Cover(from, now);
        lastPosition = now;
        lastAnchor = anchor;
        swept = capsule!.Enabled;
    }

    private void Cover(Vector3 from, Vector3 to)
    {
        var way = to - from;
        var length = way.Length();
        Transform.Position = (from + to) * 0.5f;
        if (length > 1e-5f)
        {
            Transform.Rotation = Transform.LookRotation(way / length, Vector3.UnitY);
        }

        // The collider's sizes are in its object's units: the world sizes over the object's scale.
        var scale = Transform.LossyScale.X;
        var size = radius * head!.LossyScale.X / scale;
        capsule!.Radius = size;
        capsule.Height = (length / scale) + (2f * size);
    }
}
