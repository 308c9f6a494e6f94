using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Boss;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// The damage number a hit on the boss shows: a big outlined label over the boss's head,
/// copied under the boss at its own placement there, that rises and fades over its second.
/// </summary>
public static class DamageTextTemplate
{
    /// <summary>Where a copy appears under the boss: above its head and toward the hero.</summary>
    public static readonly Vector3 Placement = new(0f, 5.8f, 0.6f);

    public static ObjectTemplate Get(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate("Damage number", Build);
    }

    private static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("DmgText");
        var root = template.Root;
        root.Transform.LocalPosition = Placement;
        root.Add(new WorldText { Content = "0", Size = 1.1f, Color = Color32.White, OutlineColor = Palette.Ink });
        root.Add(new DamageNumber { riseSpeed = 1.6f, lifetime = 1f });
        return template;
    }
}
