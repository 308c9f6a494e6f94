/*
 * Checks when an animation controller leaves one state for another: on triggers, on conditions, at
 * exit times, from any state and during cross-fades. A test builds a graph, gets a running
 * controller for it from Load, sets parameters, steps the runner a counted number of frames and
 * then reads the state name, the trigger flags or the arm's position. A parameter has to be set
 * before the Step that should act on it, and the frame counts depend on the runner's fixed step.
 * xUnit creates a new instance for each test case, so the runner and its scene are not shared
 * between cases.
 */
using Smashway.Engine.Animation;
using Smashway.Engine.Hosting;

namespace Smashway.Engine.Tests.Animation;

public sealed class TransitionTests : IDisposable
{
    /// <summary>
    /// One step is 0.125 s: a state of 0.5 s ends in frame 4, and one of the default length, 1 s,
    /// in frame 8. Sums of 0.125 are exact in binary, which lets the tests compare times and
    /// positions without a tolerance.
    /// </summary>
    private readonly HeadlessRunner runner = new(new HeadlessOptions { FrameDelta = Rig.FrameDelta });

    public void Dispose() => runner.Dispose();

    [Fact]
    public void ATriggerFiresOnlyTheFirstOfTwoWaitingTransitionsAndIsClearedByIt()
    {
        // Both transitions out of Idle wait for the same trigger, so the order in which they were
        // added decides, and Left wins. The third one, from Left to Right, is there to expose a
        // trigger that outlives its use.
        var graph = new AnimationGraphBuilder("Sides")
            .Trigger("Go")
            .State("Idle", configure: s => s.Looping())
            .State("Left", configure: s => s.Looping())
            .State("Right", configure: s => s.Looping())
            .Transition("Idle", "Left", t => t.WhenTriggered("Go"))
            .Transition("Idle", "Right", t => t.WhenTriggered("Go"))
            .Transition("Left", "Right", t => t.WhenTriggered("Go"))
            .Build();
        var controller = Load(graph);

        controller.SetTrigger("Go");
        runner.Step();
        Assert.Equal("Left", controller.CurrentStateName);
        Assert.False(controller.IsTriggerSet("Go"));

        // Had the trigger survived, Left would move on to Right.
        runner.Step(3);
        Assert.Equal("Left", controller.CurrentStateName);
    }

    [Fact]
    public void AnAnyStateTransitionAndTheStatesOwnShareATriggerAndOnlyTheAnyStateOneFires()
    {
        // Idle's own transition was added first, yet the any-state one wins. Stagger to Flinch
        // would then fire in frame 2 if the trigger were still set, so ending in Stagger after
        // three frames proves both the priority and the single use.
        var graph = new AnimationGraphBuilder("Shared")
            .Trigger("Hit")
            .State("Idle", configure: s => s.Looping())
            .State("Flinch", configure: s => s.Looping())
            .State("Stagger", configure: s => s.Looping())
            .Transition("Idle", "Flinch", t => t.WhenTriggered("Hit"))
            .Transition("Stagger", "Flinch", t => t.WhenTriggered("Hit"))
            .TransitionFromAny("Stagger", t => t.WhenTriggered("Hit"))
            .Build();
        var controller = Load(graph);

        controller.SetTrigger("Hit");
        runner.Step(3);

        Assert.Equal("Stagger", controller.CurrentStateName);
        Assert.False(controller.IsTriggerSet("Hit"));
    }

    [Fact]
    public void ATriggerThatNoTransitionCanUseStaysSetUntilOneCan()
    {
        var graph = new AnimationGraphBuilder("Busy")
            .Trigger("Hit")
            .State("Busy", configure: s => s.Length(0.5f))
            .State("Idle", configure: s => s.Looping())
            .State("Flinch")
            .Transition("Busy", "Idle", t => t.AtExitTime(1f))
            .Transition("Idle", "Flinch", t => t.WhenTriggered("Hit"))
            .Build();
        var controller = Load(graph);

        // Busy has only an exit-time transition, which does not read Hit. The trigger therefore
        // stays set through frames 1 to 3 and is still there when Idle, which can use it, is
        // entered.
        controller.SetTrigger("Hit");
        runner.Step(3);
        Assert.Equal("Busy", controller.CurrentStateName);
        Assert.True(controller.IsTriggerSet("Hit"));

        // Frame 4 ends the busy state; one transition a frame, so the trigger is used in frame 5.
        runner.Step();
        Assert.Equal("Idle", controller.CurrentStateName);
        Assert.True(controller.IsTriggerSet("Hit"));
        runner.Step();
        Assert.Equal("Flinch", controller.CurrentStateName);
        Assert.False(controller.IsTriggerSet("Hit"));
    }

