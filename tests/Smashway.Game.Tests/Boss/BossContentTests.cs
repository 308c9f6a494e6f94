/*
 * Checks that the boss templates, their animation graph and the levels' arenas hold what
 * BossController and BossSpawner look for. The template and arena tests read the assets of a
 * GameRun directly, without spawning anything, while the graph test and the last test step the
 * game once and look at the boss it has spawned. Tags, states and parameters are compared through
 * the constants of the controller and the animations, so the content has to agree with the names
 * the code uses.
 */
using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.UI;
using Smashway.Game.Boss;
using Smashway.Game.Content.Animations;
using Smashway.Game.Content.Levels;
using Smashway.Game.Content.Templates;
using Smashway.Game.Tests.Content;

namespace Smashway.Game.Tests.Boss;

public sealed class BossContentTests
{
    [Fact]
    public void EveryBossIsTaggedAndCarriesItsControllerGraphStarsNumberAndImpact()
    {
        using var run = new GameRun();
        var assets = run.Runner.Runtime.Assets;

        foreach (var template in BossTemplate.All(assets))
        {
            var root = template.Root;
            Assert.Equal(BossController.BossTag, root.Tag);
            var boss = root.Get<BossController>()!;
            // The same instance is required, not just an equal one: all bosses share one damage
            // number, one impact and one graph.
            Assert.Same(DamageTextTemplate.Get(assets).Root, boss.DmgText!.SceneObject);
            Assert.Same(BossImpactTemplate.Get(assets), boss.hitFx);
            Assert.False(boss.StarParticle!.ActiveSelf);
            // Hung under the head, the stars move with it; the height test below also relies on
            // this path to leave them out.
            Assert.Equal("Head", boss.StarParticle.Transform.Parent!.SceneObject.Name);
            Assert.Same(BossAnimations.Boss(assets), root.Get<AnimationController>()!.Graph);
        }
    }

    // Only the boss's own body: a fist's contact with the hero is the boss's collision. One fist
    // collider, so a blow is one contact and one defeat.
    [Fact]
    public void EveryBossHasAFistColliderAndABodyColliderBothOnItsBody()
    {
        using var run = new GameRun();
        foreach (var template in BossTemplate.All(run.Runner.Runtime.Assets))
        {
            var body = template.Root.Get<RigidBody>()!;
            Assert.True(body.IsKinematic);
            var colliders = template.Root.GetAllInChildren<Collider>(includeInactive: true);
            Assert.All(colliders, collider => Assert.Same(body, collider.Body));
            var fist = Assert.Single(colliders, c => c.SceneObject.Tag == BossController.FistTag);
            // The tagged object holds the collider but no shape, so switching the fists off
            // doesn't hide any visible part of the boss.
            Assert.Null(fist.SceneObject.GetInChildren<ShapeRenderer>(includeInactive: true));
            // With exactly one fist and one body collider, a total of two rules out a third with
            // some other tag.
            Assert.Equal(2, colliders.Count);
            Assert.Single(colliders, c => c.SceneObject.Tag == BossController.BossTag);
        }
    }

