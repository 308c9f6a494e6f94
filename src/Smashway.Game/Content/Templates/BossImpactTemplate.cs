using Smashway.Engine.Scenes;
using Smashway.Game.Content.Effects;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// The burst where a blocked blow meets the shield: gold and white sparks flying out in every
/// direction and falling, once.
/// </summary>
public static class BossImpactTemplate
{
    public static ObjectTemplate Get(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate("Boss impact", Build);
    }

    private static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("BossImpact");
        template.Root.Add(ParticleLooks.ShieldBurst());
        return template;
    }
}