    [Fact]
    public void ATriggerWaitsForTheOtherConditionsOfItsTransitionAndAResetTriggerIsGone()
    {
        var graph = new AnimationGraphBuilder("Guarded")
            .Trigger("Attack").Bool("Ready")
            .State("Idle", configure: s => s.Looping())
            .State("Attack", configure: s => s.Looping())
            .Transition("Idle", "Attack", t => t.WhenTriggered("Attack").WhenTrue("Ready"))
            .Build();
        var controller = Load(graph);

        // With Ready still false the transition is not taken, and an attempt that fails on one
        // condition must not use up the trigger.
        controller.SetTrigger("Attack");
        runner.Step(4);
        Assert.Equal("Idle", controller.CurrentStateName);
        Assert.True(controller.IsTriggerSet("Attack"));

        // The reset has to come before Ready turns true; in the other order the next step would
        // find both conditions met and enter Attack.
        controller.ResetTrigger("Attack");
        controller.SetBool("Ready", true);
        runner.Step(2);
        Assert.Equal("Idle", controller.CurrentStateName);

        // Ready is still true from before, so the trigger was the only condition missing and one
        // step is enough.
        controller.SetTrigger("Attack");
        runner.Step();
        Assert.Equal("Attack", controller.CurrentStateName);
    }

    /// <summary>
    /// The frame is the exit time in seconds divided by the 0.125 s step, as the state lasts 1 s:
    /// 0.25 / 0.125 = 2. The state's time moves on before its transitions are checked, otherwise
    /// each case would fire a frame later.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2)]
    [InlineData(0.5f, 4)]
    [InlineData(1f, 8)]
    public void AnExitTimeTransitionFiresInTheFrameTheStateReachesItAndNotBefore(float exitTime, int frame)
    {
        var controller = Load(OneWay(loops: false, t => t.AtExitTime(exitTime)));

        runner.Step(frame - 1);
        Assert.Equal("A", controller.CurrentStateName);
        Assert.True(controller.NormalizedTime < exitTime);

        runner.Step();
        Assert.Equal("B", controller.CurrentStateName);
    }

    [Fact]
    public void AnExitTimeIsReachedDespiteRoundingAtSixtyFramesASecond()
    {
        // A runner of its own is needed here, because the shared one steps by exact eighths of a
        // second and would show no rounding.
        using var sixty = new HeadlessRunner();
        AnimationController controller = null!;
        // The callback runs during LoadScene, so the controller is assigned before the first step
        // uses it.
        sixty.LoadScene(scene => controller = Rig.Add(scene, OneWay(loops: false, t => t.AtExitTime(1f))));

        // Sixty float deltas of 1/60 s add up to a hair under 1 s.
        sixty.Step(59);
        Assert.Equal("A", controller.CurrentStateName);
        sixty.Step();
        Assert.Equal("B", controller.CurrentStateName);
    }

    [Fact]
    public void AnExitTimeOfALoopingStateCountsItsLoops()
    {
        var controller = Load(OneWay(loops: true, t => t.AtExitTime(1.5f)));

        // Frame 12 brings the time to 12 * 0.125 = 1.5 s, halfway through the second loop. A time
        // that wrapped back to 0 at each loop would never reach 1.5.
        runner.Step(11);
        Assert.Equal("A", controller.CurrentStateName);
        runner.Step();
        Assert.Equal("B", controller.CurrentStateName);
    }

