using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Hero;

/// <summary>
/// Throws the pieces of something smashed apart as they are shown: every body under it flies
/// out sideways from its centre and up, tumbling. Bodies still held kinematic keep the throw
/// until they are let go. Once the pieces have had time to land they lie where they are and no
/// longer block anything, so a hero whose body is simulated walks over them.
/// </summary>
public sealed class ShardBurst : Behaviour
{
    /// <summary>Speed outward from the centre, across the path, in units a second.</summary>
    public float outward = 4f;

    /// <summary>Speed upward, in units a second.</summary>
    public float upward = 4f;

    /// <summary>Speed along the path, away from the hero, in units a second.</summary>
    public float forward = 2f;

    /// <summary>The fastest tumble about any axis, in radians a second.</summary>
    public float tumble = 8f;

    /// <summary>Seconds of game time after the burst at which the pieces come to rest for good.</summary>
    public float settleTime = 1.5f;

    private RigidBody[] bodies = [];
    private Collider[] colliders = [];
    private float settleAt;
    private bool settled;

    protected override void OnCreate()
    {
        bodies = [.. SceneObject.GetAllInChildren<RigidBody>(includeInactive: true)];
        colliders = [.. SceneObject.GetAllInChildren<Collider>(includeInactive: true)];
    }

    protected override void OnEnable()
    {
        var centre = Transform.Position;
        foreach (var body in bodies)
        {
            // Across the path, left or right of the centre; a piece right in the middle picks a side.
            var across = Vector3.Dot(body.Transform.Position - centre, Transform.Right);
            var side = across > 0.01f ? 1f : across < -0.01f ? -1f : Random.Range(0, 2) * 2f - 1f;
            var spread = Random.Range(0.7f, 1.3f);
            body.Velocity = (Transform.Right * side * outward * spread) + new Vector3(0f, upward * spread, forward);
            body.AngularVelocity = new Vector3(Random.Range(-tumble, tumble), Random.Range(-tumble, tumble), Random.Range(-tumble, tumble));
        }

        settleAt = Time.ScaledTimeSinceStartup + settleTime;
        settled = false;
    }

    protected override void OnFrame()
    {
        if (settled || Time.ScaledTimeSinceStartup < settleAt)
        {
            return;
        }

        settled = true;
        foreach (var body in bodies)
        {
            body.IsKinematic = true;
        }

        foreach (var collider in colliders)
        {
            collider.IsTrigger = true;
        }
    }
}
