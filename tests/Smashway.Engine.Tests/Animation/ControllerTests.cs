/*
 * Checks how an animation controller keeps its state, clock, parameters and pose while frames
 * pass, stop or are interrupted. A test usually builds a graph with Swing() or Sliding(), puts it
 * on a rig through Load, then changes the controller, steps the runner and reads the result back.
 * Time passes only in Step, so an expected time is a frame count times Rig.FrameDelta, scaled by
 * speed or time scale. xUnit creates a new instance for each case, so no runner or journal is
 * shared between cases.
 */
using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.Tests.Fixtures;

namespace Smashway.Engine.Tests.Animation;

public sealed class ControllerTests : IDisposable
{
    /// <summary>
    /// The delta of 0.125 s is a power of two, so its sums are exact and normalised times can be
    /// compared without a tolerance.
    /// </summary>
    private readonly HeadlessRunner runner = new(new HeadlessOptions { FrameDelta = Rig.FrameDelta });
    private readonly Journal journal = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void AStateThatDoesNotLoopStaysCurrentAtNormalisedTimeOneAfterItsClipEnds()
    {
        var controller = Load(Swing());

        // The first step already advances by a full delta: 0.125 s of a 0.25 s state is 0.5.
        runner.Step();
        Assert.Equal("Swing", controller.CurrentStateName);
        Assert.Equal(0.5f, controller.NormalizedTime);

        // Ten more frames would make 5.5 plays, but without a loop the time is held at 1.
        runner.Step(10);
        Assert.Equal("Swing", controller.CurrentStateName);
        Assert.Equal(1f, controller.NormalizedTime);
    }

    [Theory]
    [InlineData(1f, 10, 1.25f)]
    [InlineData(2f, 10, 2.5f)]
    [InlineData(0f, 10, 0f)]
    public void ALoopingStatesNormalisedTimeCountsPlaysAtItsSpeed(float speed, int frames, float expected)
    {
        var controller = Load(new AnimationGraphBuilder("Loop").State("Idle", configure: s => s.Looping().Speed(speed)).Build());

        // Ten frames are 1.25 s of a one-second state, so the result is 1.25 times the speed. The
        // whole plays stay in the number: it is not wrapped back to 0.25.
        runner.Step(frames);

        Assert.Equal(expected, controller.NormalizedTime);
        Assert.Equal("Idle", controller.CurrentStateName);
    }

    [Fact]
    public void ADisabledControllerNeitherAdvancesNorChangesStateNorWritesItsPose()
    {
        var controller = Load(Sliding());
        runner.Step(2);
        var pose = Rig.Arm(controller).LocalPosition;

        controller.Enabled = false;
        // On an enabled controller this trigger would lead from Slide to Still, so a state that is
        // still Slide shows that transitions stop as well as the clock.
        controller.SetTrigger("Go");
        runner.Step(3);

        // This is the time of the two frames before the disable, 2 × 0.125 of a one-second clip.
        Assert.Equal(0.25f, controller.NormalizedTime);
        Assert.Equal("Slide", controller.CurrentStateName);
        Assert.Equal(pose, Rig.Arm(controller).LocalPosition);
    }

    [Fact]
    public void TimeScaleZeroFreezesTheControllerUntilTimeRunsAgain()
    {
        var controller = Load(Sliding());
        runner.Step(2);
        var pose = Rig.Arm(controller).LocalPosition;

        runner.Runtime.Time.TimeScale = 0f;
        controller.SetTrigger("Go");
        runner.Step(3);
        Assert.Equal(0.25f, controller.NormalizedTime);
        Assert.Equal(pose, Rig.Arm(controller).LocalPosition);
        // A frozen controller leaves the trigger pending rather than consuming it, which is why
        // the first frame with running time below can still take the transition.
        Assert.True(controller.IsTriggerSet("Go"));

        runner.Runtime.Time.TimeScale = 1f;
        runner.Step();
        Assert.Equal("Still", controller.CurrentStateName);
    }

