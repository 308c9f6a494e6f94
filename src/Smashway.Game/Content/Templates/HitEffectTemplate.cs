using Smashway.Engine.Scenes;
using Smashway.Game.Content.Effects;

namespace Smashway.Game.Content.Templates;

/// <summary>The hit effect the hammer leaves where it lands on a wall, a skeleton or the boss: one short burst of chips.</summary>
public static class HitEffectTemplate
{
    public const string Name = "hitFX";

    public static ObjectTemplate For(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate(Name, Build);
    }

    private static ObjectTemplate Build()
    {
        var template = new ObjectTemplate(Name);
        template.Root.Add(ParticleLooks.HitBurst());
        return template;
    }
}
