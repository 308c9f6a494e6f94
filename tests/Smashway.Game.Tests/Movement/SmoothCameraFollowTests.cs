/*
 * Checks where the following camera ends up after its target moves, turns, freezes in time or is
 * destroyed. Each test loads a FollowerScene with a follower built by the local helper, changes
 * the target, steps the runner and compares the rig with a position worked out by hand. Damping
 * times frame time decides how much of the way heading and height go in one frame, so frame times
 * and dampings are chosen in pairs.
 */
using System.Numerics;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Scenes;
using Smashway.Game.Movement;

namespace Smashway.Game.Tests.Movement;

public sealed class SmoothCameraFollowTests
{
    private const float Distance = 10f;
    private const float Height = 5f;

    [Fact]
    public void WithoutDampingItKeepsItsHeadingAndHeightAndFollowsOnlyAcross()
    {
        using var scene = new FollowerScene();
        var rigAt = new Vector3(1f, 7f, -4f);
        scene.Load(rig => Follower(scene, rig, 0f, 0f), Vector3.Zero, rigAt);
        scene.Rig.Rotation = Euler.ToQuaternion(new Vector3(0f, 30f, 0f));
        scene.Target.Rotation = Euler.ToQuaternion(new Vector3(0f, 120f, 0f));
        scene.Target.Position = new Vector3(4f, 2f, 9f);

        // With no damping, further frames must change nothing; five of them would show a drift
        // that one could hide.
        scene.Runner.Step(5);

        // The rig's own 30° counts, not the target's 120°: behind is about (5, 0, 8.66), so the
        // rig belongs at x = 4 - 5 = -1 and z = 9 - 8.66 = 0.34, still at height 7.
        var behind = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(new Vector3(0f, 30f, 0f))) * Distance;
        var expected = scene.Target.Position - behind;
        NumericAssert.Near(expected with { Y = rigAt.Y }, scene.Rig.Position, 1e-4f);
        NumericAssert.SameRotation(FollowerScene.Facing(scene.Rig.Position, scene.Target.Position), scene.Rig.Rotation, 1e-4f);
    }

    // Half the way in one frame: from 350° towards 10° that is +10°, to 0°; the long way round would be 180°.
    [Fact]
    public void TheHeadingTakesTheShorterWayRound()
    {
        // A frame of 0.125 s times the damping of 4 gives the half step.
        using var scene = new FollowerScene(0.125);
        scene.Load(rig => Follower(scene, rig, 4f, 0f), Vector3.Zero, new Vector3(0f, 5f, -10f));
        scene.Rig.Rotation = Euler.ToQuaternion(new Vector3(0f, 350f, 0f));
        scene.Target.Rotation = Euler.ToQuaternion(new Vector3(0f, 10f, 0f));

        scene.Runner.Step();

        var heading = HeadingOfOffset(scene);
        // A heading just under 360° is as good as one just over 0°, so the smaller distance to
        // either end is compared.
        NumericAssert.Near(0f, MathF.Min(heading, 360f - heading), 1e-3f);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(1000f)]
    public void ADampingOfOneOverTheFrameOrMoreReachesHeadingAndHeightInOneFrame(float damping)
    {
        // 60 × 1/60 is exactly 1; 1000 has to be capped at 1, or the rig would shoot past. Behind
        // a target facing +x at (2, 1, 3) is (-8, 6, 3).
        using var scene = new FollowerScene();
        scene.Load(rig => Follower(scene, rig, damping, damping), Vector3.Zero, new Vector3(0f, 20f, -10f));
        scene.Target.Rotation = Euler.ToQuaternion(new Vector3(0f, 90f, 0f));
        scene.Target.Position = new Vector3(2f, 1f, 3f);

        scene.Runner.Step();

        NumericAssert.Near(scene.Target.Position + new Vector3(-Distance, Height, 0f), scene.Rig.Position, 1e-3f);
    }

    [Fact]
    public void WhileTimeStandsStillItNeitherTurnsNorClimbsButStillKeepsBehindTheTarget()
    {
        using var scene = new FollowerScene();
        scene.Load(rig => Follower(scene, rig, 5f, 5f), Vector3.Zero, new Vector3(0f, 20f, -10f));
        scene.Runner.Runtime.Time.TimeScale = 0f;
        scene.Target.Rotation = Euler.ToQuaternion(new Vector3(0f, 90f, 0f));
        scene.Target.Position = new Vector3(6f, 1f, 0f);

        scene.Runner.Step(3);

        // With no time passing, heading 0° and height 20 stay, while x and z are still set from
        // the target: 6 across and 10 behind.
        NumericAssert.Near(new Vector3(6f, 20f, -Distance), scene.Rig.Position, 1e-4f);
    }

    [Fact]
    public void WithItsTargetDestroyedItStaysWhereItIs()
    {
        using var scene = new FollowerScene();
        scene.Load(rig => Follower(scene, rig, 5f, 5f), Vector3.Zero, new Vector3(0f, 5f, -10f));
        scene.Runner.Step();
        // Read before the target is destroyed, so a jump in the very next frame would be caught as
        // well.
        var placed = scene.Rig.Position;
        scene.Runner.Scene.Destroy(scene.Target.SceneObject);
        scene.Runner.Step();

        scene.Runner.Step(3);

        Assert.Equal(placed, scene.Rig.Position);
    }

    private static SmoothCameraFollow Follower(FollowerScene scene, SceneObject rig, float rotationDamping, float heightDamping)
    {
        // Target and dampings are set before the component joins the rig, so it has them from its
        // first frame.
        var follow = new SmoothCameraFollow { target = scene.Target };
        follow.Author(Distance, Height, rotationDamping, heightDamping);
        rig.Add(follow);
        return follow;
    }

    // The heading the camera is placed along: from it to the target, flattened.
    private static float HeadingOfOffset(FollowerScene scene)
    {
        // Atan2 of x over z gives 0 along +z and 90 along +x; negative results are wrapped, so -10
        // becomes 350.
        var way = scene.Target.Position - scene.Rig.Position;
        var degrees = MathF.Atan2(way.X, way.Z) * 180f / MathF.PI;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
