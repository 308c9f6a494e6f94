using System.Numerics;

namespace Smashway.Engine.Rendering;

/// <summary>A <see cref="GroundShadow"/> as it lies on the ground now: its centre (y = 0), its radius, and how dark its middle is (0 to 1).</summary>
public readonly record struct ShadowSpot(Vector3 Centre, float Radius, float Opacity);