    [Fact]
    public void AConditionMetBeforeTheExitTimeWaitsForItAndOneMetAfterFiresAtOnce()
    {
        var controller = Load(OneWay(loops: false, t => t.WhenTrue("Go").AtExitTime(0.5f)));

        // Go is true from the start, so only the exit time holds the transition back: frame 3
        // stands at 0.375, frame 4 at 0.5.
        controller.SetBool("Go", true);
        runner.Step(3);
        Assert.Equal("A", controller.CurrentStateName);
        runner.Step();
        Assert.Equal("B", controller.CurrentStateName);

        // The second rig joins the first in the same scene under another name; the first is
        // stepped along with it but no longer looked at.
        controller = Load(OneWay(loops: false, t => t.WhenTrue("Go").AtExitTime(0.5f)), "Late");
        // Twelve frames are 1.5 s, longer than the state. A state that does not loop stops at a
        // normalized time of exactly 1, which still counts as past the exit time of 0.5, so the
        // condition alone decides from then on.
        runner.Step(12);
        Assert.Equal("A", controller.CurrentStateName);
        Assert.Equal(1f, controller.NormalizedTime);
        controller.SetBool("Go", true);
        runner.Step();
        Assert.Equal("B", controller.CurrentStateName);
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("Walk")]
    [InlineData("Swing")]
    public void AnAnyStateTransitionFiresFromWhicheverStatePlays(string from)
    {
        var controller = Load(Moves());
        GoTo(controller, from);

        controller.SetTrigger("Die");
        runner.Step();

        Assert.Equal("Dead", controller.CurrentStateName);
    }

    [Fact]
    public void AnyStateTransitionsAreTriedBeforeTheCurrentStatesOwn()
    {
        var controller = Load(Moves());

        // Both transitions out of Idle are ready in the same frame, the state's own to Walk and
        // the any-state one to Dead, so the result shows which is tried first.
        controller.SetBool("Walk", true);
        controller.SetTrigger("Die");
        runner.Step();

        Assert.Equal("Dead", controller.CurrentStateName);
    }

    [Fact]
    public void AnAnyStateTransitionDoesNotReenterItsDestinationUnlessAllowed()
    {
        var journal = new Fixtures.Journal();
        // Dead keeps the default and cannot be entered from itself, while Hit allows it through
        // ToSelf. Each hook writes to the shared journal under its own label, so the entries of
        // the two controllers can be told apart.
        var graph = new AnimationGraphBuilder("Hits")
            .Trigger("Die").Trigger("Hit")
            .State("Idle", configure: s => s.Looping())
            .State("Dead", configure: s => s.Hook(() => new JournalHook { Journal = journal, Label = "dead" }))
            .State("Hit", configure: s => s.Hook(() => new JournalHook { Journal = journal, Label = "hit" }))
            .TransitionFromAny("Dead", t => t.WhenTriggered("Die"))
            .TransitionFromAny("Hit", t => t.WhenTriggered("Hit").ToSelf())
            .Build();
        var dead = Load(graph, "Dead one");
        var hit = Load(graph, "Hit one");

        dead.SetTrigger("Die");
        hit.SetTrigger("Hit");
        // After four frames both controllers have long settled in their destination, so the second
        // pair of triggers asks each to enter the state it is already in.
        runner.Step(4);
        dead.SetTrigger("Die");
        hit.SetTrigger("Hit");
        runner.Step();

        Assert.Equal(1, journal.Count("dead:enter"));
        // The transition was not taken, so it did not use up its trigger either.
        Assert.True(dead.IsTriggerSet("Die"));
        Assert.Equal(["hit:enter", "hit:exit", "hit:enter"], journal.Entries.Where(e => e.StartsWith("hit", StringComparison.Ordinal)));
        Assert.Equal("Hit", hit.CurrentStateName);
        // A state entered in a frame starts at time 0 and first advances in the next frame.
        // Without the re-entry, Hit would have been playing for several frames and its time would
        // be above 0.
        Assert.Equal(0f, hit.NormalizedTime);
    }

