using System.Numerics;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering.Interface;

/// <summary>
/// A soft drop shadow under light text, so that a white caption reads over a bright sky or a
/// coloured button alike. Dark text sits on pale panels and needs none.
/// </summary>
internal readonly record struct TextShadow(Vector2 Offset, Color32 Color)
{
    private const float LightText = 0.6f;

    /// <summary>
    /// For a text <paramref name="devicePixels"/> high on the display; the drop is a whole number of
    /// device pixels, given in raylib's logical pixels (<paramref name="dpi"/> device pixels each).
    /// </summary>
    public static TextShadow? For(Color32 text, int devicePixels, float dpi)
    {
        var luminance = ((0.2126f * text.R) + (0.7152f * text.G) + (0.0722f * text.B)) / 255f;
        if (luminance < LightText || text.A == 0)
        {
            return null;
        }

        var drop = MathF.Max(1f, MathF.Round(devicePixels / 14f));
        return new TextShadow(new Vector2(0f, drop / dpi), new Color32(0, 0, 0, (byte)(text.A * 0.5f)));
    }
}
