/*
 * Checks when the hooks of an animation state run, which instance runs, and what happens when one
 * throws or disables its controller. Tests load a graph with hooks, fire triggers, step frames and
 * then read either the shared journal, which gives the order across states, or the counters of a
 * hook fetched with GetHook. Hooked() is for order and Counted() for counts per instance.
 * Entering, leaving and pose writing all happen inside Step, so nothing is recorded until the
 * runner is stepped.
 */
using Smashway.Engine.Animation;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.Tests.Fixtures;

namespace Smashway.Engine.Tests.Animation;

public sealed class StateHookTests : IDisposable
{
    private readonly HeadlessRunner runner = new(new HeadlessOptions { FrameDelta = Rig.FrameDelta });
    private readonly Journal journal = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void TheDefaultStateIsEnteredInTheFirstAnimationStepAndEachChangeExitsBeforeItEnters()
    {
        AnimationController controller = null!;
        runner.LoadScene(scene => controller = Rig.Add(scene, Hooked()));
        // Loading the scene must not enter the default state yet.
        Assert.Empty(journal.Entries);

        runner.Step();
        Assert.Equal(["Idle:enter"], journal.Entries);

        controller.SetTrigger("Swing");
        // The first frame takes the trigger into Swing, and four more make its 0.5 s, which
        // reaches exit time 1 and leads back to Idle.
        runner.Step(5);

        Assert.Equal(["Idle:enter", "Idle:exit", "Swing:enter", "Swing:exit", "Idle:enter"], journal.Entries);
    }

    [Fact]
    public void AnExitHookAlreadySeesTheNewState()
    {
        AnimationController controller = null!;
        runner.LoadScene(scene => controller = Rig.Add(scene, Hooked()));
        runner.Step();

        controller.SetTrigger("Swing");
        runner.Step();

        // Only Idle has been left so far, so this is the value Idle's hook read while exiting: the
        // current state is switched before the exit hooks run.
        Assert.Equal("Swing", controller.GetHook<JournalHook>()!.StateSeenOnExit);
    }

    [Fact]
    public void TwoControllersOfOneGraphHaveHooksOfTheirOwn()
    {
        AnimationController a = null!;
        AnimationController b = null!;
        runner.LoadScene(scene =>
        {
            a = Rig.Add(scene, Counted(), "A");
            b = Rig.Add(scene, Counted(), "B");
        });

        runner.Step();
        a.SetTrigger("Swing");
        // Enough for A to go to Swing and back: one frame for the trigger and four for the 0.5 s
        // state. A thus enters Idle twice and leaves it once, while B, never triggered, enters it
        // once.
        runner.Step(5);

        var hookA = a.GetHook<JournalHook>()!;
        var hookB = b.GetHook<JournalHook>()!;
        Assert.NotSame(hookA, hookB);
        Assert.Equal((2, 1), (hookA.Enters, hookA.Exits));
        Assert.Equal((1, 0), (hookB.Enters, hookB.Exits));
    }

    [Fact]
    public void EachCopyOfATemplateGetsItsOwnHooksEvenAfterTheTemplatesControllerWasUsed()
    {
        var template = new ObjectTemplate("Sign");
        Rig.Build(template.Root);
        var original = template.Root.Add(new AnimationController { Graph = Counted() });
        // Fetching the hook now makes sure that the template's controller already has its instance
        // before any copy is made. Copies that took it over would show up as fewer than three
        // distinct hooks.
        var templateHook = original.GetHook<JournalHook>();

        var scene = runner.LoadScene(_ => { });
        var first = scene.Instantiate(template).Get<AnimationController>()!;
        var second = scene.Instantiate(template).Get<AnimationController>()!;
        runner.Step();
        first.SetTrigger("Swing");
        runner.Step(5);

        var hooks = new[] { templateHook, first.GetHook<JournalHook>(), second.GetHook<JournalHook>() };
        Assert.Equal(3, hooks.Distinct().Count());
        // The template is not in the scene and is never stepped. The first copy returns to Idle
        // after its swing and so counts two enters, the second just its first.
        Assert.Equal(0, templateHook!.Enters);
        Assert.Equal(2, hooks[1]!.Enters);
        Assert.Equal(1, hooks[2]!.Enters);
    }

