using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Physics;

/// <summary>
/// The live colliders of one scene with their world shapes, kept up to date as things change
/// rather than gathered again for every step: a collider is looked at again only once it was
/// told of a change (added, enabled or disabled, its object shown, hidden, moved or destroyed,
/// a body added above it, a size changed). The table is in the order queries by type meet the
/// colliders, as the broad phase and the contact events expect.
/// </summary>
/// <remarks>
/// A collider whose transform is out of date is always waiting here: a transform tells its
/// object when it goes out of date after being read, and reading it is the first thing done with
/// a waiting collider.
/// </remarks>
internal sealed class ColliderSet
{
    private readonly List<Collider> waiting = new();
    private readonly List<(Collider Collider, WorldShape Shape)> joining = new();
    private readonly List<Collider> changed = new();
    private readonly List<int> joined = new();
    private readonly Comparison<(Collider Collider, WorldShape Shape)> byIndexOrder = static (a, b) => a.Collider.IndexOrder.CompareTo(b.Collider.IndexOrder);
    private ColliderEntry[] entries = [];
    private ColliderEntry[] spare = [];
    private int[] renumbering = [];
    private ColliderGrid? grid;
    private bool closed;

    public int Count { get; private set; }

    /// <summary>The live colliders as of the last <see cref="Refresh"/>, in the first <see cref="Count"/> places.</summary>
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
        Array.Clear(entries, 0, Count);
        Count = 0;
        grid = null;
    }

    /// <summary>Brings the table up to date with the scene as it stands now.</summary>
    public void Refresh()
    {
        var leaving = 0;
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
                    grid?.Take(collider);
                    collider.SetSlot = -1;
                    leaving++;
                }
            }
            else if (live)
            {
                joining.Add((collider, shape));
            }
        }

        waiting.Clear();
        if (leaving > 0 || joining.Count > 0)
        {
            Rebuild(Count - leaving + joining.Count);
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
        for (var i = 0; i < Count; i++)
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
            for (var i = 0; i < Count; i++)
            {
                grid.Place(entries[i].Collider, entries[i].Shape);
            }
        }

        return grid.Cast(entries, origin, direction, maxDistance, mask, out hit);
    }

    private static bool Holds(in ColliderEntry entry, RigidBody? body, in WorldShape shape) =>
        ReferenceEquals(entry.Body, body) && entry.Shape.SameAs(shape);

    private void Update(ref ColliderEntry entry, Collider collider, in WorldShape shape)
    {
        var body = collider.Body;
        if (!Holds(entry, body, shape))
        {
            entry.Unchanged = false;
            MarkChanged(collider);
        }

        entry.Body = body;
        entry.Shape = shape;
        entry.IsTrigger = collider.IsTrigger;
        grid?.Place(collider, shape);
    }

    private void MarkChanged(Collider collider)
    {
        if (!collider.MarkedChanged)
        {
            collider.MarkedChanged = true;
            changed.Add(collider);
        }
    }

    /// <summary>The table again, in order: the entries that stay, with the ones that join merged in.</summary>
    private void Rebuild(int count)
    {
        joining.Sort(byIndexOrder);
        if (spare.Length < count)
        {
            spare = new ColliderEntry[Math.Max(count, entries.Length * 2)];
        }

        if (renumbering.Length < Count)
        {
            renumbering = new int[Math.Max(Count, renumbering.Length * 2)];
        }

        joined.Clear();
        var next = 0;
        var j = 0;
        for (var i = 0; i < Count; i++)
        {
            var collider = entries[i].Collider;
            if (collider.SetSlot != i)
            {
                renumbering[i] = -1;
                continue;
            }

            for (; j < joining.Count && joining[j].Collider.IndexOrder < collider.IndexOrder; j++)
            {
                Join(next++, joining[j]);
            }

            renumbering[i] = next;
            collider.SetSlot = next;
            spare[next++] = entries[i];
        }

        for (; j < joining.Count; j++)
        {
            Join(next++, joining[j]);
        }

        BroadPhase.Renumber(renumbering.AsSpan(0, Count), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(joined), count);
        Array.Clear(entries, 0, Count);
        (entries, spare) = (spare, entries);
        Count = count;
        joining.Clear();
    }

    private void Join(int slot, (Collider Collider, WorldShape Shape) newcomer)
    {
        var collider = newcomer.Collider;
        collider.SetSlot = slot;
        spare[slot] = new ColliderEntry
        {
            Collider = collider,
            Body = collider.Body,
            BodySlot = -1,
            Shape = newcomer.Shape,
            IsTrigger = collider.IsTrigger,
            Unchanged = false,
        };
        MarkChanged(collider);
        joined.Add(slot);
        grid?.Place(collider, newcomer.Shape);
    }
}