    [Fact]
    public void TheScaledDeltaDrivesTheClock()
    {
        var controller = Load(Sliding());
        runner.Runtime.Time.TimeScale = 0.5f;

        // At half scale each frame counts 0.0625 s, so four make 0.25 s, and the slide of 2 units
        // per second has reached x = 0.5.
        runner.Step(4);

        Assert.Equal(0.25f, controller.NormalizedTime);
        NumericAssert.Near(0.5f, Rig.Arm(controller).LocalPosition.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EnablingAgainRestartsInTheDefaultStateWithDefaultParametersAndEntersItAgain(bool byObject)
    {
        var controller = Load(Swing());
        runner.Step();
        // Both are needed to reach Hold, because the transition asks for the trigger and the bool
        // together.
        controller.SetBool("Held", true);
        controller.SetTrigger("Go");
        runner.Step(3);
        Assert.Equal("Hold", controller.CurrentStateName);

        // Switching off the whole object and switching off just the component must give the same
        // restart, so both go through the same asserts.
        if (byObject)
        {
            controller.SceneObject.SetActive(false);
            runner.Step();
            controller.SceneObject.SetActive(true);
        }
        else
        {
            controller.Enabled = false;
            runner.Step();
            controller.Enabled = true;
        }

        // The restart shows as soon as the controller is enabled, before another frame runs. Ready
        // returns to its default of true and Held to false, so parameters are reset to their
        // declared defaults and not just cleared.
        Assert.Equal("Swing", controller.CurrentStateName);
        Assert.Equal(0f, controller.NormalizedTime);
        Assert.True(controller.GetBool("Ready"));
        Assert.False(controller.GetBool("Held"));
        // Switching off ran no exit hook for Hold, and the enter hook of the restarted state waits
        // for the next animation step.
        Assert.Equal(["swing:enter", "swing:exit", "hold:enter"], journal.Entries);

        runner.Step();
        Assert.Equal(["swing:enter", "swing:exit", "hold:enter", "swing:enter"], journal.Entries);
    }

    [Fact]
    public void ParametersSetByACreationStepBeforeTheFirstFrameAreKept()
    {
        AnimationController controller = null!;
        runner.LoadScene(scene =>
        {
            // Created first, so its creation step runs before the controller's enable step.
            var setter = scene.Create("Sign setter").AddComponent<HeldSetter>();
            controller = Rig.Add(scene, Swing());
            // Target is assigned after AddComponent, so this relies on OnCreate running only once
            // the load callback has got this far. Earlier, the null check in HeldSetter would skip
            // the call and Held would stay false.
            setter.Target = controller;
        });

        Assert.True(controller.GetBool("Held"));
        // Held alone does not leave Swing. Adding the trigger proves that the value set during
        // creation still counts in the first frame.
        controller.SetTrigger("Go");
        runner.Step();
        Assert.Equal("Hold", controller.CurrentStateName);
    }

    [Fact]
    public void ItsOwnObjectIsWrittenOnlyByAStateThatAnimatesIt()
    {
        // Both keys have y = 5, so the height is 5 at whatever time the clip is sampled.
        var fall = new AnimationClipBuilder("Fall", 1f)
            .Position("", CurveInterpolation.Linear, (0f, new Vector3(0f, 5f, 0f)), (1f, new Vector3(0f, 5f, 1f)))
            .Build();
        var graph = new AnimationGraphBuilder("Walker")
            .Trigger("Die")
            .State("Walk", configure: s => s.Looping())
            .State("Die", fall)
            .TransitionFromAny("Die", t => t.WhenTriggered("Die"))
            .Build();
        var controller = Load(graph);
        controller.SceneObject.AddComponent<Walker>();

        // Walk has no clip, so the controller must leave the root alone and let the walker's steps
        // add up: 8 × 0.125 = 1 along z.
        runner.Step(8);
        NumericAssert.Near(new Vector3(0f, 0f, 1f), controller.Transform.LocalPosition);

        controller.SetTrigger("Die");
        runner.Step();
        // Only y is compared, since both the clip and the walker change z in this frame.
        Assert.Equal(5f, controller.Transform.LocalPosition.Y);
    }

    [Fact]
    public void TheControllersOfAReloadedSceneReplaceThoseOfTheOldOne()
    {
        var graph = Swing();
        runner.Runtime.Scenes.Register("Level", scene => Rig.Add(scene, graph));
        runner.Runtime.Scenes.LoadNow("Level");
        runner.Step();

        runner.Runtime.Scenes.ReloadActive();
        runner.Step();
        runner.Step();

        // A controller left over from the first load would make this 2.
        Assert.Equal(1, runner.Runtime.Animation.Count);
    }

    [Theory]
    [InlineData("set bool", "Nope")]
    [InlineData("set trigger on a bool", "Held")]
    [InlineData("get float on a trigger", "Go")]
    [InlineData("set float", "Nope")]
    public void AnUnknownParameterOrOneOfAnotherKindIsAClearError(string call, string name)
    {
        var controller = Load(Swing());

        var error = Assert.Throws<ArgumentException>(() =>
        {
            switch (call)
            {
                case "set bool": controller.SetBool(name, true); break;
                case "set trigger on a bool": controller.SetTrigger(name); break;
                case "get float on a trigger": controller.GetFloat(name); break;
                default: controller.SetFloat(name, 1f); break;
            }
        });

        // The message has to name both the parameter and the graph, so that a typo can be traced
        // to its source.
        Assert.Contains($"'{name}'", error.Message, StringComparison.Ordinal);
        Assert.Contains("'Swinging'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AControllerWithoutAGraphDoesNothingAndRefusesParameters()
    {
        runner.LoadScene(_ => { });
        var controller = runner.Scene.Create("Empty").AddComponent<AnimationController>();
        runner.Step();

        Assert.Equal("", controller.CurrentStateName);
        // With no graph there is no parameter list to search, so the error is about the
        // controller's state and names its object instead of a graph.
        var error = Assert.Throws<InvalidOperationException>(() => controller.SetTrigger("Go"));
        Assert.Contains("'Empty'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnotherGraphStartsOverFromItsDefaultState()
    {
        var controller = Load(Swing());
        runner.Step(3);

        controller.Graph = Sliding();
        // The new default state is current at once, without a step.
        Assert.Equal("Slide", controller.CurrentStateName);
        runner.Step();

        // One frame of the new one-second clip gives 0.125, so none of the three frames played on
        // the old graph carry over.
        Assert.Equal(0.125f, controller.NormalizedTime);
    }

    /// <summary>
    /// An instance method because the hook factories capture this test's journal. Swing lasts two
    /// frames (0.25 s) and does not loop, but only the transition leaves it, never its end.
    /// </summary>
    private AnimationGraph Swing() =>
        new AnimationGraphBuilder("Swinging")
            .Bool("Ready", defaultValue: true).Bool("Held").Trigger("Go")
            .State("Swing", configure: s => s.Length(0.25f).Hook(() => new JournalHook { Journal = journal, Label = "swing" }))
            .State("Hold", configure: s => s.Looping().Hook(() => new JournalHook { Journal = journal, Label = "hold" }))
            .Transition("Swing", "Hold", t => t.WhenTriggered("Go").WhenTrue("Held"))
            .Build();

    /// <summary>
    /// The clip lasts one second, so normalised time equals seconds played and the arm's x is twice
    /// that number.
    /// </summary>
    private static AnimationGraph Sliding() =>
        new AnimationGraphBuilder("Sliding")
            .Trigger("Go")
            .State("Slide", new AnimationClipBuilder("Slide", 1f)
                .Position("Arm", CurveInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(2f, 0f, 0f)))
                .Build())
            .State("Still")
            .Transition("Slide", "Still", t => t.WhenTriggered("Go"))
            .Build();

    /// <summary>
    /// LoadScene runs the callback before it returns, so the controller is assigned by the time it
    /// is handed back.
    /// </summary>
    private AnimationController Load(AnimationGraph graph)
    {
        AnimationController controller = null!;
        runner.LoadScene(scene => controller = Rig.Add(scene, graph));
        return controller;
    }

    /// <summary>
    /// Sets a parameter from its own creation step, before any frame has run.
    /// </summary>
    private sealed class HeldSetter : Behaviour
    {
        public AnimationController? Target;

        protected override void OnCreate() => Target?.SetBool("Held", true);
    }

    // Walks along z at one unit per second, as a path follower would.
    private sealed class Walker : Behaviour
    {
        /// <summary>
        /// Adds to the current position instead of setting it, so a controller that reset the root
        /// would spoil the sum.
        /// </summary>
        protected override void OnFrame() => Transform.LocalPosition += new Vector3(0f, 0f, Time.DeltaTime);
    }
}
