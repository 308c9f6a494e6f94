/*
 * Checks how a follower on a rig eases towards a point offset from its target and turns to look at
 * that target. Each test builds a FollowerScene with the tagged candidate at TargetAt and the rig
 * at the origin, then steps the headless runner. Positions and rotations are read from the camera,
 * a child of the rig, so they show where the rig has gone.
 */
using System.Numerics;
using Smashway.Game.Movement;

namespace Smashway.Game.Tests.Movement;

public sealed class CameraFollowerTests
{
    private static readonly Vector3 TargetAt = new(3f, 0f, 20f);
    /// <summary>
    /// With the rig starting at the origin, this point is also the whole way to go, so a share of
    /// the way is simply Wanted times that share.
    /// </summary>
    private static readonly Vector3 Wanted = TargetAt - new CameraFollower().offset;

    // The share of the way covered each frame, clamped to 0..1; the camera turns to the target even when it does not move.
    [Theory]
    [InlineData(0.125f, 0.125f)]
    [InlineData(1f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    public void EachFrameCoversAShareOfTheWayAndLooksAtTheTarget(float lerpSpeed, float share)
    {
        using var scene = new FollowerScene();
        var follower = scene.Load(rig => rig.Add(new CameraFollower { lerpSpeed = lerpSpeed }), TargetAt, Vector3.Zero, CameraFollower.TargetTag);

        scene.Runner.Step();
        var expected = Wanted * share;
        NumericAssert.Near(expected, scene.Camera.Transform.Position, 1e-4f);
        NumericAssert.SameRotation(FollowerScene.Facing(expected, TargetAt), scene.Camera.Transform.Rotation, 1e-4f);

        scene.Runner.Step();
        // The share is taken of what remains: at 0.125 the second frame ends at 0.125 + 0.875 ×
        // 0.125 = 0.234375 of the way.
        NumericAssert.Near(expected + ((Wanted - expected) * share), scene.Camera.Transform.Position, 1e-4f);
        Assert.Same(scene.Target, follower.target);
    }

    // The easing is per frame: the same number of frames closes the same share, at any frame rate
    // and time scale, so in seconds a faster frame rate closes in sooner.
    [Theory]
    [InlineData(1.0 / 30.0, 1f)]
    [InlineData(1.0 / 144.0, 1f)]
    [InlineData(1.0 / 60.0, 0f)]
    public void TheEasingCountsFramesNotSeconds(double frameDelta, float timeScale)
    {
        using var scene = new FollowerScene(frameDelta);
        scene.Load(rig => rig.Add(new CameraFollower { target = null }), TargetAt, Vector3.Zero, CameraFollower.TargetTag);
        scene.Runner.Runtime.Time.TimeScale = timeScale;

        scene.Runner.Step(10);

        // Ten frames leave 0.875 to the tenth, about 0.263 of the way, in every row; no lerpSpeed
        // is set here, so 0.125 must be the follower's default.
        var left = MathF.Pow(1f - 0.125f, 10f);
        NumericAssert.Near(Wanted * (1f - left), scene.Camera.Transform.Position, 1e-3f);
    }

    [Fact]
    public void AnAuthoredTargetIsFollowedInsteadOfTheTaggedOne()
    {
        using var scene = new FollowerScene();
        var follower = scene.Load(rig => rig.Add(new CameraFollower { lerpSpeed = 1f }), TargetAt, Vector3.Zero, CameraFollower.TargetTag);
        var other = scene.Runner.Scene.Create("Other").Transform;
        other.Position = new Vector3(-5f, 1f, 3f);
        // Assigned before the first step while the tagged object is still in the scene, so a tag
        // lookup that overrode it would show.
        follower.target = other;

        scene.Runner.Step();

        NumericAssert.Near(other.Position - follower.offset, scene.Camera.Transform.Position, 1e-4f);
    }

    [Fact]
    public void WithNoTargetAndNoTaggedObjectItSaysWhatItNeeds()
    {
        using var scene = new FollowerScene();
        scene.Load(rig => rig.Add(new CameraFollower()), TargetAt, Vector3.Zero);

        var error = Assert.Throws<InvalidOperationException>(() => scene.Runner.Step());
        Assert.Contains(CameraFollower.TargetTag, error.Message, StringComparison.Ordinal);
    }
}
