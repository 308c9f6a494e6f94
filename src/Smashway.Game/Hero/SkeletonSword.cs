using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Game.Flow;

namespace Smashway.Game.Hero;

/// <summary>A skeleton's sword: every touch of the hero defeats him, with no guard against a second.</summary>
public sealed class SkeletonSword : Behaviour
{
    protected override void OnCollisionBegin(Collision collision)
    {
        var other = collision.Transform.SceneObject;
        if (other.Tag == SettingsControl.PlayerTag)
        {
            var hero = other.Get<PlayerController>()
                ?? throw new InvalidOperationException($"{nameof(SkeletonSword)} on '{SceneObject.Name}' met an object tagged \"{SettingsControl.PlayerTag}\" without a {nameof(PlayerController)}.");
            hero.LoseFixed();
        }
    }
}
