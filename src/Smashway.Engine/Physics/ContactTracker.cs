using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Physics;

/// <summary>
/// Remembers which collider pairs touch, so each contact begins once and ends once. A pair ends
/// in the first step that no longer finds it: the shapes came apart, or a collider was disabled,
/// its object deactivated or destroyed. Both sides are told through the scene's dispatcher: the
/// collider's own object and, when different, its body's object; a side whose behaviours are
/// inactive or destroyed simply hears nothing. Ends are told before the begins of the same step.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<ulong, PairRecord> pairs = new();
    private readonly List<ulong> ended = new();
    private readonly List<ContactEvent> ends = new();
    private readonly List<ContactEvent> begins = new();

    private long step;
    private int seen;

    public int Count => pairs.Count;

    /// <summary>Drops every pair without telling anyone: their scene is gone.</summary>
    public void Forget() => pairs.Clear();

    public void BeginStep(long number)
    {
        step = number;
        seen = 0;
        ends.Clear();
        begins.Clear();
    }

    /// <summary>Two shapes unchanged since the last step touch now if they touched then, as they did then (from <paramref name="a"/> toward <paramref name="b"/>).</summary>
    public bool TryKeep(Collider a, Collider b, out ContactGeometry geometry)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, Key(a, b));
        if (Unsafe.IsNullRef(ref pair))
        {
            geometry = default;
            return false;
        }

        MarkSeen(ref pair);
        geometry = ReferenceEquals(pair.A, a) ? pair.Geometry : Flipped(pair.Geometry);
        return true;
    }

    /// <summary>Two colliders found touching in this step; a pair not known yet, or known as the other kind, begins its contact.</summary>
    public void Touch(in ColliderEntry a, in ColliderEntry b, in ContactGeometry geometry, bool isTrigger)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, Key(a.Collider, b.Collider), out var known);
        if (known && pair.IsTrigger != isTrigger)
        {
            // One side became a trigger or stopped being one: the old kind of contact ends and the new one begins.
            ends.Add(new ContactEvent(pair, false, default));
            known = false;
        }

        if (!known)
        {
            pair = new PairRecord { A = a.Collider, BodyA = a.Body, B = b.Collider, BodyB = b.Body, IsTrigger = isTrigger };
            begins.Add(new ContactEvent(pair, true, geometry));
        }

        MarkSeen(ref pair);
        pair.Geometry = ReferenceEquals(pair.A, a.Collider) ? geometry : Flipped(geometry);
    }

    /// <summary>Every known pair this step did not find has ended.</summary>
    public void EndStep()
    {
        if (seen == pairs.Count)
        {
            return;
        }

        ended.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.SeenInStep != step)
            {
                ended.Add(key);
                ends.Add(new ContactEvent(pair, false, default));
            }
        }

        foreach (var key in ended)
        {
            pairs.Remove(key);
        }
    }

    public void Dispatch(Scene scene)
    {
        foreach (var contact in ends)
        {
            Tell(scene, contact);
        }

        foreach (var contact in begins)
        {
            Tell(scene, contact);
        }

        // Nothing of the step's colliders is held on to.
        ends.Clear();
        begins.Clear();
    }

    private void MarkSeen(ref PairRecord pair)
    {
        if (pair.SeenInStep != step)
        {
            pair.SeenInStep = step;
            seen++;
        }
    }

    private static ContactGeometry Flipped(in ContactGeometry geometry) => geometry with { Normal = -geometry.Normal };

    private static ulong Key(Collider a, Collider b)
    {
        var (low, high) = a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);
        return ((ulong)(uint)low << 32) | (uint)high;
    }

    private static void Tell(Scene scene, in ContactEvent contact)
    {
        var pair = contact.Pair;
        if (pair.IsTrigger)
        {
            TellTrigger(scene, contact.Begins, pair.A, pair.BodyA, pair.B);
            TellTrigger(scene, contact.Begins, pair.B, pair.BodyB, pair.A);
            return;
        }

        // Each side's normal points away from the other side, the way it would be pushed out.
        var g = contact.Geometry;
        var (transformA, transformB) = (TransformOf(pair.A, pair.BodyA), TransformOf(pair.B, pair.BodyB));
        var forA = contact.Begins ? new Collision(pair.B, transformB, new ContactPoint(g.Point, -g.Normal, -g.Depth)) : new Collision(pair.B, transformB);
        var forB = contact.Begins ? new Collision(pair.A, transformA, new ContactPoint(g.Point, g.Normal, -g.Depth)) : new Collision(pair.A, transformA);
        TellCollision(scene, contact.Begins, pair.A, pair.BodyA, forA);
        TellCollision(scene, contact.Begins, pair.B, pair.BodyB, forB);
    }

    private static Transform TransformOf(Collider collider, RigidBody? body) => (body ?? (Component)collider).Transform;

    private static void TellTrigger(Scene scene, bool begins, Collider self, RigidBody? body, Collider other)
    {
        var own = self.SceneObject;
        Trigger(scene, begins, own, other);
        if (body is not null && !ReferenceEquals(body.SceneObject, own))
        {
            Trigger(scene, begins, body.SceneObject, other);
        }
    }

    private static void Trigger(Scene scene, bool begins, SceneObject target, Collider other)
    {
        if (begins)
        {
            scene.Dispatcher.SendTriggerBegin(target, other);
        }
        else
        {
            scene.Dispatcher.SendTriggerEnd(target, other);
        }
    }

    private static void TellCollision(Scene scene, bool begins, Collider self, RigidBody? body, in Collision collision)
    {
        var own = self.SceneObject;
        Collide(scene, begins, own, collision);
        if (body is not null && !ReferenceEquals(body.SceneObject, own))
        {
            Collide(scene, begins, body.SceneObject, collision);
        }
    }

    private static void Collide(Scene scene, bool begins, SceneObject target, in Collision collision)
    {
        if (begins)
        {
            scene.Dispatcher.SendCollisionBegin(target, collision);
        }
        else
        {
            scene.Dispatcher.SendCollisionEnd(target, collision);
        }
    }
}
