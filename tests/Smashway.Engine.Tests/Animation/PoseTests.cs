/*
 * Checks the transforms that animation clips write to a small rig: interpolation, looping,
 * cross-fades, resting values and the binding of curve paths. Each test authors a clip or graph,
 * loads it with Play or straight into a scene, steps a number of frames and compares the arm, the
 * hand or the root with a value worked out by hand. Most clips last one second, so eight frames of
 * 0.125 s are one full play and four are its middle.
 */
using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Hosting;
using Smashway.Engine.Mathematics;

namespace Smashway.Engine.Tests.Animation;

public sealed class PoseTests : IDisposable
{
    /// <summary>
    /// Belongs to one test case, since xUnit creates and disposes the class for each; its log lines
    /// therefore come from that case alone.
    /// </summary>
    private readonly HeadlessRunner runner = new(new HeadlessOptions { FrameDelta = Rig.FrameDelta });

    public void Dispose() => runner.Dispose();

    // Smoothstep at a quarter of the way: 0.25² × (3 − 0.5) = 0.15625.
    [Theory]
    [InlineData(CurveInterpolation.Linear, 2, 0.5f)]
    [InlineData(CurveInterpolation.Smooth, 2, 0.3125f)]
    [InlineData(CurveInterpolation.Linear, 4, 1f)]
    [InlineData(CurveInterpolation.Smooth, 4, 1f)]
    [InlineData(CurveInterpolation.Smooth, 6, 1.6875f)]
    public void APositionCurveIsInterpolatedBetweenItsKeys(CurveInterpolation interpolation, int frames, float expectedX)
    {
        var clip = new AnimationClipBuilder("Slide", 1f)
            .Position("Arm", interpolation, (0f, Vector3.Zero), (1f, new Vector3(2f, 0f, 0f)))
            .Build();
        var controller = Play(clip);

        // Two, four and six frames are a quarter, a half and three quarters of the clip.
        // Smoothstep at 0.75 is 0.5625 × (3 − 1.5) = 0.84375, and times 2 units that is 1.6875. At
        // the half both modes meet at x = 1.
        runner.Step(frames);

        NumericAssert.Near(new Vector3(expectedX, 0f, 0f), Rig.Arm(controller).LocalPosition);
    }

    [Theory]
    [InlineData(CurveInterpolation.Linear, 45f)]
    [InlineData(CurveInterpolation.Smooth, 45f)]
    public void ARotationAuthoredInEulerDegreesIsSlerpedHalfway(CurveInterpolation interpolation, float expectedYaw)
    {
        var clip = new AnimationClipBuilder("Turn", 1f)
            .EulerRotation("Arm/Hand", interpolation, (0f, Vector3.Zero), (1f, new Vector3(0f, 90f, 0f)))
            .Build();
        var controller = Play(clip);

        // Four frames are half the clip, where smoothstep gives 0.25 × (3 − 1) = 0.5. Easing
        // therefore changes nothing here, and both rows expect 45 of the 90 degrees.
        runner.Step(4);

        NumericAssert.SameRotation(Euler.ToQuaternion(new Vector3(0f, expectedYaw, 0f)), Rig.Hand(controller).LocalRotation);
    }

    [Fact]
    public void ASmoothRotationEasesOutOfItsFirstKey()
    {
        var clip = new AnimationClipBuilder("Turn", 1f)
            .Rotation("Arm", CurveInterpolation.Smooth, (0f, Quaternion.Identity), (1f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)))
            .Build();
        var controller = Play(clip);

        // A quarter of the way is where easing shows: 0.15625 of 90 degrees is about 14 degrees,
        // against 22.5 for a linear curve. The turn is about one axis, so slerp simply scales the
        // angle.
        runner.Step(2);

