using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Tests.Movement;

/// <summary>Tolerant comparisons of positions, velocities and headings; a NaN never counts as near.</summary>
internal static class VectorAssert
{
    public const float Tolerance = 1e-4f;

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        if (!(Vector3.Distance(expected, actual) <= tolerance))
        {
            Assert.Fail($"Expected {expected}, got {actual} (tolerance {tolerance}).");
        }
    }

    /// <summary>The transform faces along the ground at this yaw: 0 along +z, 90 along +x.</summary>
    public static void Heading(float expectedDegrees, Transform transform)
    {
        var radians = expectedDegrees * MathF.PI / 180f;
        Near(new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)), transform.Forward);
        Near(Vector3.UnitY, transform.Up);
    }
}
