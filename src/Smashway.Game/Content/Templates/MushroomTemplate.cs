using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>Two toadstools, a big one and a small one in front of it: pale stems under red caps, the big cap spotted white.</summary>
/// <remarks>About 2.2 wide, 1.8 deep and 1.75 high.</remarks>
public static class MushroomTemplate
{
    private static readonly Color32 Stem = Color32.FromHex("#F3E9D2");
    private static readonly Color32 Cap = Color32.FromHex("#D9483B");

    public static ObjectTemplate For(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate("Mushrooms", Build);
    }

    private static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Mushrooms");
        var root = template.Root;
        Solids.Place(root.CreateChild("Stem"), Shape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.45f, 1.2f, 0.45f), Stem);
        Solids.Place(root.CreateChild("Cap"), Shape.Sphere, new Vector3(0f, 1.3f, 0f), new Vector3(1.6f, 0.9f, 1.6f), Cap);
        Solids.Place(root.CreateChild("Stem"), Shape.Cylinder, new Vector3(0.9f, 0.35f, -0.45f), new Vector3(0.3f, 0.7f, 0.3f), Stem);
        Solids.Place(root.CreateChild("Cap"), Shape.Sphere, new Vector3(0.9f, 0.8f, -0.45f), new Vector3(1f, 0.55f, 1f), Cap);

        // On the big cap's front, half out of it.
        Solids.Place(root.CreateChild("Spot"), Shape.Sphere, new Vector3(-0.3f, 1.55f, -0.55f), new Vector3(0.28f), Color32.White);
        Solids.Place(root.CreateChild("Spot"), Shape.Sphere, new Vector3(0.3f, 1.62f, -0.42f), new Vector3(0.24f), Color32.White);
        return template;
    }
}
