using Smashway.Engine.Animation;
using Smashway.Game.Flow;

namespace Smashway.Game.Boss;

/// <summary>
/// On the state the boss-fight sign plays when shown: when the sign has been shown, the boss opens
/// the fight; the first time also restores the game's pace and hides the tap-and-hold hint.
/// </summary>
public sealed class SignAnimation : StateHook
{
    /// <summary>The sign's bool: true shows it, and its every exit sets it false.</summary>
    public const string SignParameter = "Sign";

    public AnimationController? jugAnimator;
    public GameControl? gameControl;
    public bool oneShoot;

    protected override void OnEnter(AnimationController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (gameControl is not null)
        {
            return;
        }

        var scene = controller.Scene;
        gameControl = scene.FindWithTag(GameControl.SettingsTag)?.Get<GameControl>() ?? throw Missing(controller, $"a {nameof(GameControl)} on the object tagged \"{GameControl.SettingsTag}\"");
        jugAnimator = scene.FindWithTag(BossController.BossTag)?.Get<AnimationController>() ?? throw Missing(controller, $"an {nameof(AnimationController)} on the object tagged \"{BossController.BossTag}\"");
    }

    protected override void OnExit(AnimationController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.SetBool(SignParameter, false);
        jugAnimator!.SetTrigger(BossController.Attack1Parameter);
        if (oneShoot)
        {
            return;
        }

        oneShoot = true;
        controller.Time.TimeScale = 1f;
        gameControl!.TapHold!.SetActive(false);
    }

    private static InvalidOperationException Missing(AnimationController controller, string what) =>
        new($"{nameof(SignAnimation)} on '{controller.SceneObject.Name}' needs {what}.");
}
