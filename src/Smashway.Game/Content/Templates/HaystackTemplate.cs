using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>A round haystack: a drum of hay under a pointed, overhanging top with the stake it is stacked on showing through.</summary>
/// <remarks>About 2.5 across and 3.2 high.</remarks>
public static class HaystackTemplate
{
    private static readonly Color32 Hay = Color32.FromHex("#E3BE5A");
    private static readonly Color32 Sunlit = Color32.FromHex("#EFD27A");

    public static ObjectTemplate For(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate("Haystack", Build);
    }

    private static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Haystack");
        var root = template.Root;
        Solids.Place(root.CreateChild("Drum"), Shape.Cylinder, new Vector3(0f, 0.7f, 0f), new Vector3(2.2f, 1.4f, 2.2f), Hay);
        Solids.Place(root.CreateChild("Top"), Shape.Cone, new Vector3(0f, 2f, 0f), new Vector3(2.5f, 1.4f, 2.5f), Sunlit);
        Solids.Place(root.CreateChild("Stake"), Shape.Cylinder, new Vector3(0f, 2.85f, 0f), new Vector3(0.1f, 0.7f, 0.1f), Palette.Wood);
        return template;
    }
}
