using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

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
        template.Root.Add(new ParticleEmitter
        {
            Looping = false,
            Duration = 0.3f,
            RatePerSecond = 0f,
            BurstCount = 36,
            MaxParticles = 40,
            Lifetime = new FloatRange(0.35f, 0.7f),
            StartSpeed = new FloatRange(4f, 9f),
            StartSize = new FloatRange(0.18f, 0.38f),
            EndSizeScale = 0.2f,
            Shape = EmitterShape.Sphere,
            Radius = 0.2f,
            GravityModifier = 0.8f,
            StartColors = [Palette.Gold, Color32.White, Palette.Gold, Color32.FromHex("#FF9F43")],
        });
        return template;
    }
}
