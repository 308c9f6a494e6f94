namespace Smashway.Engine.UI;

/// <summary>The corner of a grid where its first cell goes; rows fill away from it.</summary>
public enum GridCorner
{
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}
