namespace Smashway.Engine.UI;

/// <summary>One shown interface element with its place on the screen, as the draw list holds it.</summary>
public readonly record struct UiPlacement(UiRect Element, UiFrame Frame);
