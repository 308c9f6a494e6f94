using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>A flat mound of leaves with four blooms of one colour on it, dots of colour in the grass.</summary>
/// <remarks>About 2 wide, 1.6 deep and 0.75 high.</remarks>
public static class FlowerPatchTemplate
{
    // On the mound's top, spread so that none hides another from behind.
    private static readonly Vector3[] Blooms = [new(-0.55f, 0.4f, -0.3f), new(0.4f, 0.42f, -0.4f), new(0.1f, 0.5f, 0.25f), new(-0.35f, 0.45f, 0.45f)];

    public static ObjectTemplate For(AssetStore assets, Color32 petals)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate($"Flower patch {petals}", () => Build(petals));
    }

    private static ObjectTemplate Build(Color32 petals)
    {
        var template = new ObjectTemplate("FlowerPatch");
        var root = template.Root;
        Solids.Place(root.CreateChild("Leaves"), Shape.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(2f, 0.4f, 1.6f), Palette.Leaf);
        foreach (var at in Blooms)
        {
            Solids.Place(root.CreateChild("Bloom"), Shape.Sphere, at, new Vector3(0.5f), petals);
        }

        return template;
    }
}