    /// <summary>
    /// The middle case sits exactly on the threshold: 0.5 is not greater than 0.5, so Idle stays.
    /// </summary>
    [Theory]
    [InlineData(0.6f, "Run")]
    [InlineData(0.5f, "Idle")]
    [InlineData(0.05f, "Crawl")]
    public void FloatConditionsCompareStrictlyWithTheirThreshold(float speed, string expected)
    {
        var graph = new AnimationGraphBuilder("Gait")
            .Float("Speed", 0.3f)
            .State("Idle", configure: s => s.Looping())
            .State("Run", configure: s => s.Looping())
            .State("Crawl", configure: s => s.Looping())
            .Transition("Idle", "Run", t => t.WhenGreater("Speed", 0.5f))
            .Transition("Idle", "Crawl", t => t.WhenLess("Speed", 0.1f))
            .Build();
        var controller = Load(graph);

        // The default speed of 0.3 lies between the thresholds 0.1 and 0.5, so Idle holds until
        // the speed is set.
        runner.Step();
        Assert.Equal("Idle", controller.CurrentStateName);
        controller.SetFloat("Speed", speed);
        runner.Step();

        Assert.Equal(expected, controller.CurrentStateName);
        Assert.Equal(speed, controller.GetFloat("Speed"));
    }

    [Fact]
    public void AtMostOneTransitionIsTakenPerFrame()
    {
        var graph = new AnimationGraphBuilder("Chain")
            .Bool("Go")
            .State("A").State("B").State("C")
            .Transition("A", "B", t => t.WhenTrue("Go"))
            .Transition("B", "C", t => t.WhenTrue("Go"))
            .Build();
        var controller = Load(graph);

        // A bool is not used up as a trigger is, so Go stays true and B's transition is ready as
        // soon as B is entered. Only the limit of one per frame keeps C for the second step.
        controller.SetBool("Go", true);
        runner.Step();
        Assert.Equal("B", controller.CurrentStateName);
        runner.Step();
        Assert.Equal("C", controller.CurrentStateName);
    }

    [Fact]
    public void ACrossFadeRunsToItsEndBeforeTheNextTransitionUsesItsTrigger()
    {
        var graph = new AnimationGraphBuilder("Fades")
            .Trigger("Go")
            .State("A").State("B").State("C")
            .Transition("A", "B", t => t.WhenTriggered("Go").Blend(0.5f))
            .Transition("B", "C", t => t.WhenTriggered("Go"))
            .Build();
        var controller = Load(graph);

        // The fade starts at weight 0 in frame 1 and needs four more frames for its 0.5 s, so
        // after frame 4 it stands at 0.75. The second Go, set during the fade, has to wait.
        controller.SetTrigger("Go");
        runner.Step();
        controller.SetTrigger("Go");
        runner.Step(3);
        Assert.Equal("B", controller.CurrentStateName);
        Assert.True(controller.IsInTransition);
        Assert.True(controller.IsTriggerSet("Go"));

        // Frame 5 completes the fade and takes the waiting transition in the same frame. That one
        // has no blend, so the controller is in C and no longer in transition.
        runner.Step();
        Assert.False(controller.IsInTransition);
        Assert.Equal("C", controller.CurrentStateName);
    }

    [Fact]
    public void AnInterruptingTransitionCutsACrossFadeShortAndFadesOnFromWhereItHadGot()
    {
        var graph = new AnimationGraphBuilder("Cut short")
            .Trigger("Go").Trigger("Now")
            .State("A", Rig.HoldArmAt(0f)).State("B", Rig.HoldArmAt(1f)).State("C", Rig.HoldArmAt(-1f))
            .Transition("A", "B", t => t.WhenTriggered("Go").Blend(0.5f))
            .Transition("B", "C", t => t.WhenTriggered("Now").Interrupting().Blend(0.5f))
            .Build();
        var controller = Load(graph);
        var arm = Rig.Arm(controller);

        // Frame 1 starts the fade at weight 0, and frame 3 has it at 0.25 / 0.5 = 0.5, which puts
        // the arm midway between 0 and 1.
        controller.SetTrigger("Go");
        runner.Step(3);
        Assert.Equal(0.5f, arm.LocalPosition.X);

        // Half-way from A to B; C takes over from there, without a jump, and fades on at its own pace.
        controller.SetTrigger("Now");
        runner.Step();
        Assert.Equal("C", controller.CurrentStateName);
        Assert.Equal(0.5f, arm.LocalPosition.X);
        // The new fade runs from the held 0.5 towards -1, a distance of -1.5. One frame gives
        // weight 0.25 and 0.5 - 0.375 = 0.125; three give 0.75 and 0.5 - 1.125 = -0.625; the
        // fourth ends it at -1.
        runner.Step();
        Assert.Equal(0.125f, arm.LocalPosition.X);
        runner.Step(2);
        Assert.True(controller.IsInTransition);
        Assert.Equal(-0.625f, arm.LocalPosition.X);
        runner.Step();
        Assert.False(controller.IsInTransition);
        Assert.Equal(-1f, arm.LocalPosition.X);
    }

