using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>What the contact solver keeps of one body during a step.</summary>
internal struct BodyState
{
    /// <summary>How easily the solver moves the body: 0 for one the simulation does not move (or that sleeps).</summary>
    public float InverseMass;

    /// <summary>The inverse mass the body has while awake; 0 for bodies the simulation never moves.</summary>
    public float AwakeInverseMass;

    public Vector3 MoveMask;

    public Vector3 Velocity;

    /// <summary>How far the solver has pushed the body so far this step.</summary>
    public Vector3 Correction;

    public bool Asleep;

    /// <summary>True for an awake body that was moving faster than resting speed when the step began: it wakes sleepers it meets.</summary>
    public bool Moving;

    /// <summary>True when a contact of this step woke the body.</summary>
    public bool Woken;

    /// <summary>The solid contacts that hold the body this step.</summary>
    public int Contacts;

    /// <summary>True once the body has met a solid shape this step.</summary>
    public bool Touched;
}
