using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Physics;

/// <summary>
/// Makes its object a physical body. The colliders on its object and below it (down to the next
/// body) are the body's shape, and their contacts are also reported to the body's object. A body
/// that is neither kinematic nor frozen on every axis is moved by the simulation: gravity, forces
/// and velocity, and it is pushed out of solid colliders. A kinematic body goes where its
/// transform is put and pushes others without being pushed.
/// </summary>
/// <remarks>
/// A simulated body that has rested on something for a while falls asleep: it stops being moved
/// until something wakes it (a velocity or force given to it, a change of its flags, being moved
/// by hand, a body or a deep push reaching it, or losing something it rests on). Its contacts go
/// on as before.
/// </remarks>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private BodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 pendingForce;

    // The body's place in the simulation's table, valid only in the step it was given for.
    private (int Index, long Step) slot = (-1, 0);

    /// <summary>World units per second.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            WakeIf(value != Vector3.Zero);
        }
    }

    /// <summary>Radians per second about the world axes; contact with solid shapes slows it down.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            angularVelocity = value;
            WakeIf(value != Vector3.Zero);
        }
    }

    /// <summary>How hard the body is to push: a force changes its velocity by force / mass per second.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a finite number above 0.");
            }

            mass = value;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            WakeIf(value != useGravity);
            useGravity = value;
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            WakeIf(value != isKinematic);
            isKinematic = value;
        }
    }

    public BodyConstraints Constraints
    {
        get => constraints;
        set
        {
            WakeIf(value != constraints);
            constraints = value;
        }
    }

    /// <summary>True when the simulation moves this body: not kinematic and not frozen on every axis.</summary>
    public bool IsSimulated => !IsKinematic && Constraints != BodyConstraints.FreezeAll;

    /// <summary>True while the body rests and the simulation leaves it where it is.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>Steps in a row the body has rested while awake.</summary>
    internal int RestingSteps { get; set; }

    /// <summary>Where the body fell asleep; moving it from there wakes it.</summary>
    internal Vector3 SleepPosition { get; private set; }

    internal Quaternion SleepRotation { get; private set; }

    /// <summary>How many solid contacts held it when it fell asleep; fewer wake it.</summary>
    internal int SleepContacts { get; private set; }

    /// <summary>1 on axes the body may move along, 0 on frozen ones.</summary>
    internal Vector3 MoveMask => Mask(Constraints, BodyConstraints.FreezePositionX);

    internal Vector3 TurnMask => Mask(Constraints, BodyConstraints.FreezeRotationX);

    /// <summary>A continuous force that acts over the next physics step: velocity changes by force / mass × step.</summary>
    public void AddForce(Vector3 force)
    {
        pendingForce += force;
        WakeIf(force != Vector3.Zero);
    }

    /// <summary>The forces added since the last step, handed over once.</summary>
    internal Vector3 TakeForce()
    {
        var force = pendingForce;
        pendingForce = Vector3.Zero;
        return force;
    }

    internal void TakeSlot(int index, long step) => slot = (index, step);

    /// <summary>The body's place in the table of the given step, or -1 when it has none there.</summary>
    internal int SlotIn(long step) => slot.Step == step ? slot.Index : -1;

    /// <summary>The simulation's own writes, which must not count as a wake-up.</summary>
    internal void SetMotion(Vector3 newVelocity, Vector3 newAngularVelocity)
    {
        velocity = newVelocity;
        angularVelocity = newAngularVelocity;
    }

    internal void Sleep(int contacts)
    {
        IsSleeping = true;
        SleepContacts = contacts;
        SleepPosition = Transform.Position;
        SleepRotation = Transform.Rotation;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
    }

    internal void Wake()
    {
        IsSleeping = false;
        RestingSteps = 0;
    }

    private static Vector3 Mask(BodyConstraints constraints, BodyConstraints firstAxis)
    {
        var bits = (int)constraints / (int)firstAxis;
        return new Vector3((bits & 1) == 0 ? 1f : 0f, (bits & 2) == 0 ? 1f : 0f, (bits & 4) == 0 ? 1f : 0f);
    }

    private void WakeIf(bool change)
    {
        if (change)
        {
            Wake();
        }
    }
}
