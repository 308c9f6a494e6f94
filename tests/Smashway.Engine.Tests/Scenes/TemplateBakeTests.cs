/*
 * Tests Scenes.Bake, which runs a command on a copy of a template in a scratch scene and stores
 * the outcome as a new template. Level builds the input: a root with a Recorder, an empty Row and
 * a RowBuilder whose SpawnRow and Take serve as commands. Tests reach that behaviour through
 * Builder, on the source, the scratch copy, the baked result or a live instance. Posts and level
 * write to the shared journal, so an empty journal shows that no step has run. Expected places
 * come from a GameRandom with the same seed, drawn in SpawnRow's order.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Engine.Tests.Fixtures;

namespace Smashway.Engine.Tests.Scenes;

public sealed class TemplateBakeTests : IDisposable
{
    private const int Seed = 11;

    private readonly HeadlessRunner runner = new();
    private readonly Journal journal = new();

    public void Dispose() => runner.Dispose();

    private SceneManager Scenes => runner.Runtime.Scenes;

    [Fact]
    public void TheCommandsSpawnsAreStoredUnderTheirParentsAtTheirPlacesAndTheSourceStaysAsItWas()
    {
        var level = Level();
        var baked = Scenes.Bake(level, Seed, root => Builder(root).SpawnRow(3));

        // Behaviours in the scratch scene draw from numbers started with the bake's seed, so a
        // second generator with that seed repeats them, one draw per post.
        var draws = new GameRandom(Seed);
        var builder = Builder(baked.Root);
        var row = baked.Root.Transform.Find("Row")!;
        Assert.Equal("Level", baked.Name);
        Assert.NotSame(level, baked);
        // References inside the level must point into the baked copy, while Post, a template
        // outside it, stays the same object.
        Assert.Same(row.SceneObject, builder.Row);
        Assert.Same(Builder(level.Root).Post, builder.Post);
        Assert.Equal(3, row.ChildCount);
        for (var i = 0; i < 3; i++)
        {
            var post = row.GetChild(i).SceneObject;
            var at = new Vector3(draws.Range(-3, 4), 0, 10 * i);
            Assert.Same(post, builder.Placed[i]);
            Assert.Same(baked, post.Template);
            Assert.Null(post.Scene);
            // Stored objects belong to no scene and hold id 0, as do their components.
            Assert.Equal((0, 0), (post.InstanceId, post.Get<Recorder>()!.InstanceId));
            Assert.Equal("Post", post.Tag);
            // The bake keeps world places: Row stands at (5, 1, 100) in the level, yet post i is
            // still found at (x, 0, 10 * i).
            NumericAssert.Near(at, post.Transform.Position);
            NumericAssert.Near(at + new Vector3(0, 2, 0), post.Transform.Find("Cap")!.Position);
        }

        var source = Builder(level.Root);
        // SpawnRow added to the list of the scratch copy, not to this one.
        Assert.Empty(source.Placed);
        Assert.Same(level.Root.Transform.Find("Row")!.SceneObject, source.Row);
        Assert.Equal(0, source.Row!.Transform.ChildCount);
        Assert.Equal(1, level.Root.Transform.ChildCount);
    }

    [Fact]
    public void NoStepRunsWhileBakingAndTheStoredLevelRunsNormallyOnceInstantiated()
    {
        var level = Level();
        var scene = runner.LoadScene(_ => { });
        runner.Step();

        var baked = Scenes.Bake(level, Seed, root =>
        {
            var builder = Builder(root);
            builder.SpawnRow(3);
            // Switching the row and the recorder off and on would write disable and enable entries
            // if steps ran here.
            builder.Row!.SetActive(false);
            builder.Row.SetActive(true);
            root.Get<Recorder>()!.Enabled = false;
            root.Get<Recorder>()!.Enabled = true;
            builder.Take(0, now: true);
        });
        runner.Step(3);
        Assert.Empty(journal.Entries);

        scene.Instantiate(baked);
        runner.Step();
        // Three posts less the one taken leave two, so creation makes six entries: two for the
        // level and two for each post.
        Assert.Equal(["level:create", "level:enable", "post:create", "post:enable", "post:create", "post:enable"], journal.Entries.Take(6));
        Assert.Equal((1, 2, 2), (journal.Count("level:frame"), journal.Count("post:first"), journal.Count("post:frame")));
    }

    [Fact]
    public void TheSameSeedBakesTheSameLayoutAnotherSeedAnotherAndTheRuntimesNumbersGoOnAsIfNoBakeHadRun()
    {
        var level = Level();
        List<float> Xs(int seed) => Builder(Scenes.Bake(level, seed, root => Builder(root).SpawnRow(6)).Root).Placed.Select(p => p.Transform.Position.X).ToList();

        var first = Xs(Seed);
        Assert.Equal(first, Xs(Seed));
        // Both seeds are fixed, so this comparison gives the same answer on each run.
        Assert.NotEqual(first, Xs(Seed + 1));

        // If a bake had taken numbers from the runtime's generator, its next eight would no longer
        // match those of a fresh one with the same seed.
        var untouched = new GameRandom(runner.Runtime.Random.Seed);
        Assert.Equal(Draws(untouched), Draws(runner.Runtime.Random));

        // A scene of the game draws from the runtime's own numbers, as before.
        var scene = runner.LoadScene(s => s.Create("Probe").AddComponent<Counter>());
        Assert.Same(runner.Runtime.Random, scene.FindFirst<Counter>()!.Random);
    }

    [Fact]
    public void WhatTheCommandWritesToTheLogGoesNowhereWhileAGameScenesBehavioursWriteToTheRuntimesLog()
    {
        var before = runner.LogSink.Lines.Count;

        Scenes.Bake(Level(), Seed, root => Builder(root).Log.Write("a row is made"));

        Assert.Equal(before, runner.LogSink.Lines.Count);
        var scene = runner.LoadScene(s => s.Create("Probe").AddComponent<Counter>());
        scene.FindFirst<Counter>()!.Log.Write("played");
        Assert.Equal("played", runner.LogSink.Lines[^1]);
    }

    [Fact]
    public void TheRunningSceneNeitherGainsNorLosesAnythingAndItsPhysicsNeverSeesTheScratchScene()
    {
        var scene = runner.LoadScene(s =>
        {
            s.Create("Hero").Add(new Recorder { Journal = journal, Label = "hero" });
            var wall = s.Create("Wall");
            wall.Transform.LocalPosition = new Vector3(0, 0, 50);
            wall.AddComponent<BoxCollider>();
        });
        runner.Step();
        var roots = scene.Roots.ToList();
        var count = scene.ObjectCount;
        // Runs along X at z = 10, from x = -10 to 10, right through where the second post stands,
        // so a shared physics world would report a hit.
        var acrossTheRow = new Ray(new Vector3(-10, 0, 10), Vector3.UnitX);
        // Starts as true so that the check fails if the command never runs.
        var sawAPost = true;

        Scenes.Bake(Level(), Seed, root =>
        {
            Builder(root).SpawnRow(3);
            sawAPost = runner.Runtime.Physics.Raycast(acrossTheRow, out _, 20f);
        });

        Assert.False(sawAPost);
        Assert.Same(scene, Scenes.ActiveScene);
        Assert.Equal(count, scene.ObjectCount);
        Assert.Equal(roots, scene.Roots);
        Assert.Null(scene.FindWithTag("Post"));
        Assert.Single(scene.FindAll<Recorder>());
        // The wall's collider at z = 50 still answers after the bake.
        Assert.True(runner.Runtime.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, 100f));
        Assert.Equal("Wall", hit.Collider.SceneObject.Name);
        runner.Step();
        // One frame before the bake and one after it; the bake adds none.
        Assert.Equal(2, journal.Count("hero:frame"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnObjectTheCommandDestroysIsLeftOutOfTheResult(bool now)
    {
        var baked = Scenes.Bake(Level(), Seed, root =>
        {
            Builder(root).SpawnRow(3);
            // With now false the destroy is merely asked for, and no frame follows within the
            // command; the bake must still leave the post out.
            Builder(root).Take(1, now);
        });

        var draws = new GameRandom(Seed);
        // The taken post used up a draw as well, so the last post has the third number and stays
        // at z = 20 rather than closing the gap.
        var xs = new[] { draws.Range(-3, 4), draws.Range(-3, 4), draws.Range(-3, 4) };
        var row = baked.Root.Transform.Find("Row")!;
        Assert.Equal(2, row.ChildCount);
        NumericAssert.Near(new Vector3(xs[0], 0, 0), row.GetChild(0).Position);
        NumericAssert.Near(new Vector3(xs[2], 0, 20), row.GetChild(1).Position);
        Assert.Equal([row.GetChild(0).SceneObject, row.GetChild(1).SceneObject], Builder(baked.Root).Placed);
    }

    [Fact]
    public void ACommandThatThrowsLeavesNothingBehindAndItsErrorComesOut()
    {
        var scene = runner.LoadScene(_ => { });
        var count = scene.ObjectCount;
        var touched = new List<SceneObject>();
        var thrown = new InvalidOperationException("no room for the row");

        var error = Assert.Throws<InvalidOperationException>(() => Scenes.Bake(Level(), Seed, root =>
        {
            Builder(root).SpawnRow(2);
            touched.Add(root);
            touched.AddRange(Builder(root).Placed);
            throw thrown;
        }));

        Assert.Same(thrown, error);
        // The root and its two posts.
        Assert.Equal(3, touched.Count);
        Assert.All(touched, o => Assert.Equal((false, null), (o.IsAlive, o.Scene)));
        Assert.Empty(journal.Entries);
        Assert.Equal(count, scene.ObjectCount);
    }

    /// <summary>
    /// Each row gives the case to set up, the member the error must name and the object it must
    /// point to. Beacon has to appear under its property name, not that of its backing field.
    /// </summary>
    public static TheoryData<string, string, string> OutsideReferences => new()
    {
        { "another scratch root", "Row", "Stray" },
        { "a component of another scratch root", "Watched", "Lamp" },
        { "an object of the running scene", "Placed", "Hero" },
        { "a spawn destroyed but still listed", "Placed", "Post" },
        { "an auto-property", "Beacon", "Hero" },
    };

    [Theory]
    [MemberData(nameof(OutsideReferences))]
    public void AReferenceOutsideTheStoredHierarchyIsRefusedByName(string reference, string field, string target)
    {
        var scene = runner.LoadScene(s => s.Create("Hero"));
        var hero = scene.Roots[0];
        var strays = new List<SceneObject>();

        var error = Assert.Throws<InvalidOperationException>(() => Scenes.Bake(Level(), Seed, root =>
        {
            var builder = Builder(root);
            var scratch = root.Scene!;
            switch (reference)
            {
                case "another scratch root":
                    builder.Row = scratch.Create("Stray");
                    strays.Add(builder.Row);
                    break;
                case "a component of another scratch root":
                    builder.Watched = scratch.Create("Lamp").AddComponent<Counter>();
                    strays.Add(builder.Watched.SceneObject);
                    break;
                case "an object of the running scene":
                    builder.Placed.Add(hero);
                    break;
                case "a spawn destroyed but still listed":
                    builder.SpawnRow(1);
                    // Destroyed without going through Take, so Placed still lists the post; the
                    // error can still give the name of the dead object.
                    scratch.DestroyNow(builder.Placed[0]);
                    break;
                default:
                    builder.Beacon = hero;
                    break;
            }
        }));

        Assert.Contains($"RowBuilder.{field} on 'Level' refers to '{target}'", error.Message, StringComparison.Ordinal);
        Assert.Contains("template 'Level'", error.Message, StringComparison.Ordinal);
        Assert.All(strays, o => Assert.False(o.IsAlive));
        Assert.True(hero.IsAlive);
        // Hero alone: nothing from the scratch scene has been left here.
        Assert.Equal(1, scene.ObjectCount);
    }

    [Fact]
    public void ABakeWorksBeforeAnySceneIsLoadedAndWhileTheFirstSceneIsBeingBuilt()
    {
        var level = Level();
        var early = Scenes.Bake(level, Seed, root => Builder(root).SpawnRow(3));
        Assert.Null(Scenes.ActiveScene);

        // The bake runs inside the scene's own build action, so its scratch scene must not end up
        // as the active one.
        var scene = runner.LoadScene(s => s.Instantiate(s.Runtime.Scenes.Bake(level, Seed, root => Builder(root).SpawnRow(3))));

        Assert.Same(scene, Scenes.ActiveScene);
        Assert.Equal(0, Scenes.ActiveBuildIndex);
        var live = Assert.Single(scene.Roots);
        Assert.Equal(
            Builder(early.Root).Placed.Select(p => p.Transform.Position),
            Builder(live).Placed.Select(p => p.Transform.Position));
        Assert.All(Builder(live).Placed, p => Assert.Same(scene, p.Scene));
        // Neither bake writes a create entry; the counts come from the single live instance.
        Assert.Equal((1, 3), (journal.Count("level:create"), journal.Count("post:create")));
    }

    private static RowBuilder Builder(SceneObject level) => level.Get<RowBuilder>()!;

    private static int[] Draws(GameRandom random) => Enumerable.Range(0, 8).Select(_ => random.Range(0, 1000)).ToArray();

    /// <summary>A level with an empty row and the author's commands that fill it with posts.</summary>
    private ObjectTemplate Level()
    {
        var post = new ObjectTemplate("Post");
        post.Root.Tag = "Post";
        post.Root.Add(new Recorder { Journal = journal, Label = "post" });
        post.Root.AddComponent<BoxCollider>();
        post.Root.CreateChild("Cap").Transform.LocalPosition = new Vector3(0, 2, 0);

        var level = new ObjectTemplate("Level");
        // The offsets of root and row are not zero, so mixing up local and world places would show
        // in the position checks.
        level.Root.Transform.LocalPosition = new Vector3(5, 0, 0);
        level.Root.Add(new Recorder { Journal = journal, Label = "level" });
        var row = level.Root.CreateChild("Row");
        row.Transform.LocalPosition = new Vector3(0, 1, 100);
        level.Root.Add(new RowBuilder { Post = post, Row = row });
        return level;
    }

    /// <summary>A level author's commands: posts at drawn places along the row, and taking one away again.</summary>
    private sealed class RowBuilder : Behaviour
    {
        public ObjectTemplate? Post;
        public SceneObject? Row;
        public List<SceneObject> Placed = new();
        public Counter? Watched;

        public SceneObject? Beacon { get; set; }

        public void SpawnRow(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // One draw per post, in index order; tests that repeat the draws depend on this.
                var post = Scene.Instantiate(Post!, new Vector3(Random.Range(-3, 4), 0, 10 * i), Quaternion.Identity);
                // Keeping the world place turns it into an offset from Row: with Row at (5, 1,
                // 100) the first post's local place becomes (x - 5, -1, -100).
                post.Transform.SetParent(Row!.Transform, keepWorld: true);
                Placed.Add(post);
            }
        }

        public void Take(int index, bool now)
        {
            var post = Placed[index];
            // Taken off the list too, since a destroyed post that is still listed makes the bake
            // fail.
            Placed.RemoveAt(index);
            if (now)
            {
                Scene.DestroyNow(post);
            }
            else
            {
                Scene.Destroy(post);
            }
        }
    }
}
