namespace Smashway.Engine.UI;

/// <summary>
/// One shown interface element with its place on the screen, as the draw list holds it, and the
/// area it may show in when a scroll view above it cuts it off (null: the whole screen).
/// </summary>
public readonly record struct UiPlacement(UiRect Element, UiFrame Frame, PixelRect? Clip = null);
