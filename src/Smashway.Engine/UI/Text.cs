namespace Smashway.Engine.UI;

/// <summary>A line (or lines) of text drawn inside its element's rectangle.</summary>
public sealed class Text : UiGraphic
{
    public Text()
    {
        // Captions rarely take the pointer themselves; the button or panel under them does.
        RaycastTarget = false;
    }

    public string Content { get; set; } = "";

    /// <summary>None means the font registry's default font.</summary>
    public FontAsset? Font { get; set; }

    /// <summary>Height of a line in reference units; the canvas scales it like every other size.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>From one line's top to the next, in line heights: 1 sets the lines edge to edge, more opens them up for reading.</summary>
    public float LineSpacing { get; set; } = 1f;

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;
}
