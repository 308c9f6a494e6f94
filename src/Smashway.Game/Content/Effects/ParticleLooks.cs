using Smashway.Engine.Rendering;

namespace Smashway.Game.Content.Effects;

/// <summary>
/// The particle looks of the game's effects, each a fresh emitter to put on an object: the
/// burst where the hammer lands, the one where a blow meets the shield, and a fire's flames and
/// the sparks over them.
/// </summary>
public static class ParticleLooks
{
    private static readonly Color32 Spark = Color32.FromHex("#FFF3C4");
    private static readonly Color32 Flame = Color32.FromHex("#FF9A2E");
    private static readonly Color32 Ember = Color32.FromHex("#FF5A1F");

    /// <summary>One short burst of bright chips and dust flying out in every direction, falling as they fade.</summary>
    public static ParticleEmitter HitBurst()
    {
        var burst = Burst(0.2f, 26, gravity: 1.2f, [Color32.White, Spark, Palette.Gold, Palette.Stone]);
        burst.ColorOverLife = ColorGradient.Between(Color32.White, Color32.White.WithAlpha(0));
        return burst;
    }

    /// <summary>A bigger burst of gold and white sparks where a blow meets the shield, falling slower.</summary>
    public static ParticleEmitter ShieldBurst()
    {
        var burst = Burst(0.3f, 36, gravity: 0.8f, [Palette.Gold, Color32.White, Palette.Gold, Color32.FromHex("#FF9F43")]);
        burst.MaxParticles = 40;
        return burst;
    }

    /// <summary>Flames licking up from a small base, orange to red, shrinking as they rise.</summary>
    public static ParticleEmitter Flames() => new()
    {
        RatePerSecond = 40f,
        Lifetime = new FloatRange(0.5f, 0.9f),
        StartSpeed = new FloatRange(1.2f, 2.2f),
        StartSize = new FloatRange(0.35f, 0.6f),
        EndSizeScale = 0.15f,
        ConeAngle = 12f,
        Radius = 0.25f,
        GravityModifier = -0.2f,
        StartColors = [Flame, Palette.Gold, Ember],
        ColorOverLife = ColorGradient.Between(Color32.White, Ember.WithAlpha(0)),
    };

    /// <summary>A few sparks drifting up higher than the flames.</summary>
    public static ParticleEmitter Sparks() => new()
    {
        RatePerSecond = 8f,
        Lifetime = new FloatRange(1f, 1.6f),
        StartSpeed = new FloatRange(1.5f, 3f),
        StartSize = new FloatRange(0.06f, 0.12f),
        EndSizeScale = 0.5f,
        ConeAngle = 25f,
        Radius = 0.2f,
        StartColors = [Spark, Palette.Gold],
        ColorOverLife = ColorGradient.Between(Color32.White, Color32.White.WithAlpha(0)),
    };

    // One burst flying out of a small ball in every direction, shrinking as it flies.
    private static ParticleEmitter Burst(float duration, int count, float gravity, Color32[] colors) => new()
    {
        Looping = false,
        Duration = duration,
        RatePerSecond = 0f,
        BurstCount = count,
        Lifetime = new FloatRange(0.35f, 0.7f),
        StartSpeed = new FloatRange(4f, 9f),
        StartSize = new FloatRange(0.18f, 0.38f),
        EndSizeScale = 0.2f,
        Shape = EmitterShape.Sphere,
        Radius = 0.2f,
        GravityModifier = gravity,
        StartColors = colors,
    };
}
