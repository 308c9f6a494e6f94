using System.Numerics;

namespace Smashway.Engine.UI;

/// <summary>
/// Where an interface element sits on the screen, and how many screen pixels one reference unit
/// of its children's offsets and sizes is (the canvas's scale times the local scales on the way).
/// </summary>
public readonly record struct UiFrame(PixelRect Rect, Vector2 Scale);
