/*
 * Checks a behaviour that spins its object by a rate in degrees per second for each axis. Load
 * puts it on an object that is already tilted, and the tests step the runner and compare the
 * resulting rotation with one built by hand. Rotations are compared through Angle, in radians,
 * because the turn adds up over many frames and two quaternions of opposite sign mean the same
 * rotation.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Game.Movement;

namespace Smashway.Game.Tests.Movement;

/// <summary>The spin is about the world's axes at the authored rate of scaled time, with held axes zeroed once, before the first frame.</summary>
public sealed class RotateObjectTests : IDisposable
{
    // Tilted a quarter turn about x, so the object's own y lies along the world's z and a turn
    // about its own axes would differ from one about the world's.
    private static readonly Quaternion Tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// The three flags hold x, y and z in that order, and the last vector is the world axis
    /// expected to turn, zero for none. Rows that hold a different axis show that a flag stops its
    /// own axis alone.
    /// </summary>
    public static TheoryData<string, Vector3, bool, bool, bool, Vector3> Spins => new()
    {
        { "about y, free", new Vector3(0f, 90f, 0f), false, false, false, Vector3.UnitY },
        { "about y, y held", new Vector3(0f, 90f, 0f), false, true, false, Vector3.Zero },
        { "about y, x held", new Vector3(0f, 90f, 0f), true, false, false, Vector3.UnitY },
        { "about x, x held", new Vector3(90f, 0f, 0f), true, false, false, Vector3.Zero },
        { "about x, free", new Vector3(90f, 0f, 0f), false, false, true, Vector3.UnitX },
        { "about z, z held", new Vector3(0f, 0f, 90f), false, false, true, Vector3.Zero },
        { "about z, free", new Vector3(0f, 0f, 90f), false, true, false, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Spins))]
    public void OneSecondTurnsAQuarterAboutTheWorldAxisOfAFreeRate(string spin, Vector3 rates, bool x, bool y, bool z, Vector3 worldAxis)
    {
        var rotate = Load(new RotateObject { rotationAngles = rates, xStationary = x, yStationary = y, zStationary = z });

        // Sixty frames of 1/60 s make one second, so a rate of 90 gives a quarter turn.
        runner.Step(60);

        // The right-hand factor of a quaternion product applies first, so the tilt comes before
        // the turn and the turn is about the world's axis. With the factors swapped it would be
        // about the object's own.
        var expected = worldAxis == Vector3.Zero ? Tilt : Quaternion.CreateFromAxisAngle(worldAxis, MathF.PI / 2f) * Tilt;
        Assert.True(Angle(expected, rotate.Transform.Rotation) < 0.05f, $"{spin}: {rotate.Transform.Rotation} is not {expected}.");
    }

    [Fact]
    public void AHeldAxisIsZeroedOnceAndItsFlagIsNotReadAgain()
    {
        var rotate = Load(new RotateObject { rotationAngles = new Vector3(10f, 90f, 30f), yStationary = true });
        runner.Step();
        // The flag wipes the authored rate itself, so the zero can be read back from the field
        // while x and z keep theirs.
        Assert.Equal(new Vector3(10f, 0f, 30f), rotate.rotationAngles);

        rotate.rotationAngles = new Vector3(0f, 90f, 0f);
        // Taken after the first frame, which has already turned the object a little about x and z;
        // Tilt would be the wrong base for the comparison.
        var before = rotate.Transform.Rotation;
        runner.Step(60);

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * before;
        Assert.True(Angle(expected, rotate.Transform.Rotation) < 0.05f, "A rate set after the first frame turns, flag or no flag.");
    }

    [Fact]
    public void NothingTurnsWhileTheGameIsPaused()
    {
        var rotate = Load(new RotateObject { rotationAngles = new Vector3(30f, 90f, 45f) });
        runner.Runtime.Time.TimeScale = 0f;

        runner.Step(30);

        Assert.True(Angle(Tilt, rotate.Transform.Rotation) < 1e-3f, $"{rotate.Transform.Rotation} has turned from {Tilt}.");
    }

    private RotateObject Load(RotateObject rotate)
    {
        runner.LoadScene(scene =>
        {
            var spinner = scene.Create("Sails");
            // Set before the behaviour is added, so its first frame already turns a tilted object.
            spinner.Transform.Rotation = Tilt;
            spinner.Add(rotate);
        });
        return rotate;
    }

    /// <summary>
    /// The dot product is the cosine of half the angle: a quarter turn gives 0.7071, and twice its
    /// arc cosine is 1.571. Abs treats q and -q as equal, and the clamp keeps rounding just above 1
    /// from making Acos return NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f));
}