        NumericAssert.SameRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f * 0.15625f), Rig.Arm(controller).LocalRotation);
    }

    [Fact]
    public void ScaleAndTheObjectsOwnPlacementAreDrivenToo()
    {
        var clip = new AnimationClipBuilder("Grow", 1f)
            .Scale("Arm", CurveInterpolation.Linear, (0f, Vector3.One), (1f, new Vector3(3f, 1f, 1f)))
            .Position("", CurveInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0f, 0f, 4f)))
            .Build();
        var controller = Play(clip);

        // Halfway, the arm's x scale has gone from 1 to 2 on its way to 3, and the controller's
        // own object has covered 2 of its 4 units.
        runner.Step(4);

        NumericAssert.Near(new Vector3(2f, 1f, 1f), Rig.Arm(controller).LocalScale);
        NumericAssert.Near(new Vector3(0f, 0f, 2f), controller.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(4, 2f)]
    [InlineData(8, 3f)]
    public void BeforeTheFirstKeyAndAfterTheLastTheCurveHoldsTheirValues(int frames, float expectedX)
    {
        var clip = new AnimationClipBuilder("Middle", 1f)
            .Position("Arm", CurveInterpolation.Linear, (0.25f, new Vector3(1f, 0f, 0f)), (0.75f, new Vector3(3f, 0f, 0f)))
            .Build();
        var controller = Play(clip);

        // One frame is at 0.125, before the first key at 0.25. Four are at 0.5, midway between the
        // keys. Eight are at 1, past the last key at 0.75.
        runner.Step(frames);

        NumericAssert.Near(expectedX, Rig.Arm(controller).LocalPosition.X);
    }

    [Fact]
    public void ALoopingClipStartsOverAndOneThatDoesNotHoldsItsLastPose()
    {
        var clip = new AnimationClipBuilder("Slide", 1f)
            .Position("Arm", CurveInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(1f, 0f, 0f)))
            .Build();
        AnimationController looping = null!;
        AnimationController once = null!;
        runner.LoadScene(scene =>
        {
            looping = Rig.Add(scene, new AnimationGraphBuilder("Loop").State("Slide", clip, s => s.Looping()).Build(), "Looping");
            once = Rig.Add(scene, new AnimationGraphBuilder("Once").State("Slide", clip).Build(), "Once");
        });

        // Ten frames are 1.25 plays. The looping clip is sampled at 0.25 of its second play, the
        // other one stays at its end.
        runner.Step(10);

        NumericAssert.Near(0.25f, Rig.Arm(looping).LocalPosition.X);
        NumericAssert.Near(1f, Rig.Arm(once).LocalPosition.X);
    }

    [Fact]
    public void AValueTheCurrentStateDoesNotDriveGoesBackToItsPlacementAtBinding()
    {
        var graph = new AnimationGraphBuilder("Reach")
            .Trigger("Rest")
            .State("Reach", Rig.HoldArmAt(5f), s => s.Looping())
            .State("Rest")
            .Transition("Reach", "Rest", t => t.WhenTriggered("Rest"))
            .Build();
        var controller = Play(graph);

        runner.Step(2);
        NumericAssert.Near(new Vector3(5f, 0f, 0f), Rig.Arm(controller).LocalPosition);
        controller.SetTrigger("Rest");
        runner.Step();

        // This is the position Rig.Build gave the arm before the controller was bound. The y of 1
        // matters: the clip had pulled it to 0, so the whole vector has to be restored.
        NumericAssert.Near(new Vector3(0f, 1f, 0f), Rig.Arm(controller).LocalPosition);
    }

    [Fact]
    public void ACrossFadeIsHalfwayBetweenTheTwoPosesHalfwayThroughItsBlendTime()
    {
        var turned = new AnimationClipBuilder("Turned", 1f)
            .Position("Arm", CurveInterpolation.Linear, (0f, new Vector3(2f, 0f, 0f)))
            .EulerRotation("Arm/Hand", CurveInterpolation.Linear, (0f, new Vector3(0f, 90f, 0f)))
            .Build();
        // The blend of 0.5 s takes four frames.
        var graph = new AnimationGraphBuilder("Fade")
            .Trigger("Go")
            .State("Start", Rig.HoldArmAt(0f), s => s.Looping())
            .State("Turned", turned, s => s.Looping())
            .Transition("Start", "Turned", t => t.WhenTriggered("Go").Blend(0.5f))
            .Build();
        var controller = Play(graph);
        runner.Step();

        controller.SetTrigger("Go");
        // This frame takes the transition with the new pose still at weight 0, so the arm has not
        // moved yet.
        runner.Step();
        Assert.True(controller.IsInTransition);
        NumericAssert.Near(0f, Rig.Arm(controller).LocalPosition.X);

        // Two of the four frames give a weight of 0.5: x is halfway from 0 to 2. Start does not
        // drive the hand, so its yaw is blended from its resting rotation, 0 to 90 degrees.
        runner.Step(2);
        NumericAssert.Near(1f, Rig.Arm(controller).LocalPosition.X);
        NumericAssert.SameRotation(Euler.ToQuaternion(new Vector3(0f, 45f, 0f)), Rig.Hand(controller).LocalRotation);

        // The fade reaches its full 0.5 s here, and the new state alone sets the pose.
        runner.Step(2);
        Assert.False(controller.IsInTransition);
        NumericAssert.Near(2f, Rig.Arm(controller).LocalPosition.X);
    }

    [Fact]
    public void AMissingPathIsLoggedOnceAndTheOtherCurvesStillPlay()
    {
        // The rig has no Leg. Its curve comes first, so a failed lookup must not keep the arm's
        // curve after it from being bound.
        var clip = new AnimationClipBuilder("Partly", 1f)
            .Position("Leg", CurveInterpolation.Linear, (0f, Vector3.One))
            .Position("Arm", CurveInterpolation.Linear, (0f, new Vector3(7f, 0f, 0f)))
            .Build();
        var controller = Play(clip);

        runner.Step(3);

        NumericAssert.Near(7f, Rig.Arm(controller).LocalPosition.X);
        // Three frames have run, so a message per frame would give three lines. The line must also
        // name the object whose child is missing.
        var line = Assert.Single(runner.LogLines, l => l.Contains("'Leg'", StringComparison.Ordinal));
        Assert.Contains("'Rig'", line, StringComparison.Ordinal);
    }

    [Fact]
    public void PathsAreBoundOnceSoARenamedObjectKeepsItsCurves()
    {
        var controller = Play(Rig.HoldArmAt(3f));
        runner.Step();

        // Fetched before the rename because Rig.Arm looks the child up by its name.
        var arm = Rig.Arm(controller);
        arm.SceneObject.Name = "Renamed";
        runner.Step();

        NumericAssert.Near(3f, arm.LocalPosition.X);
    }

    /// <summary>
    /// Wraps a clip in a graph with a single state that does not loop and is named after it.
    /// </summary>
    private AnimationController Play(AnimationClip clip) =>
        Play(new AnimationGraphBuilder(clip.Name).State(clip.Name, clip).Build());

    /// <summary>
    /// The load callback assigns the controller before LoadScene returns, so the caller gets it
    /// with no frame played yet.
    /// </summary>
    private AnimationController Play(AnimationGraph graph)
    {
        AnimationController controller = null!;
        runner.LoadScene(scene => controller = Rig.Add(scene, graph));
        return controller;
    }
}
