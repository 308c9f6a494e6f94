namespace Smashway.Engine.UI;

/// <summary>Four distances inward from the edges of a rectangle: a grid's padding, a sprite's stretch borders.</summary>
public readonly record struct UiEdges(float Left, float Right, float Top, float Bottom)
{
    public static UiEdges All(float distance) => new(distance, distance, distance, distance);
}