    [Fact]
    public void ACopyOfALiveControllerStartsOverWithHooksOfItsOwn()
    {
        AnimationController live = null!;
        var scene = runner.LoadScene(s => live = Rig.Add(s, Counted()));
        runner.Step();
        live.SetTrigger("Swing");
        // Leaves the live controller in Swing with one enter counted, so anything carried over to
        // the copy would be visible.
        runner.Step();

        var copy = scene.Instantiate(live.SceneObject).Get<AnimationController>()!;
        runner.Step();

        // The copy begins in the default state although its source is in Swing. Its count is 1,
        // where a count taken over from the source would have become 2.
        Assert.Equal("Idle", copy.CurrentStateName);
        Assert.NotSame(live.GetHook<JournalHook>(), copy.GetHook<JournalHook>());
        Assert.Equal(1, copy.GetHook<JournalHook>()!.Enters);
        Assert.Equal("Swing", live.CurrentStateName);
    }

    [Fact]
    public void AHookKeepsWhatItFoundAcrossExitsAndCanDriveItsOwnAndAnotherController()
    {
        // Shown leaves after 0.5 s and comes back only while Show is true. HandOverHook clears
        // Show on exit, which keeps the sign from returning by itself.
        var sign = new AnimationGraphBuilder("Sign")
            .Bool("Show")
            .State("Shown", configure: s => s.Length(0.5f).Hook<HandOverHook>())
            .State("Hidden", configure: s => s.Looping())
            .Transition("Shown", "Hidden", t => t.AtExitTime(1f))
            .Transition("Hidden", "Shown", t => t.WhenTrue("Show"))
            .Build();
        var boss = new AnimationGraphBuilder("Boss")
            .Trigger("Attack")
            .State("Wait", configure: s => s.Looping())
            .State("Attack")
            .Transition("Wait", "Attack", t => t.WhenTriggered("Attack"))
            .Transition("Attack", "Wait", t => t.AtExitTime(1f))
            .Build();
        AnimationController signController = null!;
        AnimationController bossController = null!;
        runner.LoadScene(scene =>
        {
            signController = Rig.Add(scene, sign, "Sign");
            var bossObject = scene.Create("Boss");
            // The hook looks the boss up by this tag when Shown is first entered, so it has to be
            // set before the first step.
            bossObject.Tag = "Boss";
            bossController = bossObject.Add(new AnimationController { Graph = boss });
        });

        // Four frames are the 0.5 s of Shown, so the sign exits in the fourth and fires the boss's
        // trigger. The next frame lets the boss take it whichever controller runs first.
        runner.Step(4);
        Assert.Equal("Hidden", signController.CurrentStateName);
        runner.Step();
        Assert.Equal("Attack", bossController.CurrentStateName);

        signController.SetBool("Show", true);
        // One frame enters Shown and four play it to its end. In the sixth, Show has been cleared
        // by the hook, so the sign stays in Hidden.
        runner.Step(6);
        var hook = signController.GetHook<HandOverHook>()!;
        Assert.Equal(2, hook.Exits);
        // The second enter keeps the controller found by the first.
        Assert.Same(bossController, hook.Other);
        Assert.False(signController.GetBool("Show"));
        Assert.Equal("Hidden", signController.CurrentStateName);
    }

    [Fact]
    public void AFailingHookIsLoggedOnceWithTheObjectsNameAndTheFrameGoesOn()
    {
        // This runner logs exceptions from behaviours instead of rethrowing them. It is local, so
        // it needs its own disposal.
        using var lenient = new HeadlessRunner(new HeadlessOptions { FrameDelta = Rig.FrameDelta, RethrowBehaviourExceptions = false });
        var graph = new AnimationGraphBuilder("Broken")
            .Trigger("Again")
            .State("Idle", Rig.HoldArmAt(4f), s => s.Looping().Hook<ThrowingHook>())
            .TransitionFromAny("Idle", t => t.WhenTriggered("Again").ToSelf())
            .Build();
        AnimationController broken = null!;
        AnimationController after = null!;
        lenient.LoadScene(scene =>
        {
            broken = Rig.Add(scene, graph, "Broken rig");
            after = Rig.Add(scene, Hooked(), "Next rig");
        });

        lenient.Step();
        broken.SetTrigger("Again");
        lenient.Step(2);

        var line = Assert.Single(lenient.LogLines, l => l.Contains("hook broke", StringComparison.Ordinal));
        Assert.Contains("'Broken rig'", line, StringComparison.Ordinal);
        Assert.Contains("ThrowingHook", line, StringComparison.Ordinal);
        // The failure stops neither the pose of the broken rig, nor the controller after it, nor
        // the consumption of the trigger.
        Assert.Equal(4f, Rig.Arm(broken).LocalPosition.X);
        Assert.Equal(["Idle:enter"], journal.Entries);
        Assert.False(broken.IsTriggerSet("Again"));
    }

