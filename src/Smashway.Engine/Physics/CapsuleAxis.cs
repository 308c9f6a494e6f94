namespace Smashway.Engine.Physics;

/// <summary>The local axis a capsule is long along.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}
