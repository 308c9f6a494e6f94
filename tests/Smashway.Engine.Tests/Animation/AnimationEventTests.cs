using Smashway.Engine.Animation;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.Tests.Fixtures;
using Smashway.Engine.Timing;

namespace Smashway.Engine.Tests.Animation;

public sealed class AnimationEventTests : IDisposable
{
    private readonly HeadlessRunner runner = new(new HeadlessOptions { FrameDelta = Rig.FrameDelta });
    private readonly Journal journal = new();

    public void Dispose() => runner.Dispose();

    // Frames are 0.125 s: frame n ends at n × 0.125 s of state time (times the speed).
    [Theory]
    [InlineData("mid time, crossed once", 1f, 0.5f, false, 1f, 12, new[] { 4 })]
    [InlineData("at 0, on entering", 1f, 0f, false, 1f, 12, new[] { 1 })]
    [InlineData("at the end of a state that does not loop", 1f, 1f, false, 1f, 20, new[] { 8 })]
    [InlineData("looping, once per pass", 1f, 0.5f, true, 1f, 20, new[] { 4, 12, 20 })]
    [InlineData("looping at 0, on entering and at each pass's start", 1f, 0f, true, 1f, 17, new[] { 1, 8, 16 })]
    [InlineData("looping at the end", 1f, 1f, true, 1f, 17, new[] { 8, 16 })]
    [InlineData("two passes in one step", 0.25f, 0.1f, true, 4f, 2, new[] { 1, 1, 2, 2 })]
    [InlineData("the state's speed scales its time", 1f, 0.5f, false, 0.5f, 12, new[] { 8 })]
    [InlineData("a state of speed 0 stays at its start", 1f, 0.5f, true, 0f, 12, new int[0])]
    public void AnEventFiresInTheFramesWhoseAdvancePassesIt(string situation, float length, float at, bool loops, float speed, int frames, int[] expectedFrames)
    {
        var clip = new AnimationClipBuilder(situation, length).Event(at, "Ping").Build();
        LoadWithCatcher(OneState(clip, loops, speed));

        runner.Step(frames);

        Assert.Equal(expectedFrames.Select(f => $"catcher:Ping@{f}"), journal.Entries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ControllersThatDoNotAdvanceFireNothing(bool byTimeScale)
    {
        var clip = new AnimationClipBuilder("Loop", 0.5f).Event(0f, "Ping").Event(0.25f, "Ping").Build();
        var catcher = LoadWithCatcher(OneState(clip, loops: true));
        var controller = catcher.Get<AnimationController>()!;
        if (byTimeScale)
        {
            runner.Runtime.Time.TimeScale = 0f;
        }
        else
        {
            controller.Enabled = false;
        }

        runner.Step(10);
        Assert.Empty(journal.Entries);

        runner.Runtime.Time.TimeScale = 1f;
        controller.Enabled = true;
        runner.Step();
        Assert.Equal(["catcher:Ping@11"], journal.Entries);
    }

    [Fact]
    public void EventsPassedInOneStepFireInTimeOrderAndEqualTimesInTheOrderAdded()
    {
        var clip = new AnimationClipBuilder("Combo", 1f)
            .Event(0.3f, "Third").Event(0.1f, "First").Event(0.2f, "Second").Event(0.2f, "SecondToo").Event(0.6f, "Later")
            .Build();
        LoadWithCatcher(OneState(clip, speed: 4f));

        runner.Step();

        Assert.Equal(["catcher:First@1", "catcher:Second@1", "catcher:SecondToo@1", "catcher:Third@1"], journal.Entries);
    }

    [Fact]
    public void AMethodThatMakesARoutineIsStartedAsOneOfItsBehaviour()
    {
        var clip = new AnimationClipBuilder("LogoIntro", 0.5f).Event(0.5f, "ChangeScene").Build();
        LoadWithCatcher(OneState(clip));

        runner.Step(4);
        Assert.Equal(["catcher:ChangeScene@4"], journal.Entries);

        runner.Step(3);
        Assert.Equal(["catcher:ChangeScene@4", "catcher:ChangeScene resumed@5", "catcher:ChangeScene done@7"], journal.Entries);
    }

    [Fact]
    public void EveryEnabledBehaviourOfTheObjectThatHasTheMethodGetsItInComponentOrder()
    {
        var clip = new AnimationClipBuilder("Shared", 1f).Event(0f, "Ping").Event(0f, "Hidden").Build();
        runner.LoadScene(scene =>
        {
            var controller = Rig.Add(scene, OneState(clip));
            var rig = controller.SceneObject;
            rig.Add(new Derived { Journal = journal, Label = "derived" });
            rig.Add(new Catcher { Journal = journal, Label = "first" });
            rig.Add(new Catcher { Journal = journal, Label = "disabled", Enabled = false });
            rig.Add(new Catcher { Journal = journal, Label = "second" });
            rig.Transform.Find("Arm")!.SceneObject.Add(new Catcher { Journal = journal, Label = "child" });
        });

        runner.Step();

        Assert.Equal(["derived:Ping@1", "first:Ping@1", "second:Ping@1", "derived:Hidden@1"], journal.Entries);
        Assert.DoesNotContain(runner.LogLines, l => l.Contains("Animation event", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingMethodIsLoggedOnceForEachNameHoweverOftenItsEventsPass()
    {
        var clip = new AnimationClipBuilder("LogoIntro", 0.5f).Event(0.25f, "ChangeScene").Event(0.5f, "Ping").Event(0.5f, "Nope").Build();
        runner.LoadScene(scene =>
        {
            var controller = Rig.Add(scene, OneState(clip, loops: true), "Logo");
            controller.SceneObject.AddComponent<WithParameter>();

            // Has Ping but is disabled: not called, and not a missing method either.
            controller.SceneObject.Add(new Derived { Journal = journal, Label = "disabled", Enabled = false });
        });

        runner.Step(40);

        var lines = runner.LogLines.Where(l => l.StartsWith("Animation event", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            [
                "Animation event 'ChangeScene' of clip 'LogoIntro' on 'Logo': no behaviour on the object has such a method.",
                "Animation event 'Nope' of clip 'LogoIntro' on 'Logo': no behaviour on the object has such a method.",
            ],
            lines);
        Assert.Empty(journal.Entries);
    }

    // The same look-up as playing, asked for ahead of time: on a live object and on a template.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheEventsWithoutAMethodAreListedOnceEachBeforeAnythingPlays(bool live)
    {
        var intro = new AnimationClipBuilder("Intro", 1f).Event(0f, "Ping").Event(0.2f, "ChangeScene").Event(0.4f, "Nope").Event(0.6f, "OnEnable").Build();
        var outro = new AnimationClipBuilder("Outro", 1f).Event(0f, "Hidden").Event(0.5f, "Nope").Event(0.7f, "Pong").Build();
        var graph = new AnimationGraphBuilder("Two states").State("Intro", intro).State("Outro", outro).Build();
        AnimationController controller = null!;
        void Build(SceneObject root)
        {
            controller = root.Add(new AnimationController { Graph = graph });

            // Ping and Hidden on a disabled behaviour still count; ChangeScene needs an argument;
            // the controller's own steps are not for content; a child's behaviour is not the object's.
            root.Add(new Derived { Enabled = false });
            root.AddComponent<WithParameter>();
            root.CreateChild("Child").AddComponent<Catcher>();
        }

        if (live)
        {
            runner.LoadScene(scene => Build(scene.Create("Rig")));
        }
        else
        {
            Build(new ObjectTemplate("Rig").Root);
        }

        Assert.Equal(["ChangeScene", "Nope", "OnEnable", "Pong"], controller.EventsWithoutMethod());
        Assert.Empty(journal.Entries);
    }

    [Fact]
    public void EnteringTheStateAgainFiresItsEventsAgain()
    {
        var clip = new AnimationClipBuilder("Swing", 0.5f).Event(0f, "Ping").Event(0.25f, "Pong").Build();
        var graph = new AnimationGraphBuilder("Swinging")
            .Trigger("Again")
            .State("Swing", clip)
            .TransitionFromAny("Swing", t => t.WhenTriggered("Again").ToSelf())
            .Build();
        var controller = LoadWithCatcher(graph).Get<AnimationController>()!;

        runner.Step(6);
        controller.SetTrigger("Again");
        runner.Step(3);

        Assert.Equal(["catcher:Ping@1", "catcher:Pong@2", "catcher:Ping@7", "catcher:Pong@9"], journal.Entries);
    }

    [Fact]
    public void OnlyTheCurrentStateFiresDuringACrossFade()
    {
        var graph = new AnimationGraphBuilder("Fading")
            .Trigger("Go")
            .State("Old", new AnimationClipBuilder("Old", 0.25f).Event(0.125f, "Ping").Build(), s => s.Looping())
            .State("New", new AnimationClipBuilder("New", 1f).Event(0.25f, "Pong").Build())
            .Transition("Old", "New", t => t.WhenTriggered("Go").Blend(1f))
            .Build();
        var controller = LoadWithCatcher(graph).Get<AnimationController>()!;
        runner.Step(2);

        controller.SetTrigger("Go");
        runner.Step(4);

        Assert.True(controller.IsInTransition);
        Assert.Equal(["catcher:Ping@1", "catcher:Ping@3", "catcher:Pong@5"], journal.Entries);
    }

    // Sixty frames of 1/60 s add up to a hair under one second; a first frame a float step short of
    // 0.23 s lands where a time compared as a fraction of the clip and as seconds once disagreed.
    [Theory]
    [InlineData(1f, 1.0 / 60.0, 60)]
    [InlineData(0.23f, 0.2299977, 2)]
    public void AnEventAtTheEndFiresBeforeATransitionAtExitTimeOneLeaves(float length, double frame, int firedAt)
    {
        runner.FrameDelta = frame;
        var graph = new AnimationGraphBuilder("Intro")
            .State("Logo", new AnimationClipBuilder("LogoIntro", length).Event(length, "Ping").Build())
            .State("Done", configure: s => s.Looping())
            .Transition("Logo", "Done", t => t.AtExitTime(1f))
            .Build();
        var controller = LoadWithCatcher(graph).Get<AnimationController>()!;

        runner.StepFor(1.5);

        Assert.Equal("Done", controller.CurrentStateName);
        Assert.Equal([$"catcher:Ping@{firedAt}"], journal.Entries);
    }

    [Fact]
    public void AMethodThatDisablesTheControllerEndsItsStep()
    {
        var clip = new AnimationClipBuilder("Stops", 1f).Event(0.05f, "Stop").Event(0.1f, "Ping").Build();
        var controller = LoadWithCatcher(OneState(clip)).Get<AnimationController>()!;

        runner.Step();

        Assert.False(controller.Enabled);
        Assert.Equal(["catcher:Stop@1"], journal.Entries);
    }

    [Fact]
    public void AFailingMethodIsLoggedOnceWithTheObjectsNameAndTheOthersStillRun()
    {
        using var lenient = new HeadlessRunner(new HeadlessOptions { FrameDelta = Rig.FrameDelta, RethrowBehaviourExceptions = false });
        var clip = new AnimationClipBuilder("Loop", 0.25f).Event(0.125f, "Boom").Event(0.125f, "Ping").Build();
        lenient.LoadScene(scene =>
        {
            var controller = Rig.Add(scene, OneState(clip, loops: true), "Broken rig");
            controller.SceneObject.Add(new Catcher { Journal = journal, Label = "catcher" });
        });

        lenient.Step(4);

        var line = Assert.Single(lenient.LogLines, l => l.Contains("event broke", StringComparison.Ordinal));
        Assert.Contains("'Broken rig'", line, StringComparison.Ordinal);
        Assert.Contains("Catcher", line, StringComparison.Ordinal);
        Assert.Contains("'Boom'", line, StringComparison.Ordinal);
        Assert.Equal(["catcher:Ping@1", "catcher:Ping@3"], journal.Entries);
    }

    [Fact]
    public void AFailingMethodFailsTheTestRunner()
    {
        var clip = new AnimationClipBuilder("Broken", 1f).Event(0f, "Boom").Build();
        LoadWithCatcher(OneState(clip));

        var error = Assert.Throws<InvalidOperationException>(() => runner.Step());
        Assert.Equal("event broke", error.Message);
    }

    private static AnimationGraph OneState(AnimationClip clip, bool loops = false, float speed = 1f) =>
        new AnimationGraphBuilder("One state")
            .State("Play", clip, s =>
            {
                s.Speed(speed);
                if (loops)
                {
                    s.Looping();
                }
            })
            .Build();

    private Catcher LoadWithCatcher(AnimationGraph graph)
    {
        Catcher catcher = null!;
        runner.LoadScene(scene => catcher = Rig.Add(scene, graph).SceneObject.Add(new Catcher { Journal = journal, Label = "catcher" }));
        return catcher;
    }

    // The methods events name: private and public, plain and routine.
    private sealed class Catcher : Behaviour
    {
        public Journal Journal = new();
        public string Label = "";

        public void Pong() => Write("Pong");

        private void Ping() => Write("Ping");

        private void First() => Write("First");

        private void Second() => Write("Second");

        private void SecondToo() => Write("SecondToo");

        private void Third() => Write("Third");

        private void Later() => Write("Later");

        private void Stop()
        {
            Write("Stop");
            Get<AnimationController>()!.Enabled = false;
        }

        private void Boom() => throw new InvalidOperationException("event broke");

        private IEnumerator<Wait> ChangeScene()
        {
            Write("ChangeScene");
            yield return Wait.NextFrame;
            Write("ChangeScene resumed");
            yield return Wait.ForSeconds(0.25f);
            Write("ChangeScene done");
        }

        private void Write(string what) => Journal.Add($"{Label}:{what}@{Time.FrameCount}");
    }

    // Its private methods are declared on its base type, which the derived type cannot see.
    private class HiddenBase : Behaviour
    {
        public Journal Journal = new();
        public string Label = "";

        private void Ping() => Journal.Add($"{Label}:Ping@{Time.FrameCount}");

        private void Hidden() => Journal.Add($"{Label}:Hidden@{Time.FrameCount}");
    }

    private sealed class Derived : HiddenBase
    {
    }

    // Its ChangeScene needs an argument, which an event cannot give.
    private sealed class WithParameter : Behaviour
    {
        public int Requested;

        public void ChangeScene(int scene) => Requested = scene;
    }
}
