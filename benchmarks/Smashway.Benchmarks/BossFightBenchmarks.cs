using BenchmarkDotNet.Attributes;
using Smashway.Engine.Hosting;
using Smashway.Engine.Motion;
using Smashway.Engine.Scenes;
using Smashway.Game.Boss;
using Smashway.Game.Content;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Content.Levels;
using Smashway.Game.Content.Templates;
using Smashway.Game.Flow;
using Smashway.Game.Hero;

namespace Smashway.Benchmarks;

/// <summary>
/// One frame of the boss fight in the real game scene, headless: the attack period running, the
/// red warning growing, and every blow met by a held shield that stuns the boss. Goal: nothing
/// allocated but the copy of the impact's template that each blocked blow makes (the hits, which
/// copy a damage number each, are left out).
/// </summary>
[MemoryDiagnoser]
public class BossFightBenchmarks
{
    private HeadlessRunner runner = null!;
    private BossController boss = null!;
    private Transform warning = null!;
    private bool holding;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        GameContent.RegisterScenes(runner.Runtime.Scenes);
        runner.Runtime.Scenes.LoadNow(GameScene.Name);
        var hero = runner.Scene.FindFirst<PlayerController>()!;
        runner.Step();
        boss = runner.Scene.FindFirst<BossController>()!;
        warning = runner.Scene.FindFirst<UIControl>()!.redIndicator!.Transform;

        // Started a few steps short of the volume, so the fight opens at once.
        hero.Get<PathFollower>()!.Distance = (GreenMeadow.Plan.BossZ - LevelBuilder.FightBeforeBoss) - 3f;
        runner.HoldKeys(true);
        runner.Step();
        runner.HoldKeys(false);
        runner.StepUntil("the boss fight", () => hero.bossFight, maxFrames: 600);

        // Four blows blocked first, so every reused piece is made.
        for (var i = 0; i < 4 * 60 * 8; i++)
        {
            StepOneFrameOfTheFightWithEveryBlowBlocked();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark]
    public void StepOneFrameOfTheFightWithEveryBlowBlocked()
    {
        if (!holding && warning.LocalScale.X >= 0.8f)
        {
            runner.Press();
            holding = true;
        }
        else if (holding && boss.isStun)
        {
            runner.Release();
            holding = false;
        }

        runner.Runtime.Step(1.0 / 60.0);
    }
}
