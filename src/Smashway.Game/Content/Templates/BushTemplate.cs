/*
 * Builds a bush from three overlapping spheres and fetches it through the asset store under one
 * fixed key, with Build as the factory.
 */
using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>A low bush of three leafy balls side by side, the middle one the biggest.</summary>
/// <remarks>About 2.5 wide, 1.4 deep and 1.1 high.</remarks>
public static class BushTemplate
{
    public static ObjectTemplate For(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate("Bush", Build);
    }

    private static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Bush");
        var root = template.Root;
        var light = Color32.Lerp(Palette.Leaf, Color32.White, 0.12f);
        // Each ball's centre height is half its vertical size (0.55 of 1.1, 0.4 of 0.8, 0.42 of
        // 0.84), so it rests on the ground at y = 0; change both together.
        Solids.Place(root.CreateChild("Middle"), Shape.Sphere, new Vector3(0f, 0.55f, 0f), new Vector3(1.6f, 1.1f, 1.4f), Palette.Leaf);
        Solids.Place(root.CreateChild("Right"), Shape.Sphere, new Vector3(0.75f, 0.4f, -0.2f), new Vector3(1.05f, 0.8f, 0.95f), light);
        Solids.Place(root.CreateChild("Left"), Shape.Sphere, new Vector3(-0.7f, 0.42f, 0.1f), new Vector3(1.05f, 0.84f, 0.95f), light);
        return template;
    }
}
