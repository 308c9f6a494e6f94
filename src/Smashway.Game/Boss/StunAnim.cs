using Smashway.Engine.Animation;

namespace Smashway.Game.Boss;

/// <summary>On the boss's stun state: leaving it ends the stun and hides the stars, stunned or not.</summary>
public sealed class StunAnim : StateHook
{
    public BossController? bossController;

    protected override void OnExit(AnimationController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        bossController ??= controller.Get<BossController>()
            ?? throw new InvalidOperationException($"{nameof(StunAnim)} on '{controller.SceneObject.Name}' needs a {nameof(BossController)} beside the animation controller.");
        bossController.isStun = false;
        bossController.StarParticle!.SetActive(false);
    }
}
