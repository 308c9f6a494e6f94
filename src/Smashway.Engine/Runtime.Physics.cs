using Smashway.Engine.Physics;

namespace Smashway.Engine;

public sealed partial class Runtime
{
    private PhysicsWorld? physics;

    /// <summary>Rigid bodies, colliders, contacts and ray casts of the running scene.</summary>
    public PhysicsWorld Physics => physics!;

    partial void CreatePhysics()
    {
        physics = new PhysicsWorld(Scenes);
        AddModule(physics);
    }
}
