using System.Numerics;
using Raylib_cs;
using Smashway.Engine.Rendering;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Rendering.Interface;

/// <summary>Draws a sprite over a screen rectangle: nine-sliced when it has stretch borders, stretched when not.</summary>
internal sealed class SpriteDrawer : IDisposable
{
    private readonly SpriteTextures textures = new();
    private readonly SlicePiece[] pieces = new SlicePiece[NineSlice.MaxPieces];

    /// <summary>
    /// <paramref name="area"/> is in raylib pixels; <paramref name="scale"/> is how many pixels one
    /// sprite pixel of a border covers. No sprite draws a plain rectangle of the tint.
    /// </summary>
    public void Draw(Sprite? sprite, Rectangle area, Vector2 scale, Color32 tint)
    {
        if (tint.A == 0 || area.Width <= 0f || area.Height <= 0f)
        {
            return;
        }

        var color = ColorConversion.ToRaylib(tint);
        if (sprite is null)
        {
            Raylib.DrawRectangleRec(area, color);
            return;
        }

        var texture = textures.Get(sprite);
        var count = NineSlice.Cut(sprite.Width, sprite.Height, sprite.Border, area, scale, pieces);
        for (var i = 0; i < count; i++)
        {
            Raylib.DrawTexturePro(texture, pieces[i].Source, pieces[i].Destination, Vector2.Zero, 0f, color);
        }
    }

    public void Dispose() => textures.Dispose();
}
