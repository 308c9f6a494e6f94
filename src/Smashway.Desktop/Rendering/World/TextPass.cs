using System.Numerics;
using Raylib_cs;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// Draws the world texts after the 3D pass, flat on the screen at the place their anchor is
/// seen, so they always face the camera and stay crisp; the farthest first, so that nearer
/// labels cover farther ones. Their size follows the distance; the fog tints them as it tints the world.
/// </summary>
internal sealed class TextPass
{
    private readonly List<WorldText> texts = [];
    private DrawItem[] order = [];
    private Vector3[] anchors = [];
    private float[] heights = [];

    /// <summary>
    /// In 2D, after EndMode3D; <paramref name="pixelScale"/> is the target's 2D units per pixel of
    /// the view (below 1 on a scaled high-DPI screen, where raylib's 2D units are logical pixels).
    /// </summary>
    public void Draw(Scene scene, in WorldView view, RenderSettings settings, FontCache fonts, FontAsset defaultFont, float pixelScale)
    {
        scene.FindAll(texts);
        Grow(texts.Count);
        var count = 0;
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (!text.Enabled || text.Content.Length == 0)
            {
                continue;
            }

            var position = text.Transform.Position;
            var anchor = view.ToPixels(position);
            if (anchor.Z <= view.NearClip || anchor.Z > view.FarClip || !view.Sees(DrawBounds.Of(text, position)))
            {
                continue;
            }

            // Either font finds the same texts too small to draw.
            var height = text.Size * text.Transform.LossyScale.Y * view.PixelsPerUnit(anchor.Z);
            if (TextLayout.SnapSize(height, builtIn: false) == 0)
            {
                continue;
            }

            anchors[i] = anchor;
            heights[i] = height;
            order[count++] = new DrawItem(i, anchor.Z);
        }

        DrawOrder.FarthestFirst(order.AsSpan(0, count));
        foreach (var item in order.AsSpan(0, count))
        {
            var text = texts[item.Index];
            var fog = settings.FogAmount(Vector3.Distance(text.Transform.Position, view.Position));

            // Lost in the fog: nothing would show.
            if (fog < 0.995f)
            {
                var (font, size, spacing) = Resolve(fonts, text.Font ?? defaultFont, heights[item.Index]);
                DrawOne(text, font, spacing, anchors[item.Index], size, settings.FogColor, fog, pixelScale);
            }
        }
    }

    // Whether the built-in font stands in is only known once the asset has been asked for: a file that fails falls back to it.
    private static (Font Font, int Size, float Spacing) Resolve(FontCache fonts, FontAsset asset, float height)
    {
        var builtIn = fonts.UsesBuiltIn(asset);
        var size = TextLayout.SnapSize(height, builtIn);
        var font = fonts.Get(asset, TextLayout.AtlasSize(size));
        if (!builtIn && fonts.UsesBuiltIn(asset))
        {
            builtIn = true;
            size = TextLayout.SnapSize(height, builtIn);
            font = fonts.Get(asset, size);
        }

        return (font, size, TextLayout.Spacing(size, builtIn));
    }

    private static void DrawOne(WorldText text, Font font, float spacing, Vector3 anchor, int size, Color32 fogColor, float fog, float pixelScale)
    {
        var measured = Raylib.MeasureTextEx(font, text.Content, size, spacing);
        var topLeft = TextLayout.TopLeft(new Vector2(anchor.X, anchor.Y), measured, text.HorizontalAlignment, text.VerticalAlignment);
        if (text.OutlineColor is { } outline)
        {
            var rim = ColorConversion.ToRaylib(WorldColors.Fogged(outline, fogColor, fog));
            var width = TextLayout.OutlineWidth(size);
            ReadOnlySpan<Vector2> around = [new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f)];
            foreach (var direction in around)
            {
                Raylib.DrawTextEx(font, text.Content, (topLeft + (direction * width)) * pixelScale, size * pixelScale, spacing * pixelScale, rim);
            }
        }

        var color = ColorConversion.ToRaylib(WorldColors.Fogged(text.Color, fogColor, fog));
        Raylib.DrawTextEx(font, text.Content, topLeft * pixelScale, size * pixelScale, spacing * pixelScale, color);
    }

    private void Grow(int count)
    {
        if (order.Length < count)
        {
            var size = Math.Max(count, order.Length * 2);
            order = new DrawItem[size];
            anchors = new Vector3[size];
            heights = new float[size];
        }
    }
}
