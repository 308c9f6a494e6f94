using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>A bare dead tree: a tapering grey trunk with crooked branches reaching out to both sides and a twig on the longest.</summary>
/// <remarks>About 2.6 wide, 0.9 deep and 4.2 high.</remarks>
public static class DeadTreeTemplate
{
    private static readonly Color32 Bark = Color32.FromHex("#6B5A4E");

    public static ObjectTemplate For(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate("Dead tree", Build);
    }

    private static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("DeadTree");
        var root = template.Root;
        Solids.Place(root.CreateChild("Trunk"), Shape.Cone, new Vector3(0f, 2.1f, 0f), new Vector3(0.9f, 4.2f, 0.9f), Bark);
        Limbs.Grow(root.CreateChild("Branch"), Shape.Cone, new Vector3(0.05f, 2.1f, 0f), new Vector3(0f, 0f, -48f), new Vector3(0.32f, 1.8f, 0.32f), Bark);
        Limbs.Grow(root.CreateChild("Branch"), Shape.Cone, new Vector3(-0.05f, 2.7f, 0f), new Vector3(-10f, 0f, 52f), new Vector3(0.28f, 1.5f, 0.28f), Bark);
        Limbs.Grow(root.CreateChild("Twig"), Shape.Cone, new Vector3(0.75f, 2.72f, 0f), new Vector3(0f, 0f, -12f), new Vector3(0.18f, 1f, 0.18f), Bark);
        return template;
    }
}
