using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// A length of wooden fence running along the path: two rails on two posts. Laid end to end every
/// <see cref="Length"/> they make one unbroken fence with a post every half length.
/// </summary>
/// <remarks>0.22 wide, <see cref="Length"/> long and 1.2 high.</remarks>
public static class FenceTemplate
{
    public const float Length = 4f;

    private static readonly Color32 Rail = Color32.FromHex("#C89B63");

    public static ObjectTemplate For(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate("Fence", Build);
    }

    private static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Fence");
        var root = template.Root;
        foreach (var z in new[] { -Length / 4f, Length / 4f })
        {
            Solids.Place(root.CreateChild("Post"), Shape.Cube, new Vector3(0f, 0.6f, z), new Vector3(0.22f, 1.2f, 0.22f), Palette.Wood);
        }

        foreach (var y in new[] { 0.45f, 0.95f })
        {
            Solids.Place(root.CreateChild("Rail"), Shape.Cube, new Vector3(0f, y, 0f), new Vector3(0.12f, 0.16f, Length), Rail);
        }

        return template;
    }
}
