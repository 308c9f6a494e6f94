using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.UI;

/// <summary>
/// The root of an interface drawn over the whole screen. Its children lay out in reference units
/// (a 1280×720 screen by default) that are scaled to the real screen, so a panel keeps its share
/// of the screen at any window size. The canvas object itself is the screen: graphics go on its
/// children.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceSize { get; set; } = new(1280f, 720f);

    /// <summary>0 scales with the screen's width, 1 with its height; between them a geometric blend of both.</summary>
    public float MatchHeight { get; set; } = 0.5f;

    /// <summary>
    /// Never scales past the point where the whole reference area still fits on the screen, so a
    /// panel laid out inside it stays on a very wide or very tall window.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Canvases with a higher order are drawn later, on top, and take the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The scale for the current screen; the reference size when the canvas is in no running scene.</summary>
    public float ScaleFactor
    {
        get
        {
            var (width, height) = ScreenSize();
            return ScaleFor(width, height);
        }
    }

    /// <summary>The whole screen, with this canvas's scale for its children.</summary>
    public UiFrame Frame
    {
        get
        {
            var (width, height) = ScreenSize();
            return new UiFrame(new PixelRect(0f, 0f, width, height), new Vector2(ScaleFor(width, height)));
        }
    }

    public float ScaleFor(int screenWidth, int screenHeight)
    {
        // Blending the logarithms keeps the blend symmetric: halving the width and doubling the height cancel out.
        var byWidth = MathF.Log(screenWidth / ReferenceSize.X);
        var byHeight = MathF.Log(screenHeight / ReferenceSize.Y);
        var match = Math.Clamp(MatchHeight, 0f, 1f);
        var scale = MathF.Exp(byWidth + ((byHeight - byWidth) * match));
        return ShrinkToFit ? MathF.Min(scale, MathF.Exp(MathF.Min(byWidth, byHeight))) : scale;
    }

    private (int Width, int Height) ScreenSize() =>
        SceneObject.Scene?.Runtime.Input is { } input
            ? (input.ScreenWidth, input.ScreenHeight)
            : ((int)ReferenceSize.X, (int)ReferenceSize.Y);
}
