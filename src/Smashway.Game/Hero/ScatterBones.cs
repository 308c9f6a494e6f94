using Smashway.Engine.Animation;

namespace Smashway.Game.Hero;

/// <summary>
/// On the state a smashed skeleton's bones enter as they are shown: lets them go as a ragdoll
/// through the <see cref="RagdollControls"/> on the controller's object.
/// </summary>
public sealed class ScatterBones : StateHook
{
    protected override void OnEnter(AnimationController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var ragdoll = controller.Get<RagdollControls>()
            ?? throw new InvalidOperationException($"{nameof(ScatterBones)} on '{controller.SceneObject.Name}' needs {nameof(RagdollControls)} beside the controller.");
        ragdoll.ToggleRagdoll(controller.Transform, false);
    }
}
