/*
 * Checks the conversion between Euler angles in degrees and quaternions in both directions, then
 * the same angles as read and written through a parent and child transform. Angles travel in a
 * Vector3 with pitch in X, yaw in Y and roll in Z. The reverse tests feed on the output of
 * Euler.ToQuaternion, so they mean little while the first theory fails. Several angle triples can
 * name one rotation, so round trips compare rotations, and numbers are compared only where the
 * answer is fixed.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Mathematics;

namespace Smashway.Engine.Tests.Math;

public sealed class EulerTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-30f, 270f, 15f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(90f, 30f, 45f)]
    [InlineData(-90f, 120f, 0f)]
    [InlineData(89.9f, 200f, 10f)]
    [InlineData(170f, 10f, 0f)]
    [InlineData(45f, -135f, -100f)]
    public void ToQuaternionAppliesRollThenPitchThenYaw(float x, float y, float z)
    {
        NumericAssert.SameRotation(NumericAssert.FromAxes(x, y, z), Euler.ToQuaternion(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-30f, 270f, 15f)]
    [InlineData(89.9f, 200f, 10f)]
    [InlineData(89.999f, 40f, 10f)]
    [InlineData(-89.9f, 5f, 300f)]
    [InlineData(170f, 10f, 0f)]
    [InlineData(45f, -135f, -100f)]
    [InlineData(0f, 359.99f, 0.01f)]
    [InlineData(720f, -720f, 1080f)]
    public void FromQuaternionGivesBackTheSameRotationWithAnglesIn0To360(float x, float y, float z)
    {
        var rotation = Euler.ToQuaternion(new Vector3(x, y, z));

        var angles = Euler.FromQuaternion(rotation);

        // The rotations are compared, not the angles, because the numbers may differ: (170, 10, 0)
        // can return as (10, 190, 180), which is the same turn.
        NumericAssert.SameRotation(rotation, Euler.ToQuaternion(angles));
        foreach (var angle in new[] { angles.X, angles.Y, angles.Z })
        {
            // Both ends of InRange are inclusive, so the limit sits just under 360 and a result of
            // 360 itself fails. That can happen when a tiny negative angle is wrapped in float:
            // -0.000001 + 360 rounds to 360.
            Assert.InRange(angle, 0f, 359.9999f);
        }

        // Pitch comes back in -90..90 before wrapping, so 90..270 never appears.
        Assert.True(angles.X <= 90.001f || angles.X >= 269.999f, $"pitch {angles.X} is outside -90..90");
    }

    [Theory]
    // Angles that name one rotation only come back as they went in, wrapped to 0..360.
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f, 30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f, 0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f, 0f, 0f, 60f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-30f, 270f, 15f, 330f, 270f, 15f)]
    [InlineData(0f, -45f, -10f, 0f, 315f, 350f)]
    [InlineData(0f, 360f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 405f, 0f, 0f, 45f, 0f)]
    // Pitch past the vertical is told as a smaller pitch with yaw and roll turned half way round.
    [InlineData(120f, 0f, 0f, 60f, 180f, 180f)]
    public void FromQuaternionReadsUnambiguousAngles(float x, float y, float z, float ex, float ey, float ez)
    {
        var angles = Euler.FromQuaternion(Euler.ToQuaternion(new Vector3(x, y, z)));

        NumericAssert.Near(new Vector3(ex, ey, ez), angles, 0.01f);
    }

    [Theory]
    [InlineData(90f, 0f, 0f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 0f, 40f)]
    [InlineData(90f, 30f, 45f)]
    [InlineData(90f, 75f, 20f)]
    [InlineData(90f, -55f, -85f)]
    [InlineData(-90f, 120f, 0f)]
    [InlineData(-90f, -55f, -85f)]
    public void PitchOfExactlyNinetyComesBackAsNinetyWithTheSameRotation(float pitch, float yaw, float roll)
    {
        // At +90 only yaw minus roll matters, so (90, 30, 45) is the same rotation as (90, 345,
        // 0). At -90 it is yaw plus roll.
        var rotation = Euler.ToQuaternion(new Vector3(pitch, yaw, roll));

        var angles = Euler.FromQuaternion(rotation);

        // Yaw and roll share one axis here, so only the pitch and the rotation as a whole are fixed.
        NumericAssert.Finite(angles);
        Assert.InRange(angles.Y, 0f, 359.9999f);
        Assert.InRange(angles.Z, 0f, 359.9999f);
        // A pitch of -90 is expected as 270 because results are wrapped to 0..360.
        NumericAssert.Near(pitch < 0f ? 270f : 90f, angles.X, 1e-3f);
        NumericAssert.SameRotation(rotation, Euler.ToQuaternion(angles));
    }

    [Fact]
    public void TransformEulerPropertiesReadLocalAndWorldTurns()
    {
        using var runner = new HeadlessRunner();
        var scene = runner.LoadScene(_ => { });
        var parent = scene.Create("Parent");
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var child = parent.CreateChild("Child");

        // The setter must turn a world yaw into a local one: 180 minus the parent's 90 leaves 90,
        // and the parent itself must not turn.
        child.Transform.EulerAngles = new Vector3(0f, 180f, 0f);

        NumericAssert.Near(new Vector3(0f, 90f, 0f), child.Transform.LocalEulerAngles, 0.01f);
        NumericAssert.Near(new Vector3(0f, 180f, 0f), child.Transform.EulerAngles, 0.01f);
        NumericAssert.Near(new Vector3(0f, 90f, 0f), parent.Transform.EulerAngles, 0.01f);
    }
}
