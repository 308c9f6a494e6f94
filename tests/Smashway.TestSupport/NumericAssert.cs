using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.TestSupport;

/// <summary>Tolerant comparisons of numbers, vectors, rotations and headings; a NaN never counts as near.</summary>
public static class NumericAssert
{
    public const float Tolerance = 1e-4f;

    public static void Near(float expected, float actual, float tolerance = Tolerance)
    {
        if (!(MathF.Abs(expected - actual) <= tolerance))
        {
            Assert.Fail($"Expected {expected}, got {actual} (tolerance {tolerance}).");
        }
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        if (!(Vector3.Distance(expected, actual) <= tolerance))
        {
            Assert.Fail($"Expected {expected}, got {actual} (tolerance {tolerance}).");
        }
    }

    /// <summary>q and -q are the same rotation, so the nearer of the two is compared.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = Tolerance)
    {
        var gap = MathF.Min((expected - actual).Length(), (expected + actual).Length());
        if (!(gap <= tolerance))
        {
            Assert.Fail($"Expected rotation {expected}, got {actual} (gap {gap}, tolerance {tolerance}).");
        }
    }

    public static void Finite(Vector3 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            Assert.Fail($"Expected a finite vector, got {value}.");
        }
    }

    public static void Finite(Quaternion value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W))
        {
            Assert.Fail($"Expected a finite rotation, got {value}.");
        }
    }

    /// <summary>The transform faces along the ground at this yaw: 0 along +z, 90 along +x.</summary>
    public static void Heading(float expectedDegrees, Transform transform)
    {
        var radians = expectedDegrees * MathF.PI / 180f;
        Near(new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)), transform.Forward);
        Near(Vector3.UnitY, transform.Up);
    }

    /// <summary>Euler degrees to a rotation built by hand from axis turns: z first, then x, then y.</summary>
    public static Quaternion FromAxes(float pitch, float yaw, float roll)
    {
        const float deg = MathF.PI / 180f;
        var x = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * deg);
        var y = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * deg);
        var z = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * deg);

        // System.Numerics applies the right-hand factor first.
        return y * x * z;
    }
}
