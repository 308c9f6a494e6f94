using System.Numerics;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Movement;

/// <summary>
/// Keeps its object <see cref="distance"/> behind the target along a damped copy of the target's
/// heading, at a damped height above it, looking at it. Only the heading and the height are
/// damped; the horizontal place follows from the heading exactly, every frame.
/// </summary>
public sealed class SmoothCameraFollow : Behaviour
{
    public Transform? target;
    private float distance = 10f;
    private float height = 5f;
    private float rotationDamping;
    private float heightDamping;

    /// <summary>The stored values an author sets with the scene: distance, height and the two damping rates per second.</summary>
    public void Author(float distance, float height, float rotationDamping, float heightDamping)
    {
        this.distance = distance;
        this.height = height;
        this.rotationDamping = rotationDamping;
        this.heightDamping = heightDamping;
    }

    protected override void OnAfterFrame()
    {
        if (target is not { SceneObject.IsAlive: true })
        {
            return;
        }

        var dt = Time.DeltaTime;
        var wantedHeading = target.EulerAngles.Y;
        var wantedHeight = target.Position.Y + height;
        var heading = Transform.EulerAngles.Y;
        var currentHeight = Transform.Position.Y;

        var turn = (wantedHeading - heading) - (MathF.Floor((wantedHeading - heading) / 360f) * 360f);
        turn = Math.Clamp(turn, 0f, 360f);
        if (turn > 180f)
        {
            turn -= 360f;
        }

        heading += turn * Math.Clamp(rotationDamping * dt, 0f, 1f);
        currentHeight += (wantedHeight - currentHeight) * Math.Clamp(heightDamping * dt, 0f, 1f);

        var behind = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(new Vector3(0f, heading, 0f))) * distance;
        var position = target.Position - behind;
        Transform.Position = position with { Y = currentHeight };
        Transform.LookAt(target.Position, Vector3.UnitY);
    }
}
