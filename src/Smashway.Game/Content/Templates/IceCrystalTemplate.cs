using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// A cluster of ice spikes leaning out of a drift of snow, pale blue with a faint glow of their
/// own so they catch the eye in the cold light.
/// </summary>
/// <remarks>About 2.1 wide, 1.6 deep and 2.6 high.</remarks>
public static class IceCrystalTemplate
{
    private static readonly Color32 Ice = Color32.FromHex("#9FD8F0");

    private static readonly Material Glassy = new() { Color = Ice, Emission = Ice, EmissionStrength = 0.25f };

    public static ObjectTemplate For(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate("Ice crystals", Build);
    }

    private static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("IceCrystals");
        var root = template.Root;
        Solids.Place(root.CreateChild("Drift"), Shape.Sphere, new Vector3(0f, 0.25f, 0f), new Vector3(2f, 0.5f, 1.6f), Palette.Snow);

        // Their feet inside the drift, leaning no further than keeps every foot above the ground.
        Spike(root, new Vector3(0f, 0.3f, 0.1f), new Vector3(-6f, 0f, 4f), 2.3f, 0.6f);
        Spike(root, new Vector3(0.5f, 0.3f, -0.2f), new Vector3(-10f, 0f, -22f), 1.5f, 0.45f);
        Spike(root, new Vector3(-0.5f, 0.3f, -0.15f), new Vector3(-8f, 0f, 20f), 1.2f, 0.4f);
        Spike(root, new Vector3(0.2f, 0.3f, 0.45f), new Vector3(14f, 0f, -8f), 1f, 0.35f);
        return template;
    }

    private static void Spike(SceneObject root, Vector3 foot, Vector3 lean, float height, float width) =>
        Limbs.Grow(root.CreateChild("Spike"), Shape.Cone, foot, lean, new Vector3(width, height, width), Ice).Material = Glassy;
}
