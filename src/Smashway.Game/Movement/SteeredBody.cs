using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Game.Flow;

namespace Smashway.Game.Movement;

/// <summary>
/// Lets the schemes that steer the hero through his body's velocity move him. While the joystick
/// or the swerve scheme is switched on, his body is simulated, without gravity, at its height and
/// upright, so the velocity they give it carries him (his path still walks him on, and keeps the
/// slide). Otherwise the body stays as authored: kinematic, moved only by his path.
/// </summary>
public sealed class SteeredBody : Behaviour
{
    protected override void OnFirstFrame()
    {
        var settings = Scene.FindFirstWithTag<SettingsControl>(GameControl.SettingsTag);
        if (settings is not { joystick: true } and not { swerve: true } || Get<RigidBody>() is not { } body)
        {
            return;
        }

        body.IsKinematic = false;
        body.UseGravity = false;
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
    }
}
