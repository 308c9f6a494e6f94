/*
 * Describes how routines, iterators that yield waits, are started, resumed and ended by the
 * behaviour that owns them. The constructor makes a Host and steps one frame, so tests start with
 * a host past its first frame. Most routines come from Named, which journals a numbered line
 * before each wait and "cut short" if it is ended early, so the journal shows both progress and
 * clean-up. Waits are checked by stepping frames of 1/60 s.
 */
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.Tests.Fixtures;
using Smashway.Engine.Timing;

namespace Smashway.Engine.Tests.Scenes;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly Journal journal = new();
    private Host host = null!;

    public RoutineTests()
    {
        runner.LoadScene(scene => host = scene.Create("Host").AddComponent<Host>());
        runner.Step();
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void FirstStepRunsInsideTheStartCallAndTheNextOneNextFrame()
    {
        host.StartRoutine(Steps(Wait.NextFrame));
        Assert.Equal(["step 0"], journal.Entries);
        runner.Step();
        Assert.Equal(["step 0", "step 1"], journal.Entries);
    }

    [Fact]
    public void AZeroWaitResumesNextFrameNotInTheSameOne()
    {
        // One scaled and one real wait of zero length. Each still costs a frame, so two waits need
        // two steps.
        host.StartRoutine(Steps(Wait.ForSeconds(0f), Wait.ForRealSeconds(0f)));
        Assert.Equal(["step 0"], journal.Entries);
        runner.Step();
        Assert.Equal(["step 0", "step 1"], journal.Entries);
        runner.Step();
        Assert.Equal(["step 0", "step 1", "step 2"], journal.Entries);
    }

    /// <summary>
    /// Half a second is 30 frames of 1/60 s. At scale 0.1 a scaled wait needs ten times as many,
    /// 300, while a real wait stays at 30 even when time is stopped.
    /// </summary>
    [Theory]
    [InlineData(1f, WaitKind.ScaledSeconds, 30)]
    [InlineData(0.1f, WaitKind.ScaledSeconds, 300)]
    [InlineData(1f, WaitKind.RealSeconds, 30)]
    [InlineData(0.1f, WaitKind.RealSeconds, 30)]
    [InlineData(0f, WaitKind.RealSeconds, 30)]
    public void HalfASecondWaitLastsAsLongAsTheTimeScaleSays(float timeScale, WaitKind kind, int frames)
    {
        runner.Runtime.Time.TimeScale = timeScale;
        host.StartRoutine(Steps(kind == WaitKind.ScaledSeconds ? Wait.ForSeconds(0.5f) : Wait.ForRealSeconds(0.5f)));

        runner.Step(frames - 1);
        Assert.Equal(["step 0"], journal.Entries);
        runner.Step();
        Assert.Equal(["step 0", "step 1"], journal.Entries);
    }

    [Fact]
    public void ScaledWaitsStallWhileTimeIsStopped()
    {
        runner.Runtime.Time.TimeScale = 0f;
        host.StartRoutine(Steps(Wait.ForSeconds(0.5f)));
        // Ten seconds of real time pass without progress. Once the scale is back at 1, the wait is
        // over within 30 frames.
        runner.Step(600);
        Assert.Equal(["step 0"], journal.Entries);
        runner.Runtime.Time.TimeScale = 1f;
        runner.Step(30);
        Assert.Equal(["step 0", "step 1"], journal.Entries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARoutineEndsWhenItsObjectIsDestroyedOrHiddenMidWait(bool destroy)
    {
        host.StartRoutine(Steps(Wait.ForSeconds(0.1f)));
        if (destroy)
        {
            runner.Scene.Destroy(host.SceneObject);
        }
        else
        {
            host.SceneObject.SetActive(false);
        }

        // The wait of 0.1 s would be over after 6 frames, so 30 frames leave ample time for a
        // wrong resume.
        runner.Step(30);
        if (!destroy)
        {
            // Showing the object again must not revive the routine, since hiding it ended the
            // routine for good.
            host.SceneObject.SetActive(true);
            runner.Step(30);
        }

        Assert.Equal(["step 0", "cut short"], journal.Entries);
    }

    [Fact]
    public void AStoppedRoutineNeverResumesAndOthersGoOn()
    {
        var first = host.StartRoutine(Steps(Wait.NextFrame));
        host.StartRoutine(Named("other", Wait.NextFrame));
        host.StopRoutine(first);
        runner.Step();
        // The stopped routine has run its finally block by the time the other one resumes, and its
        // "step 1" never appears.
        Assert.Equal(["step 0", "other 0", "cut short", "other 1"], journal.Entries);
    }

    [Fact]
    public void ARoutineThatDestroysItsObjectInsideAStepEnds()
    {
        host.StartRoutine(DestroyOwn());
        runner.Step(5);
        // After DestroyNow the body still runs on to its next yield. The routine is ended there,
        // so the finally block writes its line and "after" is never reached.
        Assert.Equal(["before", "cut short"], journal.Entries);
        Assert.False(host.IsAlive);
    }

    [Fact]
    public void ARoutineCannotStartOnAnInactiveObject()
    {
        host.SceneObject.SetActive(false);
        var handle = host.StartRoutine(Steps(Wait.NextFrame));
        // Starting on an inactive object does not throw. The caller gets an invalid handle, no
        // step runs and the log names the object.
        Assert.False(handle.IsValid);
        Assert.DoesNotContain(journal.Entries, e => e.StartsWith("step", StringComparison.Ordinal));
        Assert.Contains(runner.LogLines, l => l.Contains("'Host'", StringComparison.Ordinal));
    }

    [Fact]
    public void RoutinesResumeAfterPerFrameStepsAndBeforeAfterFrameSteps()
    {
        var recorder = host.SceneObject.Add(new Recorder { Journal = journal, Label = "r" });
        runner.Step();
        journal.Clear();
        host.StartRoutine(Steps(Wait.NextFrame));
        // Drops "step 0", which was written inside the start call, so only the next frame is
        // compared.
        journal.Clear();
        runner.Step();
        // Physics entries are filtered out because whether one falls in this frame depends on the
        // time left over from earlier frames.
        Assert.Equal(["r:frame", "step 1", "r:after"], journal.Entries.Where(e => e != "r:physics"));
        Assert.True(recorder.IsActiveAndEnabled);
    }

    // The count a soak watches for routines left running: it follows every way a routine ends.
    [Fact]
    public void TheSceneCountsTheRoutinesRunningUntilEachEnds()
    {
        var other = runner.Scene.Create("Other").AddComponent<Host>();
        var finishing = host.StartRoutine(Steps(Wait.NextFrame));
        var stopped = host.StartRoutine(Steps(Wait.ForSeconds(10f)));
        other.StartRoutine(Steps(Wait.ForSeconds(10f)));
        // Has no waits, so it finishes inside the start call and is not counted: four are started,
        // three are running.
        host.StartRoutine(Steps());
        Assert.True(finishing.IsValid && stopped.IsValid);
        Assert.Equal(3, runner.Scene.RoutineCount);

        runner.Step();
        Assert.Equal(2, runner.Scene.RoutineCount);
        host.StopRoutine(stopped);
        Assert.Equal(1, runner.Scene.RoutineCount);
        // The removal takes effect at the end of the frame, so a step is needed before the last
        // routine leaves the count.
        runner.Scene.Destroy(other.SceneObject);
        runner.Step();
        Assert.Equal(0, runner.Scene.RoutineCount);
    }

    private IEnumerator<Wait> Steps(params Wait[] waits) => Named("step", waits);

    // Writes "cut short" when the routine is ended before its last step.
    private IEnumerator<Wait> Named(string name, params Wait[] waits)
    {
        // Stays false unless the last line is written. Disposing an iterator that is suspended at
        // a yield runs its finally block, which is how an early end reaches the journal. With n
        // waits, a full run writes n + 1 numbered lines.
        var finished = false;
        try
        {
            for (var i = 0; i < waits.Length; i++)
            {
                journal.Add($"{name} {i}");
                yield return waits[i];
            }

            journal.Add($"{name} {waits.Length}");
            finished = true;
        }
        finally
        {
            if (!finished)
            {
                journal.Add("cut short");
            }
        }
    }

    private IEnumerator<Wait> DestroyOwn()
    {
        try
        {
            journal.Add("before");
            yield return Wait.NextFrame;
            runner.Scene.DestroyNow(host.SceneObject);
            yield return Wait.NextFrame;
            journal.Add("after");
        }
        finally
        {
            // Written however the iterator ends, so here it is the missing "after" that proves the
            // early end.
            journal.Add("cut short");
        }
    }

    private sealed class Host : Behaviour
    {
    }
}
