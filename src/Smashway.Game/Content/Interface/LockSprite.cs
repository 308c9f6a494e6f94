using System.Numerics;
using Smashway.Engine.UI;

namespace Smashway.Game.Content.Interface;

/// <summary>
/// A padlock for the interface, painted white so an image's colour tints it: a rounded body with a
/// keyhole under a shackle. Added to the runtime's sprites the first time an interface asks for it.
/// </summary>
public static class LockSprite
{
    public const string Name = "Lock";

    private const int Width = 48;
    private const int Height = 60;

    public static Sprite Get(SpriteRegistry sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        if (!sprites.TryGet(Name, out var sprite))
        {
            sprite = Paint();
            sprites.Add(sprite);
        }

        return sprite;
    }

    private static Sprite Paint()
    {
        var pixels = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var alpha = EdgeDistance.Coverage(Distance(new Vector2(x + 0.5f, y + 0.5f)));
                var at = ((y * Width) + x) * 4;
                pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
                pixels[at + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }

        return new Sprite(Name, Width, Height, pixels);
    }

    // Signed distance to the lock's outline in pixels, rows from the top: negative inside.
    private static float Distance(Vector2 p)
    {
        var body = EdgeDistance.RoundedBox(p, new Vector2(4f, 26f), new Vector2(44f, 58f), 7f);
        var keyhole = MathF.Min(Vector2.Distance(p, new Vector2(24f, 39f)) - 4.5f, EdgeDistance.RoundedBox(p, new Vector2(22f, 40f), new Vector2(26f, 50f), 1f));

        // The shackle: a ring's upper half and its two legs down into the body.
        var centre = new Vector2(24f, 20f);
        var ring = p.Y <= centre.Y ? MathF.Abs(Vector2.Distance(p, centre) - 12f) : MathF.Abs(MathF.Abs(p.X - centre.X) - 12f);
        var shackle = p.Y > 30f ? float.MaxValue : ring - 4f;
        return MathF.Max(MathF.Min(body, shackle), -keyhole);
    }
}
