/*
 * Checks that a camera shaker moves its camera only while it holds stress, within its limits, and
 * puts it back exactly afterwards. Most tests call `Camera`, which loads a scene with one camera
 * at a known placement and stores the rotation read back in `RestRotation`, so that property is
 * meaningful only after the call. A test then induces stress, steps the headless runner and
 * compares the transform with the rest placement. Rest is compared with exact equality, since a
 * small error left behind by each shake could add up. `FollowerStandIn` and `PlacementWatcher`
 * play the other components that share the camera.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Motion;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Motion;

public sealed class CameraShakerTests : IDisposable
{
    /// <summary>
    /// Away from the origin, so a shaker that resets to zero instead of to the rest placement is
    /// caught.
    /// </summary>
    private static readonly Vector3 RestPosition = new(1f, 10f, -15f);

    private readonly HeadlessRunner runner = new();

    // The rest rotation as the transform keeps it (normalised), read back after placing the camera.
    private Quaternion RestRotation { get; set; }

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// The sum is capped: 0.6 + 0.6 gives 1, not 1.2. In the last row the negative amount and the
    /// NaN are ignored, leaving 0.5; counting -0.3 would give 0.2, and one NaN added in would spoil
    /// the stress for good.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.6f, 0.6f }, 1f)]
    [InlineData(new[] { 0.06f, 0.12f }, 0.18f)]
    [InlineData(new[] { 5f }, 1f)]
    [InlineData(new[] { 0.5f, -0.3f, float.NaN, 0f }, 0.5f)]
    public void StressAddsUpToAtMostOne(float[] amounts, float expected)
    {
        var shaker = Camera();
        foreach (var amount in amounts)
        {
            shaker.InduceStress(amount);
        }

        Assert.Equal(expected, shaker.Stress, 1e-6f);
        Assert.Equal(expected, shaker.Shake, 1e-6f); // in proportion to the stress
    }

    [Fact]
    public void WithoutStressTheCameraNeverMoves()
    {
        var shaker = Camera();

        runner.Step(120);

        Assert.Equal(RestPosition, shaker.Transform.LocalPosition);
        Assert.Equal(RestRotation, shaker.Transform.LocalRotation);
    }

    [Fact]
    public void StressRecoversLinearlyInRealTime_EvenWhileTheGameIsSlowedOrStopped()
    {
        var shaker = Camera();
        shaker.RecoverySpeed = 1.5f;
        shaker.InduceStress(0.6f);
        runner.Runtime.Time.TimeScale = 0.1f;

        // At 1.5 a second, 0.2 real seconds take off 0.3 and leave 0.3. Measured in game time at
        // scale 0.1 only 0.03 would go, leaving 0.57.
        runner.StepFor(0.2);
        Assert.Equal(0.3f, shaker.Stress, 1e-3f);

        runner.Runtime.Time.TimeScale = 0f;
        // With game time stopped, 0.25 seconds would take off 0.375, more than the 0.3 left, so
        // the stress must stop at exactly 0 and not go negative.
        runner.StepFor(0.25);
        Assert.Equal(0f, shaker.Stress);
    }

    [Fact]
    public void TheCameraShakesWhileStressedWithinTheLargestOffsetAndAngles()
    {
        var shaker = Camera();
        shaker.InduceStress(1f);

        var farthest = 0f;
        var widest = 0f;
        for (var frame = 0; frame < 20; frame++)
        {
            // Read before the step because stress recovers during it; the earlier value is the
            // larger one and so bounds the offset whichever comes first in the frame. The added
            // 1e-5 covers rounding when the rest position is subtracted.
            var shake = shaker.Shake;
            runner.Step();
            var offset = shaker.Transform.LocalPosition - RestPosition;
            Assert.True(MathF.Abs(offset.X) <= (shaker.MaxOffset.X * shake) + 1e-5f, $"x offset {offset.X} at shake {shake}");
            Assert.True(MathF.Abs(offset.Y) <= (shaker.MaxOffset.Y * shake) + 1e-5f, $"y offset {offset.Y} at shake {shake}");
            Assert.True(MathF.Abs(offset.Z) <= (shaker.MaxOffset.Z * shake) + 1e-5f, $"z offset {offset.Z} at shake {shake}");
            farthest = MathF.Max(farthest, offset.Length());
            widest = MathF.Max(widest, AngleBetween(RestRotation, shaker.Transform.LocalRotation));
        }

        // The lower limits catch a shaker that hardly moves, which the bounds in the loop would
        // let pass. The first range is in world units, the second in degrees.
        Assert.InRange(farthest, 0.05f, 1f);
        Assert.InRange(widest, 0.5f, 10f);
    }

    [Fact]
    public void OnceTheStressIsGoneTheCameraIsExactlyAtRest()
    {
        var shaker = Camera();
        shaker.InduceStress(0.6f);
        runner.Step(5);
        // Makes sure the camera had really left its rest, or the final checks would prove nothing.
        Assert.NotEqual(RestPosition, shaker.Transform.LocalPosition);

        runner.StepUntil("the stress to decay to 0", () => shaker.Stress == 0f);
        // One more frame, so that an offset applied in the frame where the stress ran out has been
        // taken back.
        runner.Step();

        Assert.Equal(RestPosition, shaker.Transform.LocalPosition);
        Assert.Equal(RestRotation, shaker.Transform.LocalRotation);
    }

    [Fact]
    public void OtherStepsOfTheFrameSeeTheCameraAtRest()
    {
        var shaker = Camera();
        shaker.InduceStress(1f);
        // The shake is already under way when the watcher is added, so there is an offset to take
        // back from its first frame on.
        runner.Step(3);

        // The per-frame step of the shaker takes its offset back before the frame's other work.
        var watcher = shaker.SceneObject.AddComponent<PlacementWatcher>();
        runner.Step(3);

        Assert.All(watcher.Seen, seen => Assert.Equal(RestPosition, seen));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFollowerThatPlacesTheCameraEveryFrameKeepsItsPlace(bool followerFirst)
    {
        CameraShaker shaker = null!;
        FollowerStandIn follower = null!;
        runner.LoadScene(scene =>
        {
            var camera = scene.Create("Main Camera");
            if (followerFirst)
            {
                follower = camera.AddComponent<FollowerStandIn>();
            }

            shaker = camera.AddComponent<CameraShaker>();
            // Adds the follower after the shaker only if it was not added before it, so the two
            // cases differ just in component order.
            follower ??= camera.AddComponent<FollowerStandIn>();
        });

        runner.Step(10);
        shaker.InduceStress(1f);
        runner.Step(10);
        // With the follower added second, its outright placement may overwrite the shake within
        // the frame, so that case is judged only by where the camera ends up.
        if (followerFirst)
        {
            // The shake goes on top of the follower's placement, bounded by the largest offset.
            var offset = shaker.Transform.Position - follower.Target;
            Assert.True(offset.Length() > 0f);
            Assert.True(offset.Length() <= shaker.MaxOffset.Length());
        }

        runner.StepUntil("the stress to decay to 0", () => shaker.Stress == 0f);
        runner.Step(2);

        Assert.Equal(follower.Target, shaker.Transform.Position);
        // The follower looks at its target plus (0, -1, 5), so the view direction is the same
        // however far the target has travelled.
        Assert.Equal(Transform.LookRotation(Vector3.Normalize(new Vector3(0f, -1f, 5f)), Vector3.UnitY), shaker.Transform.Rotation);
    }

    [Fact]
    public void DisablingTheShakerMidShakePutsTheCameraBackAtRest()
    {
        var shaker = Camera();
        shaker.InduceStress(1f);
        runner.Step(4);

        // No frame is stepped after this, so the offset has to be taken back by the disabling
        // itself.
        shaker.Enabled = false;

        Assert.Equal(RestPosition, shaker.Transform.LocalPosition);
        Assert.Equal(RestRotation, shaker.Transform.LocalRotation);
    }

    [Fact]
    public void TheSameSeedShakesTheSameWay()
    {
        // Has to come first: it loads the scene the other two cameras are created in and fills in
        // `RestRotation`.
        var first = Camera();
        var second = runner.Scene.Create("Second camera").AddComponent<CameraShaker>();
        second.Transform.LocalPosition = RestPosition;
        second.Transform.LocalRotation = RestRotation;
        var third = runner.Scene.Create("Third camera").AddComponent<CameraShaker>();
        third.Transform.LocalPosition = RestPosition;
        third.Transform.LocalRotation = RestRotation;
        // Set before the first step, so the third camera differs from the others in its seed
        // alone.
        third.Seed = 7;
        foreach (var shaker in new[] { first, second, third })
        {
            shaker.InduceStress(1f);
        }

        runner.Step(6);

        Assert.Equal(first.Transform.LocalPosition, second.Transform.LocalPosition);
        Assert.NotEqual(first.Transform.LocalPosition, third.Transform.LocalPosition);
    }

    // A rest rotation that a second normalisation would change by a rounding step, so that a
    // shaker putting it back through the normalising setter could not pass for exact.
    private static Quaternion RotationThatNormalisingMoves()
    {
        // Tries yaws 12.3, 13.0, 13.7 and so on, and ends only at the first whose quaternion
        // changes under exact comparison when normalised again.
        for (var yaw = 12.3f; ; yaw += 0.7f)
        {
            var rotation = Quaternion.Normalize(Euler.ToQuaternion(new Vector3(33.7f, yaw, 0f)));
            if (Quaternion.Normalize(rotation) != rotation)
            {
                return rotation;
            }
        }
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        // The absolute value is needed because q and -q are the same rotation, and the cap at 1
        // because rounding can push the dot just above it, where Acos gives NaN. The dot is the
        // cosine of half the angle: 0.966 gives 15 degrees, doubled to 30.
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    private CameraShaker Camera()
    {
        CameraShaker shaker = null!;
        runner.LoadScene(scene =>
        {
            var camera = scene.Create("Main Camera");
            camera.Transform.LocalPosition = RestPosition;
            camera.Transform.LocalRotation = RotationThatNormalisingMoves();
            shaker = camera.AddComponent<CameraShaker>();
        });
        // Read back instead of reusing the value assigned, since the transform normalises what it
        // is given and the tests compare exactly.
        RestRotation = shaker.Transform.LocalRotation;
        return shaker;
    }
}