    // About twice the hero's 2.5, and no two bosses built of the same shapes and colours.
    [Fact]
    public void TheBossesStandTwiceTheHerosHeightAndLookDifferent()
    {
        using var run = new GameRun();
        var looks = new List<string>();
        foreach (var template in BossTemplate.All(run.Runner.Runtime.Assets))
        {
            var shapes = template.Root.GetAllInChildren<ShapeRenderer>(includeInactive: true);
            // The middle of each shape's top, half a unit above its own centre, is taken to world
            // space and the highest is kept. A shape scaled to a height of 2 and centred at 4
            // gives 5. The stars are left out because they circle above the head and aren't part
            // of the body's height.
            var top = shapes.Where(s => !s.SceneObject.Transform.IsChildOf(template.Root.Transform.Find("Rig/Body/Head/Stars")!)).Max(s => Vector3.Transform(new Vector3(0f, 0.5f, 0f), s.ShapeToWorld).Y);
            // Against the hero's 2.5, this allows about 1.8 to 2.3 times the height.
            Assert.InRange(top, 4.5f, 5.8f);
            // The entries are sorted, so two bosses with the same parts built in another order
            // would still count as alike.
            looks.Add(string.Join(",", shapes.Select(s => $"{s.Shape}:{s.Material.Color}").Order()));
        }

        Assert.Equal(3, looks.Count);
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Fact]
    public void TheGraphHasTheControllersParametersAndStatesAndTheStunAndSignHooks()
    {
        using var run = new GameRun();
        // The graph comes from the assets, but the hooks checked at the end need a spawned boss,
        // which this frame provides.
        run.Runner.Step();
        var graph = BossAnimations.Boss(run.Runner.Runtime.Assets);
        string[] triggers = [BossController.Attack1Parameter, BossController.Attack2Parameter, BossController.HitRParameter, BossController.HitLParameter, BossController.StunParameter, BossController.DieParameter];

        // The whole parameter is compared, so one with the right name but another kind or default
        // value fails too.
        Assert.All(triggers, name => Assert.Contains(graph.Parameters, p => p == new AnimationParameter(name, ParameterKind.Trigger, 0f)));
        Assert.All([BossController.AttackState, BossController.GetHitRState, BossController.GetHitLState, BossAnimations.Stun, BossAnimations.Die], name => Assert.NotNull(graph.FindState(name)));
        var boss = run.Scene.FindFirst<BossController>()!;
        Assert.NotNull(boss.Get<AnimationController>()!.GetHook<StunAnim>());
        Assert.NotNull(run.Game.SignAnimator!.GetHook<SignAnimation>());
    }

    // Beyond the volume that stops the hero and short of the gate. How strong each level's boss
    // is for the power its path hands out is shown by the levels played through.
    [Fact]
    public void EveryLevelEndsInAnArenaWithASpawner()
    {
        using var run = new GameRun();
        var levels = LevelList.For(run.Runner.Runtime);

        Assert.All(levels, level =>
        {
            var root = level.levelPrefab!.Root;
            var spawner = root.GetInChildren<BossSpawner>(includeInactive: true)!;
            var volume = root.Transform.Find("BossFight")!.Position.Z;
            // The boss stands at least 2 units beyond the volume, which leaves a gap between it
            // and the stopped hero.
            Assert.True(spawner.Transform.Position.Z >= volume + 2f);
            Assert.True(spawner.Transform.Position.Z < root.Transform.Find("Gate")!.Position.Z);
            Assert.Equal(3, spawner.bosses!.Length);
            Assert.NotEmpty(spawner.bossNames);
            // Strictly less, because the upper bound is itself never drawn: the last test expects
            // at most the maximum less one.
            Assert.True(spawner.bossMinHp < spawner.bossMaxHp);
            // Half a turn makes the boss face back down the path, towards the hero coming along
            // positive Z.
            Assert.Equal(180f, spawner.bossSpawnLocation!.Transform.LocalEulerAngles.Y, 0.01f);
        });
    }

    [Fact]
    public void InTheGameTheBarIsShownAtFirstThenFilledNamedAndHiddenByTheBoss()
    {
        using var run = new GameRun();
        var game = run.Game;
        // Checked before the first step, because the boss hides the bar as soon as it has filled
        // it.
        Assert.True(game.HpBar!.ActiveSelf);

        run.Runner.Step();

        var boss = run.Scene.FindFirst<BossController>()!;
        Assert.False(game.HpBar.ActiveSelf);
        Assert.Contains(boss.bossName, BossArena.BossNames);
        Assert.Equal(boss.bossName, game.bossNameText!.Content);
        Assert.Equal($"{boss.power} / {boss.power}", game.hpValueText!.Content);
        Assert.InRange(boss.power, BossArena.TutorialMinHp, BossArena.TutorialMaxHp - 1);
        Assert.Equal(1f, game.HpBar.GetInChildren<Slider>(includeInactive: true)!.Value);
        Assert.Equal(0f, run.Ui.redIndicator!.Transform.LocalScale.X);
        // The game starts on the green meadow level, so the boss must stand where that level's
        // plan puts it.
        Assert.Equal(GreenMeadow.Plan.BossZ, boss.Transform.Position.Z, 0.01f);
    }
}
