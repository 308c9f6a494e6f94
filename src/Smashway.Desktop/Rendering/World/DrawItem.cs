namespace Smashway.Desktop.Rendering.World;

/// <summary>One thing to draw, by its index in the pass's list, and how far it is from the camera.</summary>
internal readonly record struct DrawItem(int Index, float Distance);
