using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// A round leafy tree: a short trunk under a big ball of leaves with a smaller, lighter one on
/// top for a lumpy crown. The leaves' colour makes a summer or an autumn tree; a fruit tree
/// carries three apples on the side it shows the path.
/// </summary>
/// <remarks>About 2.8 across and 5.1 high.</remarks>
public static class RoundTreeTemplate
{
    private static readonly Color32 Apple = Color32.FromHex("#E0473C");

    // On the crown's surface, on its front and sides, where the camera sees them.
    private static readonly Vector3[] Fruit = [new(-0.6f, 3.4f, -1.25f), new(0.55f, 2.7f, -1.27f), new(0.95f, 3.6f, -0.95f)];

    public static ObjectTemplate For(AssetStore assets, Color32 leaves, bool fruit)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate($"Round tree {leaves}{(fruit ? " with fruit" : "")}", () => Build(leaves, fruit));
    }

    private static ObjectTemplate Build(Color32 leaves, bool fruit)
    {
        var template = new ObjectTemplate(fruit ? "FruitTree" : "RoundTree");
        var root = template.Root;
        Solids.Place(root.CreateChild("Trunk"), Shape.Cylinder, new Vector3(0f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f), Palette.Wood);
        Solids.Place(root.CreateChild("Crown"), Shape.Sphere, new Vector3(0f, 3.1f, 0f), new Vector3(2.8f, 2.6f, 2.8f), leaves);
        Solids.Place(root.CreateChild("Top"), Shape.Sphere, new Vector3(0.5f, 4.2f, 0.2f), new Vector3(1.8f), Color32.Lerp(leaves, Color32.White, 0.15f));
        if (fruit)
        {
            foreach (var at in Fruit)
            {
                Solids.Place(root.CreateChild("Apple"), Shape.Sphere, at, new Vector3(0.38f), Apple);
            }
        }

        return template;
    }
}
