using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Physics;

/// <summary>
/// The live colliders of one scene with their world shapes, kept up to date as things change
/// rather than gathered again for every step: a collider is looked at again only once it was
/// told of a change (added, enabled or disabled, its object shown, hidden, moved or destroyed,
/// a body added above it, a size changed). Each live collider keeps its slot in the table while
/// it stays, so coming and going costs the same however many there are; an empty slot has no
/// collider and is taken by the next to come.
/// </summary>
/// <remarks>
/// A collider whose transform is out of date is always waiting here: a transform tells its
/// object when it goes out of date after being read, and reading it is the first thing done with
/// a waiting collider.
/// </remarks>
internal sealed class ColliderSet
{
    /// <summary>Below this many slots the table is never closed up.</summary>
    private const int SmallTable = 64;

    private readonly List<Collider> waiting = new();
    private readonly List<Collider> changed = new();
    private readonly Stack<int> emptySlots = new();
    private ColliderEntry[] entries = [];
    private int[] closingUp = [];
    private ColliderGrid? grid;
    private bool closed;

    /// <summary>One past the last slot in use; slots below it may be empty.</summary>
    public int End { get; private set; }

    /// <summary>The live colliders, as of the last <see cref="Refresh"/>.</summary>
    public int Count => End - emptySlots.Count;

    /// <summary>The table by slot, up to <see cref="End"/>; an empty slot's collider is null.</summary>
    public ColliderEntry[] Entries => entries;

    public SweepAndPrune BroadPhase { get; } = new();

    /// <summary>Something that shapes or places the collider (or decides whether it takes part) changed.</summary>
    public void Changed(Collider collider)
    {
        if (!collider.Waiting && !closed)
        {
            collider.Waiting = true;
            waiting.Add(collider);
        }
    }

    /// <summary>Every collider on the object.</summary>
    public void ChangedOn(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider)
            {
                Changed(collider);
            }
        }
    }

    /// <summary>Every collider on the object and below it, as when a body above them changes.</summary>
    public void ChangedUnder(SceneObject obj)
    {
        ChangedOn(obj);
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            ChangedUnder(transform.GetChild(i).SceneObject);
        }
    }

    /// <summary>The scene is going: nothing more is kept.</summary>
    public void Close()
    {
        closed = true;
        waiting.Clear();
        Array.Clear(entries, 0, End);
        End = 0;
        emptySlots.Clear();
        grid = null;
    }

    /// <summary>Brings the table up to date with the scene as it stands now.</summary>
    public void Refresh()
    {
        for (var i = 0; i < waiting.Count; i++)
        {
            var collider = waiting[i];
            collider.Waiting = false;
            var shape = default(WorldShape);
            var live = collider.IsLive && collider.TryGetWorldShape(collider.Transform.LocalToWorld, out shape);
            if (collider.SetSlot >= 0)
            {
                if (live)
                {
                    Update(ref entries[collider.SetSlot], collider, shape);
                }
                else
                {
                    Leave(collider);
                }
            }
            else if (live)
            {
                Join(collider, shape);
            }
        }

        waiting.Clear();
        if (emptySlots.Count > SmallTable && emptySlots.Count > End / 2)
        {
            CloseUp();
        }
    }

    /// <summary>After a step has used the table: what changed before it counts as unchanged from now on.</summary>
    public void EndStep()
    {
        foreach (var collider in changed)
        {
            if (collider.SetSlot >= 0)
            {
                entries[collider.SetSlot].Unchanged = true;
            }

            collider.MarkedChanged = false;
        }

        changed.Clear();
    }

    /// <summary>Gives every entry its body's place in the step's body table.</summary>
    public void TakeBodySlots(long step)
    {
        for (var i = 0; i < End; i++)
        {
            ref var entry = ref entries[i];
            entry.BodySlot = entry.Body?.SlotIn(step) ?? -1;
        }
    }

    /// <summary>A ray cast against the table as it stands (see <see cref="PhysicsWorld.Raycast(Ray, out RaycastHit, float, LayerMask)"/>).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit)
    {
        if (grid is null)
        {
            // Built at the first ray cast, then kept up to date: a game that casts no rays pays nothing.
            grid = new ColliderGrid();
            for (var i = 0; i < End; i++)
            {
                if (entries[i].Collider is { } collider)
                {
                    grid.Place(collider, entries[i].Shape);
                }
            }
        }

        return grid.Cast(entries, origin, direction, maxDistance, mask, out hit);
    }

    private static bool Holds(in ColliderEntry entry, Collider collider, RigidBody? body, in WorldShape shape) =>
        ReferenceEquals(entry.Body, body) && entry.IsTrigger == collider.IsTrigger && entry.Shape.SameAs(shape);

    private void Update(ref ColliderEntry entry, Collider collider, in WorldShape shape)
    {
        var body = collider.Body;
        if (!Holds(entry, collider, body, shape))
        {
            entry.Unchanged = false;
            MarkChanged(collider);
        }

        entry.Body = body;
        entry.Shape = shape;
        entry.IsTrigger = collider.IsTrigger;
        grid?.Place(collider, shape);
    }

    private void Join(Collider collider, in WorldShape shape)
    {
        if (!emptySlots.TryPop(out var slot))
        {
            slot = End++;
            if (slot == entries.Length)
            {
                Array.Resize(ref entries, Math.Max(16, entries.Length * 2));
            }
        }

        collider.SetSlot = slot;
        entries[slot] = new ColliderEntry
        {
            Collider = collider,
            Body = collider.Body,
            BodySlot = -1,
            Shape = shape,
            IsTrigger = collider.IsTrigger,
            Unchanged = false,
        };
        MarkChanged(collider);
        BroadPhase.Join(slot, collider.IndexOrder);
        grid?.Place(collider, shape);
    }

    private void Leave(Collider collider)
    {
        var slot = collider.SetSlot;
        grid?.Take(collider);
        collider.SetSlot = -1;
        entries[slot] = default;
        emptySlots.Push(slot);
        BroadPhase.Leave(slot);
    }

    private void MarkChanged(Collider collider)
    {
        if (!collider.MarkedChanged)
        {
            collider.MarkedChanged = true;
            changed.Add(collider);
        }
    }

    /// <summary>Moves the live entries down over the empty slots, once most of the table is empty.</summary>
    private void CloseUp()
    {
        if (closingUp.Length < End)
        {
            closingUp = new int[entries.Length];
        }

        var kept = 0;
        for (var i = 0; i < End; i++)
        {
            if (entries[i].Collider is { } collider)
            {
                closingUp[i] = kept;
                collider.SetSlot = kept;
                entries[kept++] = entries[i];
            }
            else
            {
                closingUp[i] = -1;
            }
        }

        BroadPhase.Renumber(closingUp.AsSpan(0, End));
        Array.Clear(entries, kept, End - kept);
        End = kept;
        emptySlots.Clear();
    }
}
