using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Effects;
using Smashway.Game.Content.Levels;
using Smashway.Game.Hero;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// Two stone braziers on either side of the path that flare up as the hero walks between them,
/// and a third, further off, that is in the list but never lit: the volume lights only its first
/// two. The volume stands across the path and goes 6 s after the hero's entry.
/// </summary>
public static class FireLightsTemplate
{
    public const float BrazierOffset = 5.2f;

    private static readonly Color32 Coal = Color32.FromHex("#3B3330");

    public const string Name = "FireLights";

    /// <summary>The fire lights as a template of their own, made once per runtime, standing across the path.</summary>
    public static ObjectTemplate For(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate($"{Name} template", () =>
        {
            var template = new ObjectTemplate(Name);
            Build(template.Root, 0f);
            return template;
        });
    }

    public static ActivateLights Build(SceneObject parent, float z)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var group = parent.CreateChild("FireLights");
        group.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var left = AddBrazier(group, new Vector3(-BrazierOffset, 0f, 0f));
        var right = AddBrazier(group, new Vector3(BrazierOffset, 0f, 0f));
        var far = AddBrazier(group, new Vector3(BrazierOffset + 3f, 0f, 6f));

        var volume = group.CreateChild("Volume");
        volume.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        volume.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(LevelBuilder.PathWidth + 2f, 4f, 1f) });
        return volume.Add(new ActivateLights { fireParticles = [left, right, far] });
    }

    // A squat pillar and bowl of coals; the fire above it is dark until lit.
    private static SceneObject AddBrazier(SceneObject group, Vector3 at)
    {
        var brazier = group.CreateChild("Brazier");
        brazier.Transform.LocalPosition = at;
        Solids.Place(brazier.CreateChild("Pillar"), Shape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 1.2f, 0.6f), Palette.Stone);
        Solids.Place(brazier.CreateChild("Bowl"), Shape.Cylinder, new Vector3(0f, 1.3f, 0f), new Vector3(1.1f, 0.3f, 1.1f), Palette.Steel);
        Solids.Place(brazier.CreateChild("Coals"), Shape.Sphere, new Vector3(0f, 1.45f, 0f), new Vector3(0.8f, 0.25f, 0.8f), Coal);
        var fire = brazier.CreateChild("Fire");
        fire.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        fire.Add(ParticleLooks.Flames());
        fire.CreateChild("Sparks").Add(ParticleLooks.Sparks());
        fire.SetActive(false);
        return fire;
    }
}
