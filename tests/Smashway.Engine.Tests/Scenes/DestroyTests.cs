/*
 * Pins down when scene objects go away and what their behaviours and the scene's queries see
 * meanwhile. Destroy only queues the removal for the end of a frame or for a delay in scaled time,
 * while DestroyNow removes the whole branch inside the call. The tests step a headless runner by
 * whole frames and read the result from IsAlive, the scene's queries and counts, and a journal
 * that the helper behaviours write to.
 */
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.Tests.Fixtures;

namespace Smashway.Engine.Tests.Scenes;

public sealed class DestroyTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly Journal journal = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var scene = runner.LoadScene(_ => { });
        var shrine = scene.Create("Shrine");
        shrine.Tag = "hhPowerUp";
        shrine.Add(new DestroyOnFrame { Journal = journal });
        var child = shrine.CreateChild("Panel");

        runner.Step();

        // After the request the object is still alive and still found by tag for the rest of the
        // frame. Once Step returns, the object, its child and its root entry are gone.
        Assert.Equal(["asked", "still-alive:True", "still-found:True"], journal.Entries);
        Assert.False(shrine.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Null(scene.FindWithTag("hhPowerUp"));
        Assert.Empty(scene.Roots);
    }

    /// <summary>
    /// A default frame lasts 1/60 s, so a delay of 1 s takes 60 frames at scale 1, and 120 frames
    /// at scale 0.5, where each frame counts for 1/120 s. Stepping one frame less first shows that
    /// the object does not go early.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    public void DelayedDestroyCountsScaledSeconds(float timeScale, int framesUntilGone)
    {
        var scene = runner.LoadScene(_ => { });
        var fx = scene.Create("HitFx");
        runner.Runtime.Time.TimeScale = timeScale;
        scene.Destroy(fx, 1f);

        runner.Step(framesUntilGone - 1);
        Assert.True(fx.IsAlive);
        runner.Step();
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void DelayedDestroyStallsWhileTimeIsStopped()
    {
        var scene = runner.LoadScene(_ => { });
        var fx = scene.Create("HitFx");
        scene.Destroy(fx, 0.5f);
        // Time is stopped after the delay was requested, so the delay has to be counted against
        // scaled time as it passes. The 120 frames are 2 s of real time, four times the delay.
        runner.Runtime.Time.TimeScale = 0f;
        runner.Step(120);
        Assert.True(fx.IsAlive);
    }

    [Fact]
    public void DestroyNowIsImmediateAndRunsDisableAndDestroySteps()
    {
        var scene = runner.LoadScene(_ => { });
        var parent = scene.Create("Parent");
        parent.Add(new Recorder { Journal = journal, Label = "parent" });
        parent.CreateChild("Child").Add(new Recorder { Journal = journal, Label = "child" });
        // Takes both recorders through their first frame, then the journal is cleared so that only
        // the steps caused by DestroyNow are compared.
        runner.Step();
        journal.Clear();

        scene.DestroyNow(parent);

        // Disable steps run from the parent down, destroy steps from the child up, so a parent's
        // destroy step comes after those of its children.
        Assert.Equal(["parent:disable", "child:disable", "child:destroyed", "parent:destroyed"], journal.Entries);
        Assert.False(parent.IsAlive);
        Assert.Equal(0, scene.ObjectCount);
        journal.Clear();
        runner.Step();
        Assert.Empty(journal.Entries);
    }

    [Fact]
    public void DestroyingAnAlreadyDestroyedObjectDoesNothing()
    {
        var scene = runner.LoadScene(_ => { });
        var wall = scene.Create("Wall");
        wall.Add(new Recorder { Journal = journal, Label = "wall" });
        scene.Destroy(wall);
        scene.Destroy(wall);
        // Leaves a delayed request outstanding for an object that goes at the end of the next
        // frame. When that delay runs out, it must not run the destroy step again.
        scene.Destroy(wall, 2f);
        runner.Step();
        scene.DestroyNow(wall);
        scene.Destroy(wall);
        runner.StepFor(3);

        Assert.Equal(1, journal.Count("wall:destroyed"));
    }

    [Fact]
    public void DestroyingAChildOnlyRemovesThatBranch()
    {
        var scene = runner.LoadScene(_ => { });
        var parent = scene.Create("Parent");
        var keep = parent.CreateChild("Keep");
        var drop = parent.CreateChild("Drop");
        scene.DestroyNow(drop);

        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.Same(keep.Transform, parent.Transform.GetChild(0));
        // The parent and "Keep" are left, and "Keep" moves up to child index 0 in the check above.
        Assert.Equal(2, scene.ObjectCount);
    }

    [Fact]
    public void DestroyingEveryThirdObjectKeepsEveryOrderOfWhatIsLeft()
    {
        var scene = runner.LoadScene(_ => { });
        var level = scene.Create("Level");
        var pieces = new List<SceneObject>();
        // "Level" takes index 0, so "Root i" sits at index i + 1 in this list.
        var roots = new List<SceneObject> { level };
        for (var i = 0; i < 30; i++)
        {
            var piece = level.CreateChild($"Piece {i}");
            piece.Tag = "Piece";
            piece.Add(new Recorder { Journal = journal, Label = $"{i}" });
            pieces.Add(piece);
            roots.Add(scene.Create($"Root {i}"));
        }

        runner.Step();
        // Takes out i = 0, 3, ..., 27, which is ten pieces and ten roots, spread so that gaps open
        // at the start and in the middle of each list.
        for (var i = 0; i < 30; i += 3)
        {
            scene.Destroy(pieces[i]);
            scene.Destroy(roots[i + 1]);
        }

        runner.Step();
        // The destroy and frame entries of the removing frame are dropped, so the last step shows
        // only who still runs, and in which order.
        journal.Clear();
        runner.Step();

        var kept = pieces.Where((_, i) => i % 3 != 0).ToList();
        Assert.Equal(kept, scene.FindAllWithTag("Piece"));
        Assert.Equal(kept.Select(p => p.Get<Recorder>()), scene.FindAll<Recorder>());
        Assert.Equal(kept.Select(p => p.Transform), Enumerable.Range(0, level.Transform.ChildCount).Select(level.Transform.GetChild));
        Assert.Equal(Enumerable.Range(0, kept.Count), kept.Select(p => p.Transform.GetSiblingIndex()));
        // Keeps index 0, the level, and drops indexes 1, 4, 7 and so on, which are the roots
        // destroyed above.
        Assert.Equal(roots.Where((_, i) => i == 0 || (i - 1) % 3 != 0), scene.Roots);
        Assert.Equal(kept.Select(p => $"{p.Get<Recorder>()!.Label}:frame"), journal.Entries.Where(e => e.EndsWith(":frame", StringComparison.Ordinal)));
        // One level, 20 pieces and 20 roots are left, 41 objects in all.
        Assert.Equal(1 + (2 * 20), scene.ObjectCount);
    }

    [Fact]
    public void WhileASceneUnloadsItsDestroyStepsFindNothingAlreadyDestroyed()
    {
        runner.Runtime.Scenes.Register("Empty", _ => { });
        runner.LoadScene(scene =>
        {
            foreach (var name in new[] { "First", "Second" })
            {
                var wall = scene.Create(name);
                wall.Tag = "Wall";
                wall.Add(new LookAroundOnDestroy { Journal = journal });
            }
        });
        runner.Step();

        runner.Runtime.Scenes.LoadNow("Empty");

        // "First" goes while "Second" is still there, and it no longer finds itself: it sees
        // "Second" and counts one. When "Second" goes, nothing is left to find.
        Assert.Equal(["First sees Second, 1 looking", "Second sees nothing, 0 looking"], journal.Entries);
    }

    [Fact]
    public void UsingADestroyedObjectFailsClearly()
    {
        var scene = runner.LoadScene(_ => { });
        var gone = scene.Create("Gone");
        scene.DestroyNow(gone);
        var error = Assert.Throws<InvalidOperationException>(() => gone.CreateChild("x"));
        Assert.Contains("'Gone'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void DestroyingATemplatesObjectIsRefusedAtTheCall()
    {
        var scene = runner.LoadScene(_ => { });
        var template = new ObjectTemplate("Wall");
        // A template's root belongs to no running scene, so each form of destroy throws in the
        // call itself. The step afterwards shows that no removal was left queued.
        Assert.Throws<InvalidOperationException>(() => scene.Destroy(template.Root));
        Assert.Throws<InvalidOperationException>(() => scene.Destroy(template.Root, 1f));
        Assert.Throws<InvalidOperationException>(() => scene.DestroyNow(template.Root));
        runner.Step();
        Assert.True(template.Root.IsAlive);
    }

    private sealed class LookAroundOnDestroy : Behaviour
    {
        public Journal Journal = new();

        protected override void OnDestroyed()
        {
            // The type query below includes inactive ones, so a lower count means that the
            // behaviour is gone from the scene and not just disabled.
            var found = Scene.FindWithTag("Wall");
            Journal.Add($"{SceneObject.Name} sees {found?.Name ?? "nothing"}, {Scene.FindAll<LookAroundOnDestroy>(includeInactive: true).Count} looking");
        }
    }

    private sealed class DestroyOnFrame : Behaviour
    {
        public Journal Journal = new();

        protected override void OnFrame()
        {
            // Asks before writing, so the three entries describe the object after the request but
            // within the same frame.
            Scene.Destroy(SceneObject);
            Journal.Add("asked");
            Journal.Add($"still-alive:{SceneObject.IsAlive}");
            Journal.Add($"still-found:{Scene.FindWithTag("hhPowerUp") is not null}");
        }
    }
}
