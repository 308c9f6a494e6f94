using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Movement;

/// <summary>
/// Launches its own rigid body with one push of force and, when it has a trajectory template,
/// draws the arc that push gives. Another behaviour calls <see cref="Throw"/>.
/// </summary>
/// <remarks>
/// The arc is shown by an instance of <see cref="trajectoryPrefab"/> made under this object before
/// its first frame, so one thrower keeps one arc and each throw redraws it.
/// </remarks>
public sealed class ArcThrow : Behaviour
{
    private RigidBody? rb;
    private SceneObject? trajectoryObject;
    private ArcThrowTrajectory? throwTrajectory;
    public ObjectTemplate? trajectoryPrefab;

    /// <summary>Authored with the thrower; no step reads it (the force comes with each throw).</summary>
    public float propellForce = 750f;

    private float forceMultiplier = 2f;

    /// <summary>
    /// Adds (x, y, y) of <paramref name="force"/>, times the multiplier, as a force over the next
    /// physics step: the given z is not used, so a throw goes up and forward alike. Then redraws the
    /// arc from where the thrower is. Without a body it does nothing.
    /// </summary>
    public void Throw(Vector3 force)
    {
        if (rb is null)
        {
            return;
        }

        var f = new Vector3(force.X * forceMultiplier, force.Y * forceMultiplier, force.Y * forceMultiplier);
        rb.AddForce(f);
        if (trajectoryPrefab is not null)
        {
            throwTrajectory?.UpdateTrajectory(f, rb, Transform.Position);
        }
    }

    protected override void OnFirstFrame()
    {
        rb = Get<RigidBody>();
        if (trajectoryPrefab is null)
        {
            return;
        }

        trajectoryObject = Scene.Instantiate(trajectoryPrefab, Transform);
        throwTrajectory = trajectoryObject.Get<ArcThrowTrajectory>() ?? throw new InvalidOperationException(
            $"{nameof(ArcThrow)} on '{SceneObject.Name}' has a trajectory template '{trajectoryPrefab.Name}' without an {nameof(ArcThrowTrajectory)} on its root.");
    }
}
