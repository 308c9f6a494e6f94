using Smashway.Engine.Animation;

namespace Smashway.Engine.Tests.Animation;

/// <summary>
/// Finds another controller on its first enter and keeps it; every exit clears its own bool and
/// fires a trigger on the other one, as a sign hands a fight over to its boss.
/// </summary>
public sealed class HandOverHook : StateHook
{
    public AnimationController? Other;
    public int Exits;

    protected override void OnEnter(AnimationController controller) =>
        Other ??= controller.Scene.FindWithTag("Boss")!.Get<AnimationController>();

    protected override void OnExit(AnimationController controller)
    {
        Exits++;
        controller.SetBool("Show", false);
        Other!.SetTrigger("Attack");
    }
}
