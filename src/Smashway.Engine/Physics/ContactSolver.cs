using System.Numerics;
using System.Runtime.InteropServices;

namespace Smashway.Engine.Physics;

/// <summary>
/// Pushes simulated bodies out of the solid shapes they sank into and takes away the part of
/// their velocity that drives into the surface, with a little friction along it. There is no
/// bounce. Each contact keeps the normal found at the start of the step; its depth follows the
/// pushes of the passes, so several passes let a heap of shards settle without testing the
/// shapes again. A sleeping body counts as fixed unless a contact wakes it: a moving body that
/// reaches it, or a push deeper than resting contact leaves.
/// </summary>
internal sealed class ContactSolver
{
    /// <summary>Overlap left in place so a resting body keeps touching what it rests on.</summary>
    public const float Slop = 0.001f;

    /// <summary>An overlap this deep is more than resting contact: something pushed in.</summary>
    private const float WakeDepth = 0.01f;

    private const int Passes = 8;
    private const float Friction = 0.6f;

    private readonly List<SolidContact> solids = new();

    public void Resolve(ReadOnlySpan<ColliderEntry> entries, Span<BodyState> bodies, List<FoundContact> contacts)
    {
        WakeSleepers(entries, bodies, contacts);
        solids.Clear();
        foreach (var contact in contacts)
        {
            var a = entries[contact.A].BodySlot;
            var b = entries[contact.B].BodySlot;
            if (!contact.IsTrigger && Weight(bodies, a) + Weight(bodies, b) > 0f && !HeldBy(entries[contact.A], entries[contact.B]))
            {
                solids.Add(new SolidContact(a, b, contact.Geometry.Normal, contact.Geometry.Depth));
                Touch(bodies, a);
                Touch(bodies, b);
            }
        }

        var work = CollectionsMarshal.AsSpan(solids);
        for (var pass = 0; pass < Passes; pass++)
        {
            var changed = false;
            foreach (var contact in work)
            {
                changed |= Separate(contact, bodies);
            }

            if (!changed)
            {
                return;
            }
        }
    }

    // What a body carries below it (a hero's hammer, with a body of its own) touches it without
    // pushing it away; the contact is still reported.
    private static bool HeldBy(in ColliderEntry first, in ColliderEntry second) =>
        Below(second, first.Body) || Below(first, second.Body);

    private static bool Below(in ColliderEntry entry, RigidBody? body) =>
        body is not null && entry.Body != body && entry.Collider.Transform.IsChildOf(body.Transform);

    /// <summary>Counts every body's solid contacts and wakes the sleepers that something reaches.</summary>
    private static void WakeSleepers(ReadOnlySpan<ColliderEntry> entries, Span<BodyState> bodies, List<FoundContact> contacts)
    {
        foreach (var contact in contacts)
        {
            if (contact.IsTrigger)
            {
                continue;
            }

            var a = entries[contact.A].BodySlot;
            var b = entries[contact.B].BodySlot;
            var deep = contact.Geometry.Depth > WakeDepth;
            CountAndWake(bodies, a, deep || Moving(bodies, b));
            CountAndWake(bodies, b, deep || Moving(bodies, a));
        }
    }

    // A resting neighbour does not wake a sleeper, or two bodies could keep each other awake forever.
    private static bool Moving(Span<BodyState> bodies, int slot) => slot >= 0 && bodies[slot].Moving && bodies[slot].InverseMass > 0f;

    private static void CountAndWake(Span<BodyState> bodies, int slot, bool disturbed)
    {
        if (slot < 0)
        {
            return;
        }

        ref var body = ref bodies[slot];
        body.Contacts++;
        if (body.Asleep && disturbed)
        {
            body.Asleep = false;
            body.Woken = true;
            body.InverseMass = body.AwakeInverseMass;
        }
    }

    /// <summary>One contact in one pass; true when it pushed a body or changed a velocity.</summary>
    private static bool Separate(in SolidContact contact, Span<BodyState> bodies)
    {
        var weightA = Weight(bodies, contact.A);
        var weightB = Weight(bodies, contact.B);
        var total = weightA + weightB;
        var normal = contact.Normal;
        var depth = contact.Depth - Vector3.Dot(Correction(bodies, contact.B) - Correction(bodies, contact.A), normal);
        var push = depth - Slop;
        var changed = false;
        if (push > 1e-6f)
        {
            changed |= Push(bodies, contact.A, normal * (-push * weightA / total));
            changed |= Push(bodies, contact.B, normal * (push * weightB / total));
        }

        return StopApproach(bodies, contact.A, contact.B, weightA, weightB, normal) | changed;
    }

    private static void Touch(Span<BodyState> bodies, int slot)
    {
        if (slot >= 0)
        {
            bodies[slot].Touched = true;
        }
    }

    private static float Weight(Span<BodyState> bodies, int slot) => slot >= 0 ? bodies[slot].InverseMass : 0f;

    private static Vector3 Correction(Span<BodyState> bodies, int slot) => slot >= 0 ? bodies[slot].Correction : Vector3.Zero;

    private static bool Push(Span<BodyState> bodies, int slot, Vector3 offset)
    {
        if (slot < 0 || bodies[slot].InverseMass == 0f)
        {
            return false;
        }

        ref var body = ref bodies[slot];
        offset *= body.MoveMask;
        body.Correction += offset;
        return offset != Vector3.Zero;
    }

    /// <summary>An inelastic hit along the normal, then friction that can at most cancel the sliding.</summary>
    private static bool StopApproach(Span<BodyState> bodies, int a, int b, float weightA, float weightB, Vector3 normal)
    {
        var velocityA = weightA > 0f ? bodies[a].Velocity : Vector3.Zero;
        var velocityB = weightB > 0f ? bodies[b].Velocity : Vector3.Zero;
        var relative = velocityB - velocityA;
        var closing = Vector3.Dot(relative, normal);
        if (closing >= -1e-6f)
        {
            return false;
        }

        var total = weightA + weightB;
        var impulse = -closing / total;
        var slide = relative - (normal * closing);
        var slideSpeed = slide.Length();
        var change = normal * impulse;
        if (slideSpeed > 1e-9f)
        {
            change -= slide * (MathF.Min(slideSpeed / total, Friction * impulse) / slideSpeed);
        }

        if (weightA > 0f)
        {
            bodies[a].Velocity = (velocityA - (change * weightA)) * bodies[a].MoveMask;
        }

        if (weightB > 0f)
        {
            bodies[b].Velocity = (velocityB + (change * weightB)) * bodies[b].MoveMask;
        }

        return true;
    }
}
