/*
 * Builds the snowman's object template from coloured primitives under one root. For asks the asset
 * store for the "Snowman" entry and hands it Build to make the template when there is none, so
 * callers of one store share the result.
 */
using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>A snowman of three balls looking at the path, with a carrot nose, a red scarf and a black hat.</summary>
/// <remarks>About 1.2 across, 1.3 deep with the nose, and 2.8 high.</remarks>
public static class SnowmanTemplate
{
    private static readonly Color32 Carrot = Color32.FromHex("#F28A1A");
    private static readonly Color32 Scarf = Color32.FromHex("#D64541");

    public static ObjectTemplate For(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate("Snowman", Build);
    }

    private static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Snowman");
        var root = template.Root;
        // Each ball's centre is set so that it sinks into the one below: this one tops out at 0.6
        // + 0.6 = 1.2, while the middle one starts at 1.5 - 0.45 = 1.05.
        Solids.Place(root.CreateChild("Bottom"), Shape.Sphere, new Vector3(0f, 0.6f, 0f), new Vector3(1.2f), Palette.Snow);
        Solids.Place(root.CreateChild("Middle"), Shape.Sphere, new Vector3(0f, 1.5f, 0f), new Vector3(0.9f), Palette.Snow);
        Solids.Place(root.CreateChild("Head"), Shape.Sphere, new Vector3(0f, 2.2f, 0f), new Vector3(0.65f), Palette.Snow);
        // Spans 1.83 to 1.97, hiding the seam where head and middle overlap (1.875 to 1.95).
        Solids.Place(root.CreateChild("Scarf"), Shape.Cylinder, new Vector3(0f, 1.9f, 0f), new Vector3(0.68f, 0.14f, 0.68f), Scarf);
        Limbs.Grow(root.CreateChild("Nose"), Shape.Cone, new Vector3(0f, 2.2f, -0.25f), new Vector3(-90f, 0f, 0f), new Vector3(0.14f, 0.4f, 0.14f), Carrot);
        Solids.Place(root.CreateChild("Hat"), Shape.Cylinder, new Vector3(0f, 2.6f, 0f), new Vector3(0.44f, 0.42f, 0.44f), Palette.Iron);
        return template;
    }
}
