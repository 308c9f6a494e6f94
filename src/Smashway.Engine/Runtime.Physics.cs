using Smashway.Engine.Physics;

namespace Smashway.Engine;

public sealed partial class Runtime
{
    /// <summary>Rigid bodies, colliders, contacts and ray casts of the running scene.</summary>
    public PhysicsWorld Physics { get; }
}
