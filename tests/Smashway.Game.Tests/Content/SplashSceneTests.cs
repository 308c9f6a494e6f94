/*
 * Steps the splash scene to check its timing, its hand-over to the game scene and the levels
 * prepared meanwhile. Two tests enter through the program's first scene and step until the scene's
 * name changes; the third loads the splash by name and samples it on either side of the hammer's
 * impact.
 */
using Smashway.Engine.UI;
using Smashway.Game.Content;
using Smashway.Game.Content.Levels;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Flow;

namespace Smashway.Game.Tests.Content;

public sealed class SplashSceneTests
{
    [Fact]
    public void TheProgramOpensOnTheSplashWhichHandsOverToTheGameSceneAfterAboutTwoSeconds()
    {
        using var run = new GameRun(GameContent.FirstSceneName);
        Assert.Equal((SplashScene.Name, 0), (run.Scene.Name, run.Scene.BuildIndex));

        var frames = run.Runner.StepUntil("the game scene after the splash", () => run.Scene.Name == GameScene.Name, maxFrames: 600);

        // The hand-over asks for the game scene at 2.1 s; it replaces the splash at the end of that frame.
        var seconds = frames * run.Runner.FrameDelta;
        Assert.InRange(seconds, 1.8, 2.5);
        Assert.Equal(1, run.Scene.BuildIndex);
        Assert.Equal("Level 1", run.Ui.levelVariables[0].Content);
    }

    [Fact]
    public void WhileTheSplashPlaysTheLevelsAreBuiltOneAFrameAndTheGameSceneFindsThemMade()
    {
        using var run = new GameRun(GameContent.FirstSceneName);
        var preparer = run.Scene.FindFirst<LevelPreparer>()!;
        var count = LevelList.Plans.Count;

        // Stopping one step short pins the pace: with five plans, four steps must leave the
        // preparer unfinished and the fifth must finish it.
        run.Runner.Step(count - 1);
        Assert.False(preparer.IsDone);
        run.Runner.Step();
        Assert.True(preparer.IsDone);

        var made = LevelList.Plans.Select(plan => LevelList.TemplateOf(run.Runtime(), plan)).ToList();
        run.Runner.StepUntil("the game scene after the splash", () => run.Scene.Name == GameScene.Name, maxFrames: 600);
        var levels = LevelList.For(run.Runtime());
        // Identity, not equality, proves the game scene reuses the prepared templates instead of
        // building them again. Level numbers start at 1 and the made list at 0, while EntryOf
        // gives the level's place in the list.
        Assert.All(Enumerable.Range(1, count), number => Assert.Same(made[number - 1], levels[LevelList.EntryOf(number)].levelPrefab));
        Assert.Same(levels[1], run.Game.levels[1]);
    }

    [Fact]
    public void TheTitlePopsUpWhenTheHammerLandsAndTheSparksFlyThen()
    {
        using var run = new GameRun(SplashScene.Name);
        var title = run.Find("Title");
        var sparks = run.Find("Logo").Get<Smashway.Engine.Rendering.ParticleEmitter>()!;

        run.Runner.StepFor(SplashScene.ImpactTime - 0.1);
        Assert.Equal(0f, title.Transform.LocalScale.Y);
        Assert.Equal(0, sparks.AliveCount);

        // This lands about 0.4 s after the impact, when the title must have reached full height
        // and sparks must still be alive.
        run.Runner.StepFor(0.5);
        Assert.Equal(1f, title.Transform.LocalScale.Y, 0.01f);
        Assert.NotEqual(0, sparks.AliveCount);
        Assert.Equal("SMASHWAY", title.Get<WorldText>()!.Content);
    }
}
