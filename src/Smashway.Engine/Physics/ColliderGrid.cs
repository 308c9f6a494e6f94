using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Physics;

/// <summary>
/// The live colliders by the cells of a uniform grid their bounds touch, for ray casts: a ray
/// walks the cells it passes through, nearest first, and stops once the next cell starts beyond
/// the nearest hit so far. A collider that would fill too many cells (the ground, say) is kept
/// apart and always tested.
/// </summary>
internal sealed class ColliderGrid
{
    public const float CellSize = 4f;

    /// <summary>A collider touching more cells than this is kept apart.</summary>
    private const long MostCells = 64;

    /// <summary>How far past the nearest hit the walk still looks, for hits that rounding puts on a cell's border.</summary>
    private const float Margin = 1e-3f;

    private readonly Dictionary<(int X, int Y, int Z), List<Collider>> cells = new();
    private readonly Stack<List<Collider>> spareLists = new();
    private readonly List<Collider> apart = new();
    private CellRange reach;
    private bool empty = true;
    private long query;

    /// <summary>Puts the collider where its bounds are now, moving it only when its cells changed.</summary>
    public void Place(Collider collider, in WorldShape shape)
    {
        var range = CellRange.Of(shape.Min, shape.Max, CellSize, out var count);
        var keepApart = count > MostCells;
        if (collider.GridPlace == (keepApart ? GridPlace.Apart : GridPlace.Cells) && (keepApart || range == collider.GridCells))
        {
            return;
        }

        Take(collider);
        if (keepApart)
        {
            collider.GridPlace = GridPlace.Apart;
            apart.Add(collider);
            return;
        }

        collider.GridPlace = GridPlace.Cells;
        collider.GridCells = range;
        Grow(range);
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    CellAt((x, y, z)).Add(collider);
                }
            }
        }
    }

    public void Take(Collider collider)
    {
        switch (collider.GridPlace)
        {
            case GridPlace.Apart:
                apart.Remove(collider);
                break;
            case GridPlace.Cells:
                var range = collider.GridCells;
                for (var x = range.MinX; x <= range.MaxX; x++)
                {
                    for (var y = range.MinY; y <= range.MaxY; y++)
                    {
                        for (var z = range.MinZ; z <= range.MaxZ; z++)
                        {
                            Leave((x, y, z), collider);
                        }
                    }
                }

                break;
        }

        collider.GridPlace = GridPlace.None;
    }

    /// <summary>
    /// The nearest entry of the ray (unit <paramref name="direction"/>) into a collider of <paramref name="entries"/>
    /// on a layer of <paramref name="mask"/>, within <paramref name="maxDistance"/>; of equally near ones, the one
    /// queries by type meet first.
    /// </summary>
    public bool Cast(ColliderEntry[] entries, Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit)
    {
        query++;
        var best = new Best(maxDistance);
        foreach (var collider in apart)
        {
            Test(entries, collider, origin, direction, mask, ref best);
        }

        if (!empty)
        {
            Walk(entries, origin, direction, mask, ref best);
        }

        hit = best.Found is { } found ? new RaycastHit(origin + (direction * best.Distance), best.Normal, best.Distance, found) : default;
        return best.Found is not null;
    }

    private static float Lowest(int cell) => cell * CellSize;

    /// <summary>Through the cells from where the ray enters the grid's reach to where it leaves it (or the nearest hit).</summary>
    private void Walk(ColliderEntry[] entries, Vector3 origin, Vector3 direction, LayerMask mask, ref Best best)
    {
        var low = new Vector3(Lowest(reach.MinX), Lowest(reach.MinY), Lowest(reach.MinZ));
        var high = new Vector3(Lowest(reach.MaxX + 1), Lowest(reach.MaxY + 1), Lowest(reach.MaxZ + 1));
        if (!Clip(origin, direction, low, high, out var enter, out var leave))
        {
            return;
        }

        var start = origin + (direction * enter);
        Span<int> cell = stackalloc int[3];
        cell[0] = Clamp(start.X, reach.MinX, reach.MaxX);
        cell[1] = Clamp(start.Y, reach.MinY, reach.MaxY);
        cell[2] = Clamp(start.Z, reach.MinZ, reach.MaxZ);
        Span<int> stepBy = stackalloc int[3];
        Span<float> next = stackalloc float[3];
        Span<float> across = stackalloc float[3];
        for (var axis = 0; axis < 3; axis++)
        {
            var d = Segments.Component(direction, axis);
            var o = Segments.Component(origin, axis);
            stepBy[axis] = d > 0f ? 1 : d < 0f ? -1 : 0;
            across[axis] = d != 0f ? CellSize / MathF.Abs(d) : float.PositiveInfinity;
            next[axis] = d > 0f ? (Lowest(cell[axis] + 1) - o) / d
                : d < 0f ? (Lowest(cell[axis]) - o) / d
                : float.PositiveInfinity;
        }

        var t = enter;
        while (t <= leave && t <= best.Distance + Margin)
        {
            if (cells.TryGetValue((cell[0], cell[1], cell[2]), out var members))
            {
                foreach (var collider in members)
                {
                    Test(entries, collider, origin, direction, mask, ref best);
                }
            }

            var axis = next[0] <= next[1] ? (next[0] <= next[2] ? 0 : 2) : (next[1] <= next[2] ? 1 : 2);
            t = next[axis];
            cell[axis] += stepBy[axis];
            next[axis] += across[axis];
            if (cell[axis] < Min(axis) || cell[axis] > Max(axis))
            {
                return;
            }
        }
    }

    private int Min(int axis) => axis switch { 0 => reach.MinX, 1 => reach.MinY, _ => reach.MinZ };

    private int Max(int axis) => axis switch { 0 => reach.MaxX, 1 => reach.MaxY, _ => reach.MaxZ };

    private static int Clamp(float coordinate, int low, int high) => Math.Clamp(CellRange.Cell(coordinate, CellSize) ?? low, low, high);

    /// <summary>Where a ray is inside a box, as distances along it (from 0 on).</summary>
    private static bool Clip(Vector3 origin, Vector3 direction, Vector3 low, Vector3 high, out float enter, out float leave)
    {
        enter = 0f;
        leave = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = Segments.Component(origin, axis);
            var d = Segments.Component(direction, axis);
            var (a, b) = (Segments.Component(low, axis), Segments.Component(high, axis));
            if (d == 0f)
            {
                if (o < a || o > b)
                {
                    return false;
                }

                continue;
            }

            var (t1, t2) = ((a - o) / d, (b - o) / d);
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
        }

        return enter <= leave;
    }

    private void Test(ColliderEntry[] entries, Collider collider, Vector3 origin, Vector3 direction, LayerMask mask, ref Best best)
    {
        if (collider.RayQuery == query)
        {
            return;
        }

        collider.RayQuery = query;
        if (!mask.Contains(collider.SceneObject.Layer) ||
            !RayShapeHits.Cast(entries[collider.SetSlot].Shape, origin, direction, out var distance, out var normal) ||
            distance > best.Limit)
        {
            return;
        }

        if (best.Found is null || distance < best.Distance || (distance == best.Distance && collider.IndexOrder < best.Found.IndexOrder))
        {
            best = best with { Found = collider, Distance = distance, Normal = normal };
        }
    }

    private void Grow(CellRange range)
    {
        reach = empty ? range : new CellRange(
            Math.Min(reach.MinX, range.MinX),
            Math.Min(reach.MinY, range.MinY),
            Math.Min(reach.MinZ, range.MinZ),
            Math.Max(reach.MaxX, range.MaxX),
            Math.Max(reach.MaxY, range.MaxY),
            Math.Max(reach.MaxZ, range.MaxZ));
        empty = false;
    }

    private List<Collider> CellAt((int X, int Y, int Z) key)
    {
        if (!cells.TryGetValue(key, out var members))
        {
            members = spareLists.Count > 0 ? spareLists.Pop() : new List<Collider>();
            cells[key] = members;
        }

        return members;
    }

    private void Leave((int X, int Y, int Z) key, Collider collider)
    {
        if (cells.TryGetValue(key, out var members) && members.Remove(collider) && members.Count == 0)
        {
            cells.Remove(key);
            spareLists.Push(members);
        }
    }

    /// <summary>The nearest hit of a cast so far; <see cref="Distance"/> is the limit until one is found.</summary>
    private readonly record struct Best(float Limit)
    {
        public Collider? Found { get; init; }

        public float Distance { get; init; } = Limit;

        public Vector3 Normal { get; init; }
    }
}
