using System.Numerics;

namespace Smashway.Engine.Mathematics;

/// <summary>Euler degrees (applied z, then x, then y) to and from quaternions.</summary>
public static class Euler
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    /// <summary>Degrees in 0..360, with x (pitch) kept in -90..90 before wrapping.</summary>
    public static Vector3 FromQuaternion(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = (forward.X * forward.X) + (forward.Z * forward.Z);

        // atan2 rather than asin: asin magnifies rounding near straight up or down.
        var pitch = MathF.Atan2(-forward.Y, MathF.Sqrt(flat));
        var yaw = flat < 1e-10f ? 0f : MathF.Atan2(forward.X, forward.Z);
        var roll = Quaternion.Inverse(Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f)) * rotation;
        var rollAngle = 2f * MathF.Atan2(roll.Z, roll.W);
        return new Vector3(Wrap(pitch * RadToDeg), Wrap(yaw * RadToDeg), Wrap(rollAngle * RadToDeg));
    }

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }

        return wrapped >= 359.9999f ? 0f : wrapped;
    }
}
