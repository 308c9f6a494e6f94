using BenchmarkDotNet.Attributes;
using Smashway.Engine.Hosting;
using Smashway.Engine.Motion;
using Smashway.Game.Content;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Content.Levels;
using Smashway.Game.Content.Templates;
using Smashway.Game.Hero;

namespace Smashway.Benchmarks;

/// <summary>
/// The real game scene, headless: one frame of a started run, one frame with the hero walking
/// and swinging his hammer on a tap every 0.6 s (goal for both: no bytes allocated), and the
/// reload that every win, loss and level choice ends in (goal: well under a frame, no hitch).
/// </summary>
[MemoryDiagnoser]
public class GameSceneBenchmarks
{
    private const int TapEvery = 36;

    private HeadlessRunner runner = null!;
    private HeadlessRunner playing = null!;
    private PathFollower walk = null!;
    private long frame;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        GameContent.RegisterScenes(runner.Runtime.Scenes);
        runner.Runtime.Scenes.LoadNow(GameScene.Name);

        // Held keys start the run; the level time then counts every frame.
        runner.HoldKeys(true);
        runner.Step(10);

        // Two dozen swings first, so the hero's reused routines are all made.
        playing = new HeadlessRunner();
        GameContent.RegisterScenes(playing.Runtime.Scenes);
        playing.Runtime.Scenes.LoadNow(GameScene.Name);
        walk = playing.Scene.FindFirst<PlayerController>()!.Get<PathFollower>()!;
        for (var i = 0; i < 24 * TapEvery; i++)
        {
            StepOneFrameOfTheHeroWalkingAndSwinging();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runner.Dispose();
        playing.Dispose();
    }

    [Benchmark]
    public void StepOneFrameOfARun() => runner.Runtime.Step(1.0 / 60.0);

    // A tap of three frames every 0.6 s; the walk goes back near the start well before the boss fight.
    [Benchmark]
    public void StepOneFrameOfTheHeroWalkingAndSwinging()
    {
        switch (++frame % TapEvery)
        {
            case 0:
                playing.Press();
                break;
            case 3:
                playing.Release();
                break;
        }

        if (walk.Distance > (GreenMeadow.Plan.BossZ - LevelBuilder.FightBeforeBoss) - 20f)
        {
            walk.Distance = 2f;
        }

        playing.Runtime.Step(1.0 / 60.0);
    }

    [Benchmark]
    public void ReloadTheGameScene()
    {
        runner.Runtime.Scenes.ReloadActive();
        runner.Runtime.Step(1.0 / 60.0);
    }
}
