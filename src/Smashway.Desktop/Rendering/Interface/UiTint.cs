using Smashway.Engine.Rendering;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Rendering.Interface;

/// <summary>The colour an interface graphic is drawn with.</summary>
internal static class UiTint
{
    /// <summary>The image's colour, times the look of a button on the same object (normal, hovered, pressed, disabled).</summary>
    public static Color32 ForImage(Image image) =>
        image.Get<Button>() is { } button ? image.Color.Tint(button.CurrentTint) : image.Color;
}
