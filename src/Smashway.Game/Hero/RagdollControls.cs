using Smashway.Engine.Animation;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Hero;

/// <summary>
/// Switches a character between its animation and loose limbs: under animation the limbs'
/// bodies follow the pose and the root's body is simulated; as a ragdoll the limbs fall under
/// physics, the animation stops and the root's body holds still.
/// </summary>
public sealed class RagdollControls : Behaviour
{
    /// <summary><paramref name="y"/> true puts the character rooted at <paramref name="x"/> under animation, false makes it a ragdoll.</summary>
    public void ToggleRagdoll(Transform x, bool y)
    {
        ArgumentNullException.ThrowIfNull(x);
        foreach (var body in x.SceneObject.GetAllInChildren<RigidBody>())
        {
            body.IsKinematic = y;
        }

        if (x.SceneObject.Get<AnimationController>() is { } animator)
        {
            animator.Enabled = y;
        }

        // The root's own body goes the other way from its limbs.
        if (x.SceneObject.Get<RigidBody>() is { } root)
        {
            root.IsKinematic = !y;
        }
    }
}
