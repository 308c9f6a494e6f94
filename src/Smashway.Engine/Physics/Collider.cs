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
    private bool isTrigger;
    private bool enabled = true;

    /// <summary>A trigger volume reports overlaps as trigger contacts and never pushes bodies.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => Set(ref isTrigger, value);
    }

    public bool Enabled
    {
        get => enabled;
        set => Set(ref enabled, value);
    }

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

    // The collider set's bookkeeping below is the running scene's, never part of a copy.

    /// <summary>True while the collider takes part: enabled, on a live and active object.</summary>
    internal bool IsLive => Enabled && IsAlive && SceneObject.ActiveInHierarchy;

    /// <summary>The collider's place in its scene's <see cref="ColliderSet"/>, or -1 while it takes no part.</summary>
    [field: NotCopied]
    internal int SetSlot { get; set; } = -1;

    /// <summary>True while the collider set has yet to look at a change of this collider.</summary>
    [field: NotCopied]
    internal bool Waiting { get; set; }

    /// <summary>True while the collider set counts the collider as changed since the last step.</summary>
    [field: NotCopied]
    internal bool MarkedChanged { get; set; }

    [field: NotCopied]
    internal GridPlace GridPlace { get; set; }

    [field: NotCopied]
    internal CellRange GridCells { get; set; }

    /// <summary>The last ray cast that tested this collider, so a cast tests it once.</summary>
    [field: NotCopied]
    internal long RayQuery { get; set; }

    /// <summary>The collider's shape in the world under the given world matrix of its object.</summary>
    /// <remarks>A kind of collider the simulation does not know gives no shape and takes no part.</remarks>
    internal virtual bool TryGetWorldShape(in Matrix4x4 world, out WorldShape shape)
    {
        shape = default;
        return false;
    }

    /// <summary>Sets a value that shapes the collider; a change is looked at before the next step or ray cast.</summary>
    private protected void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            if (IsAttached && SceneObject.Scene is { } scene)
            {
                scene.Colliders.Changed(this);
            }
        }
    }
}
