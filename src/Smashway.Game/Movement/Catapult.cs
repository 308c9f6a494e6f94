using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Engine.Timing;

namespace Smashway.Game.Movement;

/// <summary>
/// Scenery that lobs a stone on an arc, over and over: it lowers its arm to load the stone into the
/// cup, swings the arm up and lets the stone go with its <see cref="ArcThrow"/>, which draws the arc.
/// Where it stands and the force it throws with keep the stone well clear of the path.
/// </summary>
/// <remarks>The arm turns about its own x axis; at an angle of 0 it points forward, and growing angles lift it from behind over the top.</remarks>
public sealed class Catapult : Behaviour
{
    public Transform? arm;
    public Transform? cup;
    public ArcThrow? stone;

    /// <summary>What the catapult hands to <see cref="ArcThrow.Throw"/>.</summary>
    public Vector3 throwForce;

    /// <summary>The arm's angle, in degrees, while it loads and when it lets go.</summary>
    public float loadAngle = 160f;
    public float releaseAngle = 290f;

    public float loadSeconds = 1.6f;
    public float swingSeconds = 0.18f;

    /// <summary>How long the loaded stone waits in the cup before the swing.</summary>
    public float aimSeconds = 0.8f;

    private RigidBody? stoneBody;

    protected override void OnFirstFrame()
    {
        if (arm is null || cup is null || stone is null)
        {
            throw new InvalidOperationException($"{nameof(Catapult)} on '{SceneObject.Name}' needs its arm, its cup and its stone.");
        }

        stoneBody = stone.Get<RigidBody>() ?? throw new InvalidOperationException($"{nameof(Catapult)} on '{SceneObject.Name}' throws '{stone.SceneObject.Name}', which has no {nameof(RigidBody)}.");
        StartRoutine(Throwing());
    }

    // One routine for the whole life of the catapult, so a throw allocates nothing.
    private IEnumerator<Wait> Throwing()
    {
        while (true)
        {
            for (var elapsed = 0f; Turn(releaseAngle, loadAngle, loadSeconds, ref elapsed);)
            {
                yield return Wait.NextFrame;
            }

            Load();
            yield return Wait.ForSeconds(aimSeconds);
            for (var elapsed = 0f; Turn(loadAngle, releaseAngle, swingSeconds, ref elapsed);)
            {
                yield return Wait.NextFrame;
            }

            Release();
            yield return Wait.ForSeconds(aimSeconds);
        }
    }

    // Puts the arm where it is along a turn that eases from one angle to the other over that many
    // seconds of game time, and moves the turn on by the frame; false once the arm has arrived.
    private bool Turn(float from, float to, float seconds, ref float elapsed)
    {
        if (elapsed >= seconds)
        {
            SetArm(to);
            return false;
        }

        var t = elapsed / seconds;
        SetArm(from + ((to - from) * t * t * (3f - (2f * t))));
        elapsed += Time.DeltaTime;
        return true;
    }

    private void SetArm(float degrees) => arm!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * (MathF.PI / 180f));

    // The stone is picked up from wherever it came to rest and rides in the cup, held by it; it
    // keeps its size in the world, however large the catapult is built.
    private void Load()
    {
        stoneBody!.IsKinematic = true;
        stoneBody.Velocity = Vector3.Zero;
        stone!.Transform.SetParent(cup, keepWorld: true);
        stone.Transform.LocalPosition = Vector3.Zero;
        stone.Transform.LocalRotation = Quaternion.Identity;
    }

    private void Release()
    {
        stone!.Transform.SetParent(null, keepWorld: true);
        stoneBody!.IsKinematic = false;
        stone.Throw(throwForce);
    }
}
