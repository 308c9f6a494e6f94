using Smashway.Engine.Animation;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Game.Flow;

namespace Smashway.Game.Hero;

/// <summary>
/// A skeleton on the path: the hero's first touch starts its attack (its sword does the harm),
/// and a hammer strike, found by the hammer, splits it into its pieces where it stands.
/// </summary>
public sealed class SkeletonController : Behaviour
{
    public const string EnemyTag = "Enemy";
    public const string AttackParameter = "Attack";

    /// <summary>Seconds of game time the pieces stay after a split.</summary>
    public const float PiecesLifetime = 10f;

    public SceneObject? splitlod;
    private AnimationController? animator;
    private bool oneShoot;

    /// <summary>Puts the pieces where the skeleton stands, on their own, and takes the skeleton away at the end of the frame.</summary>
    public void SplitSkeleton()
    {
        splitlod!.Transform.SetParent(null, keepWorld: true);
        splitlod.SetActive(true);
        Scene.Destroy(splitlod, PiecesLifetime);
        Scene.Destroy(SceneObject);
    }

    protected override void OnFirstFrame()
    {
        animator = Get<AnimationController>()
            ?? throw new InvalidOperationException($"{nameof(SkeletonController)} on '{SceneObject.Name}' needs an {nameof(AnimationController)}.");
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (collision.Transform.SceneObject.Tag == SettingsControl.PlayerTag && !oneShoot)
        {
            oneShoot = true;
            animator!.SetTrigger(AttackParameter);
        }
    }
}
