using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Animations;

/// <summary>
/// The hero's poses that the rig and its clips share, for his right side: arm angles are Euler
/// degrees about the shoulder (the arm hangs along its own −y), wrist angles turn the anchor in the
/// hand (the hammer lies along the anchor's z). <see cref="Side"/> mirrors them to the left.
/// </summary>
public static class HeroPoses
{
    /// <summary>The arm hanging a little forward and out.</summary>
    public static readonly Vector3 ArmRest = new(-8f, 0f, 10f);

    /// <summary>The hammer held upright in the hand, leaning a little out and forward.</summary>
    public static readonly Vector3 WristRest = new(-70f, 60f, 0f);

    /// <summary>The shield anchor: above and in front of his head, the hammer lying across him, head to the right.</summary>
    public static readonly Vector3 ShieldAnchorPosition = new(-0.8f, 1.5f, 0.45f);

    public static readonly Vector3 ShieldAnchorAngles = new(0f, 90f, 0f);

    /// <summary>Where, in the torso's space, both hands meet on the handle as a swing from the right ends.</summary>
    public static readonly Vector3 CatchPoint = new(0f, 0.55f, 0.32f);

    /// <summary>Which way, in the torso's space, the hammer points there: up, leaning left and a little forward.</summary>
    public static readonly Vector3 CatchHammer = new(-0.5f, 0.8f, 0.3f);

    /// <summary>Angles for the right side (1) or mirrored for the left (−1): the turn about x stays, those about y and z change sign.</summary>
    public static Vector3 Side(Vector3 rightAngles, float side) =>
        side > 0f ? rightAngles : new Vector3(rightAngles.X, -rightAngles.Y, -rightAngles.Z);

    /// <summary>A rotation for the right side, or mirrored for the left, as <see cref="Side"/> does with angles.</summary>
    public static Quaternion Side(Quaternion right, float side) =>
        side > 0f ? right : new Quaternion(right.X, -right.Y, -right.Z, right.W);

    /// <summary>
    /// The arm's and the wrist's turn, for the arm on the shoulder given, that put the hand at the
    /// catch point and the hammer along the catch direction (both for a swing from the right).
    /// </summary>
    public static (Quaternion Arm, Quaternion Wrist) Catch(Vector3 shoulder)
    {
        var arm = HangToward(CatchPoint - shoulder);
        var hammer = Transform.LookRotation(Vector3.Normalize(CatchHammer), Vector3.UnitZ);
        return (arm, Quaternion.Inverse(arm) * hammer);
    }

    // The arm hangs along its −y: turn that onto the direction, keeping the arm's front to the torso's front.
    private static Quaternion HangToward(Vector3 direction)
    {
        var alongArm = Transform.LookRotation(-Vector3.Normalize(direction), -Vector3.UnitZ);
        return alongArm * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }
}
