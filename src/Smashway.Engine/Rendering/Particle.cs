using System.Numerics;

namespace Smashway.Engine.Rendering;

/// <summary>
/// One live particle as the renderer reads it. Its position is in the emitter's simulation
/// space (see <see cref="ParticleEmitter.SimulationToWorld"/>); size and colour are the current ones.
/// </summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    /// <summary>Units per second, in the same space as the position.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>The particle's diameter in world units.</summary>
    public float Size { get; internal set; }

    public Color32 Color { get; internal set; }

    /// <summary>Seconds of scaled time since it was emitted.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime { get; internal set; }

    internal float StartSize { get; set; }

    /// <summary>The start colour as fractions of full (0..1), ready to tint.</summary>
    internal Vector4 StartColor { get; set; }
}
