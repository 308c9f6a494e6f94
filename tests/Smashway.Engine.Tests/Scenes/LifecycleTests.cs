/*
 * Fixes the order in which a behaviour's steps run: create and enable, then the first-frame step,
 * then in each frame physics, per-frame, routine-free after-frame steps. Recorder behaviours write
 * each step to a shared journal, and Counter behaviours only count them. The tests build a scene,
 * step the runner by frames, toggle objects or behaviours in between and compare what was written.
 * Most clear the journal just before the frame they look at, so that earlier steps do not blur the
 * result.
 */
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.Tests.Fixtures;

namespace Smashway.Engine.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly Journal journal = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void SceneLoadRunsAllCreationStepsInHierarchyOrderBeforeAnyFirstFrameStep()
    {
        // The template's own recorder writes nothing. Entries labelled "enemy" come only from the
        // copy that the spawner makes.
        var enemy = new ObjectTemplate("Enemy");
        enemy.Root.Add(new Recorder { Journal = journal, Label = "enemy" });

        runner.LoadScene(scene =>
        {
            var a = scene.Create("A");
            a.Add(new Recorder { Journal = journal, Label = "a" });
            a.CreateChild("A1").Add(new Recorder { Journal = journal, Label = "a1" });
            scene.Create("Level").Add(new Spawner { Journal = journal, Template = enemy });
            scene.Create("B").Add(new Recorder { Journal = journal, Label = "b" });
            journal.Add("build-done");
        });

        // Creation waits until the build callback has returned, then goes depth first, with each
        // object created and enabled before the next one. The enemy's steps lie between the
        // spawner's begin and end because spawning in a create step finishes the new object at
        // once.
        Assert.Equal(
            ["build-done", "a:create", "a:enable", "a1:create", "a1:enable",
             "spawner:create-begin", "enemy:create", "enemy:enable", "spawner:create-end",
             "b:create", "b:enable"],
            journal.Entries);

        journal.Clear();
        runner.Step();
        // TakeWhile stops at the first entry of another kind, so a first-frame step that came
        // after any per-frame step would be missing from this list and fail the check.
        var firsts = journal.Entries.TakeWhile(e => e.EndsWith(":first", StringComparison.Ordinal)).ToList();
        Assert.Equal(["a:first", "a1:first", "enemy:first", "b:first"], firsts);
        var frames = journal.Entries.Where(e => e.EndsWith(":frame", StringComparison.Ordinal)).ToList();
        Assert.Equal(["a:frame", "a1:frame", "enemy:frame", "b:frame"], frames);
        // The last per-frame entry must come before the first after-frame entry, so one pass over
        // the behaviours is complete before the next begins.
        Assert.True(journal.Entries.ToList().FindLastIndex(e => e.EndsWith(":frame", StringComparison.Ordinal))
            < journal.Entries.ToList().FindIndex(e => e.EndsWith(":after", StringComparison.Ordinal)));
    }

    [Fact]
    public void FirstFrameStepRunsOnceAndPerFrameStepsEveryFrame()
    {
        Counter counter = null!;
        runner.LoadScene(scene => counter = scene.Create("C").AddComponent<Counter>());
        runner.Step(5);
        Assert.Equal(1, counter.FirstFrames);
        Assert.Equal(5, counter.Frames);
    }

    [Fact]
    public void ObjectMadeDuringAFrameGetsItsFirstFrameStepInTheNextFrame()
    {
        var scene = runner.LoadScene(_ => { });
        runner.Step();
        var late = scene.Create("Late").Add(new Recorder { Journal = journal, Label = "late" });
        Assert.Equal(["late:create", "late:enable"], journal.Entries);
        runner.Step();
        // The first-frame step is followed by the per-frame and after-frame steps in the same
        // frame. There is no physics entry, because a behaviour joins the physics steps only after
        // its first frame.
        Assert.Equal(["late:create", "late:enable", "late:first", "late:frame", "late:after"], journal.Entries);
        Assert.True(late.IsActiveAndEnabled);
    }

    [Fact]
    public void InactiveObjectIsCreatedOnlyWhenFirstActivated()
    {
        SceneObject hidden = null!;
        runner.LoadScene(scene =>
        {
            hidden = scene.Create("Hidden");
            // The parent is hidden before the child exists, so the child's recorder is never
            // active during the load and its create step is put off.
            hidden.SetActive(false);
            hidden.CreateChild("Inner").Add(new Recorder { Journal = journal, Label = "inner" });
        });
        runner.Step(3);
        Assert.Empty(journal.Entries);

        hidden.SetActive(true);
        Assert.Equal(["inner:create", "inner:enable"], journal.Entries);
        runner.Step();
        Assert.Contains("inner:first", journal.Entries);

        journal.Clear();
        hidden.SetActive(false);
        runner.Step();
        hidden.SetActive(true);
        // The create step is not repeated on a second activation, and the frame spent hidden adds
        // no entries.
        Assert.Equal(["inner:disable", "inner:enable"], journal.Entries);
    }

    [Fact]
    public void DisabledBehaviourSkipsItsStepsAndKeepsItsPlaceWhenEnabledAgain()
    {
        Recorder first = null!, second = null!;
        runner.LoadScene(scene =>
        {
            first = scene.Create("1").Add(new Recorder { Journal = journal, Label = "1" });
            second = scene.Create("2").Add(new Recorder { Journal = journal, Label = "2" });
        });
        runner.Step();
        first.Enabled = false;
        journal.Clear();
        runner.Step();
        Assert.DoesNotContain("1:frame", journal.Entries);

        first.Enabled = true;
        journal.Clear();
        runner.Step();
        Assert.True(journal.IndexOf("1:frame") < journal.IndexOf("2:frame"), "creation order is kept after a re-enable");
        // The order check alone would not notice a behaviour listed twice after the re-enable, so
        // the count is checked too.
        Assert.Equal(1, journal.Count("1:frame"));
    }

    [Fact]
    public void AReEnabledBehaviourGoesBackToItsPlaceAlsoBehindGapsLeftByOthers()
    {
        Recorder first = null!, second = null!, third = null!;
        runner.LoadScene(scene =>
        {
            first = scene.Create("1").Add(new Recorder { Journal = journal, Label = "1" });
            second = scene.Create("2").Add(new Recorder { Journal = journal, Label = "2" });
            third = scene.Create("3").Add(new Recorder { Journal = journal, Label = "3" });
        });
        runner.Step();

        // Between frames: the last one leaves a gap at the end, then the first comes back.
        third.Enabled = false;
        // The order of these toggles matters. The first comes back while the third is still off,
        // and the third returns last. Adding re-enabled behaviours at the end would give 2, 1, 3
        // instead of 1, 2, 3.
        first.Enabled = false;
        first.Enabled = true;
        third.Enabled = true;
        journal.Clear();
        runner.Step();

        Assert.Equal(["1:frame", "2:frame", "3:frame"], journal.Entries.Where(e => e.EndsWith(":frame", StringComparison.Ordinal)));
    }

    [Fact]
    public void BehaviourDisabledBeforeItsFirstFrameGetsItWhenEnabled()
    {
        Counter counter = null!;
        runner.LoadScene(scene =>
        {
            counter = scene.Create("C").AddComponent<Counter>();
            counter.Enabled = false;
        });
        // Frames spent disabled do not use up the first-frame step. After enabling, it runs once,
        // and both following frames count as per-frame steps, including the one it ran in.
        runner.Step(2);
        Assert.Equal(0, counter.FirstFrames);
        counter.Enabled = true;
        runner.Step(2);
        Assert.Equal(1, counter.FirstFrames);
        Assert.Equal(2, counter.Frames);
    }

    /// <summary>
    /// Sixty frames of 1/60 s make 1 s. In steps of 0.02 s that gives 50 at full scale, 25 at half
    /// scale, where only 0.5 s passes, and none when time is stopped.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 50)]
    [InlineData(0.5f, 60, 25)]
    [InlineData(0f, 60, 0)]
    public void PhysicsStepsRunOncePerFiftiethOfScaledTime(float timeScale, int frames, int expectedSteps)
    {
        Counter counter = null!;
        runner.LoadScene(scene => counter = scene.Create("C").AddComponent<Counter>());
        runner.Runtime.Time.TimeScale = timeScale;
        runner.Step(frames);
        Assert.Equal(expectedSteps, counter.Physics);
    }

    [Fact]
    public void ALongHitchRunsNoMoreThanTheCappedDeltaOfPhysicsSteps()
    {
        Counter counter = null!;
        runner.LoadScene(scene => counter = scene.Create("C").AddComponent<Counter>());
        runner.Runtime.Step(0.02); // the behaviour joins the physics steps after its first frame
        // The 5 s are cut to 1/3 s, and 0.333 / 0.02 is about 16.7, so 16 whole steps run instead
        // of 250.
        runner.Runtime.Step(5.0);
        Assert.Equal(16, counter.Physics); // 1/3 s of 0.02 s steps
    }

    [Fact]
    public void PhysicsStepsComeBeforeTheFrameSteps()
    {
        runner.LoadScene(scene => scene.Create("R").Add(new Recorder { Journal = journal, Label = "r" }));
        runner.Step(3);
        journal.Clear();
        // Three frames of 1/60 s add up to 0.05 s, which is two physics steps with 0.01 s left
        // over. Adding 0.02 s makes 0.03 s, enough for exactly one more, so the frame shows a
        // single physics entry.
        runner.FrameDelta = 0.02;
        runner.Step();
        Assert.Equal(["r:physics", "r:frame", "r:after"], journal.Entries);
    }

    [Fact]
    public void ThrowingStepIsLoggedOnceWithObjectAndTypeAndTheFrameGoesOn()
    {
        // The shared runner rethrows what a behaviour throws, so this test needs its own runner
        // that logs instead.
        using var lenient = new HeadlessRunner(new HeadlessOptions { RethrowBehaviourExceptions = false });
        Counter after = null!;
        lenient.LoadScene(scene =>
        {
            scene.Create("Broken").AddComponent<Thrower>();
            after = scene.Create("After").AddComponent<Counter>();
        });
        lenient.Step(3);

        Assert.Equal(3, after.Frames);
        // Three frames pass but only one error line may appear, so a behaviour that keeps failing
        // does not flood the log.
        var line = Assert.Single(lenient.LogLines, l => l.StartsWith("Error", StringComparison.Ordinal));
        Assert.Contains("'Broken'", line, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrower), line, StringComparison.Ordinal);
        Assert.Contains("per-frame step", line, StringComparison.Ordinal);
    }

    [Fact]
    public void TestRunnerFailsOnAThrowingStep()
    {
        runner.LoadScene(scene => scene.Create("Broken").AddComponent<Thrower>());
        Assert.Throws<InvalidOperationException>(() => runner.Step());
    }

    [Fact]
    public void ComponentAddedToALiveObjectIsCreatedAtOnce()
    {
        var scene = runner.LoadScene(_ => { });
        var obj = scene.Create("Live");
        obj.Add(new Recorder { Journal = journal, Label = "live" });
        Assert.Equal(["live:create", "live:enable"], journal.Entries);
        // A component that already sits on an object cannot be added again, not even to the same
        // object.
        Assert.Throws<InvalidOperationException>(() => obj.Add(obj.Get<Recorder>()!));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
