using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.UI;

/// <summary>Something the interface draws in its element's rectangle: an image or a text.</summary>
public abstract class UiGraphic : Component
{
    public bool Enabled { get; set; } = true;

    public Color32 Color { get; set; } = Color32.White;

    /// <summary>When set (and enabled), the pointer hits this element; a hit goes to the nearest control at or above it.</summary>
    public bool RaycastTarget { get; set; } = true;
}
