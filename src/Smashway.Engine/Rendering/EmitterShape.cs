namespace Smashway.Engine.Rendering;

/// <summary>Where a particle emitter sends its particles.</summary>
public enum EmitterShape
{
    /// <summary>Up the emitter's own y axis, within <see cref="ParticleEmitter.ConeAngle"/> of it, from a disc of <see cref="ParticleEmitter.Radius"/>.</summary>
    Cone,

    /// <summary>Outward in every direction from a ball of <see cref="ParticleEmitter.Radius"/>.</summary>
    Sphere,
}
