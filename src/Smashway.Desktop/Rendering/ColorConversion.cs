using Smashway.Engine.Rendering;
using Color = Raylib_cs.Color;

namespace Smashway.Desktop.Rendering;

/// <summary>The engine's colours as raylib takes them; the world and the interface both draw through this.</summary>
internal static class ColorConversion
{
    public static Color ToRaylib(Color32 color) => new(color.R, color.G, color.B, color.A);
}
