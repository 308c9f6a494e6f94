/*
 * Runs the whole runtime headless and checks what holds across its parts: the order of stages in a
 * frame, when preferences reach the disk, how web pages are recorded, the errors for a missing
 * scene and an expired wait, and repeatable random numbers. The stage order is seen through small
 * probes at the end of the class, which each add an entry to a shared journal when the runtime
 * calls them. Each test has its own runner and journal, and a test that needs a second runner
 * disposes of it itself.
 */
using System.Numerics;
using Smashway.Engine.Audio;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.Services.Logging;
using Smashway.Engine.Services.Storage;
using Smashway.Engine.Tests.Fixtures;
using Smashway.Engine.Tests.UI;
using Smashway.Engine.Timing;

namespace Smashway.Engine.Tests;

public sealed class RuntimeTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly Journal journal = new();

    public void Dispose() => runner.Dispose();

    // The mixer, then the interface's events (a cancel click here), then modules added later: so a
    // sound that a click starts begins in the frame of the click.
    [Fact]
    public void OneFrameRunsItsStagesInOrder()
    {
        // The frame module is added before the frame start module but must run after it, so the
        // interface a module implements decides its stage, not the order of adding.
        runner.Runtime.AddModule(new FixedProbe(journal));
        runner.Runtime.AddModule(new FrameProbe(journal));
        runner.Runtime.AddModule(new FrameStartProbe(journal));
        runner.Runtime.Audio.Output = new MixProbe(journal);
        // Assigned in the build action below, which LoadScene has run by the time it returns.
        SceneObject doomed = null!;
        runner.LoadScene(scene =>
        {
            scene.Create("R").Add(new Recorder { Journal = journal, Label = "r" });
            doomed = scene.Create("Doomed");
            var back = UiFixture.Button(UiFixture.Canvas(scene), "Back", new Vector2(100f, 100f), new Vector2(80f, 80f));
            back.IsCancel = true;
            back.Clicked.AddListener(() => journal.Add("click"));
        });
        // With this delta the measured frame holds exactly one fixed step, so "r:physics" and
        // "simulate" appear once each.
        runner.FrameDelta = 0.02;
        runner.Step();
        var routineHost = runner.Scene.Create("Routine").AddComponent<RoutineHost>();
        routineHost.StartRoutine(Resume(journal));
        // Drops what the build, the first frame and the start of the routine wrote, so that only
        // the next frame is compared.
        journal.Clear();

        // The object is doomed before the frame starts, yet the drawer must still find it alive.
        // It is gone once Step returns, so destruction comes after drawing.
        runner.Scene.Destroy(doomed);
        runner.Runtime.Input.FeedPointer(true);
        // Cancel reaches the "Back" button through its IsCancel flag and ends as the "click"
        // entry.
        runner.Runtime.Input.FeedCancel();
        runner.Runtime.Step(0.02, new DrawProbe(journal, doomed));

        Assert.Equal(
            ["r:physics", "simulate", "mix", "click", "frame start (held: True)", "r:frame", "routine", "animate", "r:after", "draw (doomed alive: True)"],
            journal.Entries);
        Assert.False(doomed.IsAlive);
    }

    [Fact]
    public void ValuesChangedInAFrameAreSavedFromItsEnd()
    {
        runner.LoadScene(scene => scene.Create("Saver").AddComponent<Saver>());
        runner.Step();

        // Handed to the writer at the frame's end; the flush only waits for the disk.
        Assert.False(runner.Runtime.Preferences.HasUnsavedChanges);
        runner.Runtime.Preferences.Flush();
        // A second store on the same folder has to read the files, so the values cannot come from
        // the first store's memory.
        var reread = PreferenceStore.Open(runner.Runtime.DataFolderPath, new Log());
        Assert.Equal(7, reread.GetInt("currentLevelNumber"));
        Assert.Equal(0.25f, reread.GetFloat("bgmVolume"));
        Assert.False(runner.Runtime.Preferences.HasUnsavedChanges);
    }

    // As when the window closes: what changed after the last frame's end is on disk once the runtime is gone.
    [Fact]
    public void DisposingTheRuntimePutsEveryChangeOnDisk()
    {
        // The folder belongs to the test and not to the runner, so it can still be read after the
        // runner is disposed.
        using var data = new TempFolder();
        var closing = new HeadlessRunner(new HeadlessOptions { DataFolder = data.Path });
        closing.LoadScene(scene => scene.Create("Saver").AddComponent<Saver>());
        closing.Step(3);
        closing.Runtime.Preferences.SetInt("unlockedLevel", 4);

        closing.Dispose();

        var reread = PreferenceStore.Open(data.Path, new Log());
        Assert.Equal(7, reread.GetInt("currentLevelNumber"));
        Assert.Equal(4, reread.GetInt("unlockedLevel"));
        // Closing must also be quiet: a logged problem would show up here.
        Assert.Empty(closing.LogLines);
    }

    [Fact]
    public void AHeadlessRunRecordsTheWebPagesItIsAskedToOpenAndOpensNone()
    {
        runner.LoadScene(_ => { });

        // The call reports success although the page is only noted down, so calling code takes the
        // same path as when a page opens.
        Assert.True(runner.Runtime.WebPages.Open("https://example.org/privacy"));

        Assert.Equal(["https://example.org/privacy"], runner.OpenedPages.Arguments);
    }

    [Fact]
    public void SteppingBeforeAnySceneIsLoadedFailsClearly()
    {
        var error = Assert.Throws<InvalidOperationException>(() => runner.Runtime.Step(1.0 / 60));
        Assert.Contains("No scene", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AWaitThatRunsOutNamesWhatItWaitedFor()
    {
        runner.LoadScene(_ => { });

        // The condition is never true, so the wait has to use up its five frames, and the message
        // must give both the description and the limit.
        var error = Assert.Throws<TimeoutException>(() => runner.StepUntil("the door to open", () => false, maxFrames: 5));

        Assert.Contains("the door to open", error.Message, StringComparison.Ordinal);
        Assert.Contains("5 frames", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSeedMakesRunsRepeatable()
    {
        // The default seed is passed explicitly here and has to match what the runner without
        // options uses.
        using var other = new HeadlessRunner(new HeadlessOptions { Seed = new HeadlessOptions().Seed });
        // ToArray fixes the 20 draws; the bare query would draw new numbers each time it is read.
        var mine = Enumerable.Range(0, 20).Select(_ => runner.Runtime.Random.Range(0, 1000)).ToArray();
        var theirs = Enumerable.Range(0, 20).Select(_ => other.Runtime.Random.Range(0, 1000)).ToArray();
        Assert.Equal(mine, theirs);
    }

    /// <summary>
    /// The entry comes after the yield, so it is written when the runtime resumes the routine in a
    /// later frame and not when the routine starts.
    /// </summary>
    private static IEnumerator<Wait> Resume(Journal journal)
    {
        yield return Wait.NextFrame;
        journal.Add("routine");
    }

    /// <summary>
    /// Routines are started on a behaviour, so this one serves only as their owner.
    /// </summary>
    private sealed class RoutineHost : Behaviour
    {
    }

    /// <summary>
    /// The values are set during a frame, so a test must step at least once before there is
    /// anything to save.
    /// </summary>
    private sealed class Saver : Behaviour
    {
        protected override void OnFrame()
        {
            Preferences.SetInt("currentLevelNumber", 7);
            Preferences.SetFloat("bgmVolume", 0.25f);
        }
    }

    private sealed class FixedProbe(Journal journal) : IFixedStepModule
    {
        public void Simulate(Scene scene, float step) => journal.Add("simulate");
    }

    private sealed class FrameProbe(Journal journal) : IFrameModule
    {
        public void Advance(Scene scene, GameTime time) => journal.Add("animate");
    }

    /// <summary>
    /// Reading the pointer here shows that input fed before the step is already in effect when
    /// frame start modules run.
    /// </summary>
    private sealed class FrameStartProbe(Journal journal) : IFrameStartModule
    {
        public void Begin(Scene scene, GameTime time) => journal.Add($"frame start (held: {scene.Runtime.Input.PointerHeld})");
    }

    /// <summary>
    /// The samples are ignored; only the moment of the call matters.
    /// </summary>
    private sealed class MixProbe(Journal journal) : IAudioOutput
    {
        public void Write(ReadOnlySpan<float> interleavedStereo) => journal.Add("mix");
    }

    /// <summary>
    /// IsAlive is read while drawing, not when the probe is made, so the entry tells whether the
    /// object was still there at that stage.
    /// </summary>
    private sealed class DrawProbe(Journal journal, SceneObject doomed) : IFrameDrawer
    {
        public void Draw(Runtime runtime) => journal.Add($"draw (doomed alive: {doomed.IsAlive})");
    }
}
