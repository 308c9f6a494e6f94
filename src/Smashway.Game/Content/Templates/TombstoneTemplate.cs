using System.Numerics;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// A grave: a round-topped headstone, or a stone cross, on a plinth facing the path, with the
/// grave's low mound of earth in front of it.
/// </summary>
/// <remarks>About 1.3 wide, 2.4 deep (the mound in front) and 1.9 high.</remarks>
public static class TombstoneTemplate
{
    private const float Plinth = 0.2f;

    private static readonly Color32 Headstone = Color32.FromHex("#A7ADB5");
    private static readonly Color32 Earth = Color32.FromHex("#5B4A3F");

    public static ObjectTemplate For(AssetStore assets, bool cross)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate(cross ? "Grave cross" : "Tombstone", () => Build(cross));
    }

    private static ObjectTemplate Build(bool cross)
    {
        var template = new ObjectTemplate(cross ? "GraveCross" : "Tombstone");
        var root = template.Root;
        Solids.Place(root.CreateChild("Plinth"), Shape.Cube, new Vector3(0f, Plinth / 2f, 0f), new Vector3(1.3f, Plinth, 0.6f), Palette.Stone);
        if (cross)
        {
            Solids.Place(root.CreateChild("Upright"), Shape.Cube, new Vector3(0f, Plinth + 0.85f, 0f), new Vector3(0.26f, 1.7f, 0.26f), Headstone);
            Solids.Place(root.CreateChild("Arms"), Shape.Cube, new Vector3(0f, Plinth + 1.2f, 0f), new Vector3(0.95f, 0.26f, 0.26f), Headstone);
        }
        else
        {
            Solids.Place(root.CreateChild("Slab"), Shape.Cube, new Vector3(0f, Plinth + 0.6f, 0f), new Vector3(1f, 1.2f, 0.3f), Headstone);

            // A disc as wide as the slab, its face to the path, rounds the slab's top.
            var top = Solids.Place(root.CreateChild("Round"), Shape.Cylinder, new Vector3(0f, Plinth + 1.2f, 0f), new Vector3(1f, 0.3f, 1f), Headstone);
            top.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(90f, 0f, 0f));
        }

        Solids.Place(root.CreateChild("Mound"), Shape.Sphere, new Vector3(0f, 0.15f, -1.2f), new Vector3(1.1f, 0.3f, 1.8f), Earth);
        return template;
    }
}