    [Fact]
    public void AnInterruptingTransitionWithoutABlendEndsTheCrossFadeAtOnce()
    {
        var graph = new AnimationGraphBuilder("Snap")
            .Trigger("Go").Trigger("Now")
            .State("A", Rig.HoldArmAt(0f)).State("B", Rig.HoldArmAt(1f)).State("C", Rig.HoldArmAt(-1f))
            .Transition("A", "B", t => t.WhenTriggered("Go").Blend(0.5f))
            .TransitionFromAny("C", t => t.WhenTriggered("Now").Interrupting())
            .Build();
        var controller = Load(graph);
        controller.SetTrigger("Go");
        // Two frames leave the fade from A to B at a quarter, so there is a running fade to cut
        // off.
        runner.Step(2);

        controller.SetTrigger("Now");
        runner.Step();

        Assert.Equal("C", controller.CurrentStateName);
        Assert.False(controller.IsInTransition);
        Assert.Equal(-1f, Rig.Arm(controller).LocalPosition.X);
    }

    /// <summary>
    /// Builds a graph whose only way out of A is the transition under test. A lasts the default 1
    /// s, so its exit times read as seconds, and B has no way out, so a test can step on without
    /// leaving it.
    /// </summary>
    private static AnimationGraph OneWay(bool loops, Action<AnimationTransitionBuilder> transition) =>
        new AnimationGraphBuilder("One way")
            .Bool("Go")
            .State("A", configure: s =>
            {
                if (loops)
                {
                    s.Looping();
                }
            })
            .State("B", configure: s => s.Looping())
            .Transition("A", "B", transition)
            .Build();

    /// <summary>
    /// Walk can be reached only from Idle or Swing, and Swing only from Walk, so GoTo has to pass
    /// through the states in that order.
    /// </summary>
    private static AnimationGraph Moves() =>
        new AnimationGraphBuilder("Moves")
            .Bool("Walk").Trigger("Swing").Trigger("Die")
            .State("Idle", configure: s => s.Looping())
            .State("Walk", configure: s => s.Looping())
            .State("Swing", configure: s => s.Length(0.5f))
            .State("Dead")
            .Transition("Idle", "Walk", t => t.WhenTrue("Walk"))
            .Transition("Walk", "Swing", t => t.WhenTriggered("Swing"))
            .Transition("Swing", "Walk", t => t.AtExitTime(1f))
            .TransitionFromAny("Dead", t => t.WhenTriggered("Die"))
            .Build();

    /// <summary>
    /// Brings a controller that is still in Idle to the given state, one transition per step. Swing
    /// lasts four frames before it falls back to Walk, so the caller's next step still finds it
    /// playing.
    /// </summary>
    private void GoTo(AnimationController controller, string state)
    {
        if (state != "Idle")
        {
            controller.SetBool("Walk", true);
            runner.Step();
        }

        if (state == "Swing")
        {
            controller.SetTrigger("Swing");
            runner.Step();
        }

        // Fails here if the starting state was not reached, so that a broken setup is not mistaken
        // for a broken any-state transition.
        Assert.Equal(state, controller.CurrentStateName);
    }

    private AnimationController Load(AnimationGraph graph, string name = "Rig")
    {
        // Only the first call in a test loads the empty scene. A later call adds its rig to the
        // scene already running, so both controllers advance with the same steps.
        if (!runner.Runtime.Scenes.Contains("Test scene"))
        {
            runner.LoadScene(_ => { });
        }

        // Made in a running scene, so the controller is created and enabled at once.
        return Rig.Add(runner.Scene, graph, name);
    }
}
