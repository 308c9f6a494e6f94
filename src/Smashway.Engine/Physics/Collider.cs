using Smashway.Engine.Scenes;

namespace Smashway.Engine.Physics;

/// <summary>A shape that takes part in contacts. The shapes themselves and the simulation come with the physics module.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    public bool Enabled { get; set; } = true;
}
