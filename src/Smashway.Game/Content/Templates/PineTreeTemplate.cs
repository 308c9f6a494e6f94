using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// A pine: three cones of needles, each smaller than the one below, on a short trunk. A snowy
/// pine wears snow on its top and on the middle tier, where it shows as a white band under the
/// top tier's skirt.
/// </summary>
/// <remarks>About 3 across and 5.3 high.</remarks>
public static class PineTreeTemplate
{
    private static readonly Color32 Needles = Color32.FromHex("#2F7D4F");
    private static readonly Color32 TopNeedles = Color32.FromHex("#3C9160");

    private static readonly Layer Low = new(3f, 2.2f, 3f);
    private static readonly Layer Middle = new(4.2f, 2f, 2.3f);
    private static readonly Layer High = new(5.3f, 1.8f, 1.5f);

    public static ObjectTemplate For(AssetStore assets, bool snowy)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate(snowy ? "Snowy pine" : "Pine", () => Build(snowy));
    }

    private static ObjectTemplate Build(bool snowy)
    {
        var template = new ObjectTemplate(snowy ? "SnowyPine" : "Pine");
        var root = template.Root;
        Solids.Place(root.CreateChild("Trunk"), Shape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.45f, 1f, 0.45f), Palette.Wood);
        Tier(root, "Low", Low, Needles);
        Tier(root, "Middle", Middle, Needles);
        Tier(root, "High", High, TopNeedles);
        if (snowy)
        {
            // The tier's own top, a little larger so it lies on the needles: down to below the next tier's foot on the middle one.
            Tier(root, "Snow", Cap(Middle, 0.6f), Palette.Snow);
            Tier(root, "Snow", Cap(High, 0.45f), Palette.Snow);
        }

        return template;
    }

    private static Layer Cap(Layer tier, float share) => new(tier.Tip + 0.04f, tier.Height * share * 1.06f, tier.Width * share * 1.06f);

    private static void Tier(SceneObject root, string name, Layer tier, Color32 color) =>
        Solids.Place(root.CreateChild(name), Shape.Cone, new Vector3(0f, tier.Tip - (tier.Height / 2f), 0f), new Vector3(tier.Width, tier.Height, tier.Width), color);

    /// <summary>One upright cone: how high its tip stands, how tall it is and how wide at its foot.</summary>
    private readonly record struct Layer(float Tip, float Height, float Width);
}
