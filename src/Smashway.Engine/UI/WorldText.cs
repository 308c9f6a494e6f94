using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.UI;

/// <summary>
/// A label in the 3D scene (a power number above a head), drawn at its object's world position,
/// always facing the camera. It is not part of any canvas.
/// </summary>
public sealed class WorldText : Component
{
    public bool Enabled { get; set; } = true;

    public string Content { get; set; } = "";

    /// <summary>Height of a line in world units, times the object's world scale (y).</summary>
    public float Size { get; set; } = 1f;

    public Color32 Color { get; set; } = Color32.White;

    /// <summary>A rim around the letters so the label reads against any background; none draws no rim.</summary>
    public Color32? OutlineColor { get; set; }

    /// <summary>Which side of the text lies on the object's position.</summary>
    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>None means the font registry's default font.</summary>
    public FontAsset? Font { get; set; }
}