    [Fact]
    public void AFailingHookFailsTheTestRunner()
    {
        var graph = new AnimationGraphBuilder("Broken").State("Idle", configure: s => s.Hook<ThrowingHook>()).Build();
        runner.LoadScene(scene => Rig.Add(scene, graph));

        // With default options the hook's own exception comes out of Step unwrapped, so its type
        // and message can be compared directly.
        var error = Assert.Throws<InvalidOperationException>(() => runner.Step());
        Assert.Equal("hook broke", error.Message);
    }

    [Fact]
    public void AHookThatDisablesItsControllerStopsTheStepAndTheControllerRestartsWhenEnabled()
    {
        var graph = new AnimationGraphBuilder("Stops")
            .Trigger("Go")
            .State("Idle", Rig.HoldArmAt(1f), s => s.Looping().Hook(() => new JournalHook { Journal = journal, Label = "Idle" }))
            .State("Stop", Rig.HoldArmAt(9f), s => s.Hook(() => new DisablingHook()).Hook(() => new JournalHook { Journal = journal, Label = "Stop" }))
            .Transition("Idle", "Stop", t => t.WhenTriggered("Go"))
            .Build();
        AnimationController controller = null!;
        runner.LoadScene(scene => controller = Rig.Add(scene, graph));
        runner.Step();

        controller.SetTrigger("Go");
        runner.Step(2);
        Assert.False(controller.Enabled);
        // The arm keeps Idle's x of 1 and never gets Stop's 9, because the step ends before the
        // pose is written. The missing Stop:enter shows that the remaining hook was skipped too.
        Assert.Equal(1f, Rig.Arm(controller).LocalPosition.X);
        Assert.Equal(["Idle:enter", "Idle:exit"], journal.Entries);

        // Enabling starts over in Idle rather than going on in Stop, and Idle's enter hook runs
        // again in the next step.
        controller.Enabled = true;
        runner.Step();
        Assert.Equal("Idle", controller.CurrentStateName);
        Assert.Equal(["Idle:enter", "Idle:exit", "Idle:enter"], journal.Entries);
    }

    /// <summary>
    /// Both states write to this test's journal, so the method cannot be static. Swing lasts four
    /// frames and returns by itself.
    /// </summary>
    private AnimationGraph Hooked() =>
        new AnimationGraphBuilder("Hooked")
            .Trigger("Swing")
            .State("Idle", configure: s => s.Looping().Hook(() => new JournalHook { Journal = journal, Label = "Idle" }))
            .State("Swing", configure: s => s.Length(0.5f).Hook(() => new JournalHook { Journal = journal, Label = "Swing" }))
            .Transition("Idle", "Swing", t => t.WhenTriggered("Swing"))
            .Transition("Swing", "Idle", t => t.AtExitTime(1f))
            .Build();

    /// <summary>
    /// The hooks get no journal and only count. Idle alone has one, so GetHook&lt;JournalHook&gt;()
    /// can mean no other.
    /// </summary>
    private static AnimationGraph Counted() =>
        new AnimationGraphBuilder("Counted")
            .Trigger("Swing")
            .State("Idle", configure: s => s.Looping().Hook<JournalHook>())
            .State("Swing", configure: s => s.Length(0.5f))
            .Transition("Idle", "Swing", t => t.WhenTriggered("Swing"))
            .Transition("Swing", "Idle", t => t.AtExitTime(1f))
            .Build();

    /// <summary>
    /// Switches its controller off in the middle of the step that enters the state.
    /// </summary>
    private sealed class DisablingHook : StateHook
    {
        protected override void OnEnter(AnimationController controller) => controller.Enabled = false;
    }
}
