/*
 * Turns a style into a finished sprite, one pixel at a time, keeping no state between calls. Paint
 * walks the rows from the top, gets each pixel's colour from Shade and stores it through ToByte as
 * four bytes. Shade builds the colour in layers: gradient, gloss, lip, outline, and last the
 * shadow beneath.
 */
using System.Numerics;
using Smashway.Engine.Rendering;

namespace Smashway.Engine.UI;

/// <summary>Paints a <see cref="SpriteStyle"/> into RGBA bytes, anti-aliased by the distance to each shape's edge.</summary>
internal static class SpritePainter
{
    public static Sprite Paint(string name, SpriteStyle style)
    {
        var pixels = new byte[style.Width * style.Height * 4];
        for (var y = 0; y < style.Height; y++)
        {
            for (var x = 0; x < style.Width; x++)
            {
                // Samples at the pixel's centre, hence the half.
                var colour = Shade(style, new Vector2(x + 0.5f, y + 0.5f));
                var at = ((y * style.Width) + x) * 4;
                pixels[at] = ToByte(colour.X);
                pixels[at + 1] = ToByte(colour.Y);
                pixels[at + 2] = ToByte(colour.Z);
                pixels[at + 3] = ToByte(colour.W);
            }
        }

        return new Sprite(name, style.Width, style.Height, pixels, style.StretchBorder());
    }

    // Straight-alpha colour of one pixel (y down, rows from the top): the box over its shadow.
    private static Vector4 Shade(SpriteStyle s, Vector2 p)
    {
        var min = new Vector2(s.BoxLeft, s.BoxTop);
        var max = new Vector2(s.BoxRight, s.BoxBottom);
        var body = EdgeDistance.RoundedBox(p, min, max, s.Radius);
        var face = EdgeDistance.RoundedBox(p, min, max - new Vector2(0f, s.Lip), s.Radius);

        // The gradient ends where the lip begins; the floor of 1 avoids dividing by zero when the
        // lip fills the box.
        var t = Math.Clamp((p.Y - s.BoxTop) / MathF.Max(1f, s.BoxBottom - s.Lip - s.BoxTop), 0f, 1f);
        var colour = Vector4.Lerp(ToVector(s.Top), ToVector(s.Bottom), t);
        // Gloss fades out by mid-face: a Gloss of 0.3 gives 0.3 at t = 0, 0.15 at t = 0.25 and
        // none from t = 0.5.
        var gloss = s.Gloss * Math.Clamp(1f - (t / 0.5f), 0f, 1f);
        colour = new Vector4(Vector3.Lerp(new Vector3(colour.X, colour.Y, colour.Z), Vector3.One, gloss), colour.W);
        colour = Vector4.Lerp(ToVector(s.LipColor), colour, s.Lip > 0f ? EdgeDistance.Coverage(face) : 1f);
        if (s.OutlineWidth > 0f)
        {
            // Adding the width shifts the edge inward, so only pixels deeper than the outline keep
            // the face colour.
            colour = Vector4.Lerp(ToVector(s.Outline), colour, EdgeDistance.Coverage(body + s.OutlineWidth));
        }

        var bodyAlpha = EdgeDistance.Coverage(body) * colour.W;
        var shadowAlpha = 0f;
        if (s.ShadowAlpha > 0)
        {
            var shadow = EdgeDistance.RoundedBox(p - new Vector2(0f, s.ShadowDrop), min, max, s.Radius);
            shadowAlpha = s.ShadowAlpha / 255f * (1f - SmoothStep(-s.ShadowBlur, s.ShadowBlur, shadow));
        }

        // The box over a black shadow, in straight alpha.
        var alpha = bodyAlpha + (shadowAlpha * (1f - bodyAlpha));
        if (alpha <= 0f)
        {
            return Vector4.Zero;
        }

        // Black adds no colour, only alpha: body 0.5 over shadow 0.4 gives alpha 0.7, and the
        // colour is scaled by 0.5 / 0.7.
        var rgb = new Vector3(colour.X, colour.Y, colour.Z) * (bodyAlpha / alpha);
        return new Vector4(rgb, alpha);
    }

    private static float SmoothStep(float from, float to, float value)
    {
        // Without blur both limits are 0, so this gives a hard edge instead of 0 / 0.
        if (to <= from)
        {
            return value < from ? 0f : 1f;
        }

        var t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static Vector4 ToVector(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
