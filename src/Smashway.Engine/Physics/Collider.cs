using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Physics;

/// <summary>
/// A shape that takes part in contacts and ray casts while it is enabled and its object is
/// active. Its place, turn and size follow the object's transform, scale included; its layer
/// is the object's. A collider belongs to the nearest rigid body on its object or above it.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports overlaps as trigger contacts and never pushes bodies.</summary>
    public bool IsTrigger { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>The rigid body this collider moves with: the nearest one on its object or a parent, or none.</summary>
    public RigidBody? Body
    {
        get
        {
            for (var node = Transform; node is not null; node = node.Parent)
            {
                if (node.SceneObject.Get<RigidBody>() is { } body)
                {
                    return body;
                }
            }

            return null;
        }
    }

    /// <summary>True while the collider takes part: enabled, on a live and active object.</summary>
    internal bool IsLive => Enabled && IsAlive && SceneObject.ActiveInHierarchy;

    /// <summary>The collider's shape in the world under the given world matrix of its object.</summary>
    /// <remarks>A kind of collider the simulation does not know gives no shape and takes no part.</remarks>
    internal virtual bool TryGetWorldShape(in Matrix4x4 world, out WorldShape shape)
    {
        shape = default;
        return false;
    }
}
