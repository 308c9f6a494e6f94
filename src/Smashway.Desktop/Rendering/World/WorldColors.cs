using System.Numerics;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering.World;

/// <summary>Colours for shader uniforms, and the fog blend done on the CPU.</summary>
internal static class WorldColors
{
    /// <summary>Red, green and blue as fractions of full, for shader uniforms.</summary>
    public static Vector3 ToVector3(Color32 color) => new(color.R / 255f, color.G / 255f, color.B / 255f);

    /// <summary>The colour seen through this much fog (0 none, 1 all fog); alpha is kept.</summary>
    public static Color32 Fogged(Color32 color, Color32 fog, float amount) =>
        amount <= 0f ? color : Color32.Lerp(color, fog.WithAlpha(color.A), amount);
}
