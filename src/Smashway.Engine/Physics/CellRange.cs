using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>The cells of a <see cref="ColliderGrid"/> that a box of world bounds touches, both ends included.</summary>
internal readonly record struct CellRange(int MinX, int MinY, int MinZ, int MaxX, int MaxY, int MaxZ)
{
    /// <summary>More cells than the grid keeps a collider in; also what bounds off the grid's scale give.</summary>
    public const long Huge = long.MaxValue;

    public static CellRange Of(Vector3 min, Vector3 max, float cellSize, out long cells)
    {
        var (lowX, highX) = (Cell(min.X, cellSize), Cell(max.X, cellSize));
        var (lowY, highY) = (Cell(min.Y, cellSize), Cell(max.Y, cellSize));
        var (lowZ, highZ) = (Cell(min.Z, cellSize), Cell(max.Z, cellSize));
        if (lowX is not { } x0 || highX is not { } x1 || lowY is not { } y0 || highY is not { } y1 || lowZ is not { } z0 || highZ is not { } z1)
        {
            cells = Huge;
            return default;
        }

        cells = ((long)(x1 - x0 + 1)) * (y1 - y0 + 1) * (z1 - z0 + 1);
        return new CellRange(x0, y0, z0, x1, y1, z1);
    }

    /// <summary>The cell of a coordinate; none for one that is not a number or lies beyond a million cells.</summary>
    public static int? Cell(float coordinate, float cellSize)
    {
        var cell = MathF.Floor(coordinate / cellSize);
        return cell is >= -1_000_000f and <= 1_000_000f ? (int)cell : null;
    }
}
