using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.UI;

/// <summary>
/// Places the shown children (with a rectangle) of its object in a grid of equal cells, in
/// child order, row by row from the start corner; hidden children take no cell. The event system
/// arranges every shown grid each frame; <see cref="Arrange"/> does it at once.
/// </summary>
public sealed class GridLayout : Component
{
    private int columns = 3;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public UiEdges Padding { get; set; }

    public GridCorner StartCorner { get; set; } = GridCorner.TopLeft;

    /// <summary>Cells per row; at least 1.</summary>
    public int Columns
    {
        get => columns;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            columns = value;
        }
    }

    public void Arrange()
    {
        var fromRight = StartCorner is GridCorner.TopRight or GridCorner.BottomRight;
        var fromBottom = StartCorner is GridCorner.BottomLeft or GridCorner.BottomRight;
        var anchor = new Vector2(fromRight ? 1f : 0f, fromBottom ? 0f : 1f);
        var cell = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.Get<UiRect>() is not { } rect)
            {
                continue;
            }

            // Distances from the start corner to the cell's near edges, then the cell's bottom-left from the anchor.
            var across = (fromRight ? Padding.Right : Padding.Left) + ((cell % columns) * (CellSize.X + Spacing.X));
            var down = (fromBottom ? Padding.Bottom : Padding.Top) + ((cell / columns) * (CellSize.Y + Spacing.Y));
            var minX = fromRight ? -across - CellSize.X : across;
            var minY = fromBottom ? down : -down - CellSize.Y;
            rect.AnchorAt(anchor);
            rect.Size = CellSize;
            rect.Offset = new Vector2(minX + (rect.Pivot.X * CellSize.X), minY + (rect.Pivot.Y * CellSize.Y));
            cell++;
        }
    }
}
