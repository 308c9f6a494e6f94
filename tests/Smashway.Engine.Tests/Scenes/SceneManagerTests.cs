/*
 * Exercises scene loading through a HeadlessRunner, which steps frames on demand, so a test can
 * look at the state between asking for a load and the frame that carries it out. Scenes are
 * registered as a name and a build action; LoadNow swaps at once, while the other kinds of load
 * take effect during a Step. Journal entries written by the scene's behaviours give the order of
 * events. xUnit makes a new instance for each test, so runner and journal start fresh.
 */
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.Tests.Fixtures;
using Smashway.Engine.Timing;

namespace Smashway.Engine.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly Journal journal = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void ReloadRebuildsEveryObjectAndKeepsDataAssets()
    {
        var scenes = runner.Runtime.Scenes;
        scenes.Register("Splash", _ => { });
        scenes.Register("Game", scene =>
        {
            // The journal is an asset held by the runtime, not by the scene, so the build action
            // finds the same one on its second run and both generations write to it.
            var level = scene.Runtime.Assets.GetOrCreate("Level 1", () => new Journal());
            scene.Create("Settings").Add(new Recorder { Journal = level, Label = "settings" }).SceneObject.Tag = "Settings";
        });
        scenes.LoadNow("Game");
        var firstSettings = runner.Scene.FindWithTag("Settings")!;
        var asset = runner.Runtime.Assets.GetOrCreate("Level 1", () => new Journal());
        runner.Step();

        scenes.ReloadActive();
        Assert.True(firstSettings.IsAlive, "a reload waits for the end of the frame");
        runner.Step();

        var secondSettings = runner.Scene.FindWithTag("Settings")!;
        Assert.False(firstSettings.IsAlive);
        Assert.NotSame(firstSettings, secondSettings);
        // Game was registered second, and build indices count from 0.
        Assert.Equal(1, scenes.ActiveBuildIndex);
        Assert.Same(asset, secondSettings.Get<Recorder>()!.Journal);
        // LoadNow and the reload each create a settings object, giving 2; the first is destroyed
        // and the second still lives, giving 1.
        Assert.Equal(2, asset.Count("settings:create"));
        Assert.Equal(1, asset.Count("settings:destroyed"));
    }

    [Fact]
    public void ASceneLoadEndsTheOldSceneThenCreatesTheNewOneAndStartsItNextFrame()
    {
        var boss = new ObjectTemplate("Boss");
        boss.Root.Add(new Recorder { Journal = journal, Label = "boss" });
        var scenes = runner.Runtime.Scenes;
        scenes.Register("Splash", scene => scene.Create("Logo").Add(new Recorder { Journal = journal, Label = "logo" }));
        scenes.Register("Game", scene =>
        {
            scene.Create("Level").Add(new Spawner { Journal = journal, Template = boss });
            scene.Create("Hero").Add(new Recorder { Journal = journal, Label = "hero" });
        });
        scenes.LoadNow("Splash");
        runner.Step();
        // Drops what Splash wrote while starting, so the list below holds just the frame that
        // makes the switch.
        journal.Clear();

        scenes.LoadScene("Game");
        runner.Step();

        // Logo still gets its frame before it is torn down. Boss falls between the spawner's begin
        // and end because the copy is created and enabled at once, inside the spawner's create
        // step. Physics entries are left out, so their number does not matter.
        Assert.Equal(
            ["logo:frame", "logo:after", "logo:disable", "logo:destroyed",
             "spawner:create-begin", "boss:create", "boss:enable", "spawner:create-end", "hero:create", "hero:enable"],
            journal.Entries.Where(e => e != "logo:physics"));
        journal.Clear();
        runner.Step();
        // Both first-frame calls come before either frame call, in creation order: boss was made
        // by Level's spawner, ahead of Hero.
        Assert.Equal(["boss:first", "hero:first", "boss:frame", "hero:frame"], journal.Entries.Where(e => e.EndsWith("first") || e.EndsWith("frame")));
    }

    [Fact]
    public void ABackgroundLoadReportsDoneOnceTheNewSceneRuns()
    {
        var scenes = runner.Runtime.Scenes;
        scenes.Register("Splash", scene => scene.Create("Logo").AddComponent<Loader>());
        scenes.Register("Game", scene => scene.Create("Settings").Tag = "Settings");
        scenes.LoadNow("Splash");
        var loader = runner.Scene.FindFirst<Loader>()!;

        runner.Step();
        // The handle stays readable after the scene that asked for the load has gone.
        var handle = loader.Handle!;
        Assert.Equal("Game", handle.SceneName);
        Assert.True(handle.IsDone);
        Assert.Equal("Game", runner.Scene.Name);
        Assert.NotNull(runner.Scene.FindWithTag("Settings"));
        Assert.False(loader.IsAlive);
    }

    [Fact]
    public void AnUnknownSceneNameFailsNamingIt()
    {
        var scenes = runner.Runtime.Scenes;
        scenes.Register("Game", _ => { });
        var error = Assert.Throws<ArgumentException>(() => scenes.LoadSceneInBackground("Gmae"));
        Assert.Contains("'Gmae'", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => scenes.LoadNow("Menu"));
        Assert.Throws<ArgumentOutOfRangeException>(() => scenes.LoadScene(3));
        Assert.Throws<ArgumentException>(() => scenes.Register("Game", _ => { }));
    }

    [Fact]
    public void TheLastLoadAskedForInAFrameWins()
    {
        var scenes = runner.Runtime.Scenes;
        scenes.Register("A", _ => { });
        scenes.Register("B", _ => { });
        scenes.Register("C", _ => { });
        scenes.LoadNow("A");
        scenes.LoadScene("B");
        // Index 2 is C. Both requests are still pending when Step runs, and the later one replaces
        // B.
        scenes.LoadScene(2);
        runner.Step();
        Assert.Equal("C", runner.Scene.Name);
    }

    private sealed class Loader : Behaviour
    {
        public SceneLoadHandle? Handle;

        protected override void OnFirstFrame() => StartRoutine(Load());

        private IEnumerator<Wait> Load()
        {
            Handle = Scene.Runtime.Scenes.LoadSceneInBackground("Game");
            while (!Handle.IsDone)
            {
                yield return Wait.NextFrame;
            }
        }
    }
}
