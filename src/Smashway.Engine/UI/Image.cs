namespace Smashway.Engine.UI;

/// <summary>
/// A sprite drawn over its element's rectangle, tinted by <see cref="UiGraphic.Color"/> (and by
/// the look of a button on the same object). A sprite with stretch borders is drawn nine-sliced.
/// </summary>
public sealed class Image : UiGraphic
{
    /// <summary>None draws a plain rectangle of the colour. Themes recognise an image by its sprite's name.</summary>
    public Sprite? Sprite { get; set; }
}
