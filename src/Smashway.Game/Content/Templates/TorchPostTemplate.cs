using System.Numerics;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Effects;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// A torch on a tall post: a stone foot, a wooden pole and an iron basket of glowing coals with
/// flames always burning over it, to light a dark place.
/// </summary>
/// <remarks>About 0.6 across and 2.9 high, the flames rising another metre or so.</remarks>
public static class TorchPostTemplate
{
    private const float Top = 2.8f;

    private static readonly Color32 Glow = Color32.FromHex("#FF8A2E");

    public static ObjectTemplate For(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate("Torch post", Build);
    }

    private static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("TorchPost");
        var root = template.Root;
        Solids.Place(root.CreateChild("Foot"), Shape.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.5f, 0.3f, 0.5f), Palette.Stone);
        Solids.Place(root.CreateChild("Pole"), Shape.Cylinder, new Vector3(0f, 1.25f, 0f), new Vector3(0.2f, 2.3f, 0.2f), Palette.Wood);

        // A cone upside down: the wide end holds the coals.
        var basket = Solids.Place(root.CreateChild("Basket"), Shape.Cone, new Vector3(0f, Top - 0.25f, 0f), new Vector3(0.6f, 0.5f, 0.6f), Palette.Iron);
        basket.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(180f, 0f, 0f));
        var coals = Solids.Place(root.CreateChild("Coals"), Shape.Sphere, new Vector3(0f, Top, 0f), new Vector3(0.46f, 0.2f, 0.46f), Glow);
        coals.Material = coals.Material with { Emission = Glow, EmissionStrength = 0.9f };

        var fire = root.CreateChild("Fire");
        fire.Transform.LocalPosition = new Vector3(0f, Top + 0.05f, 0f);
        fire.Add(ParticleLooks.Flames());
        return template;
    }
}
