/*
 * Checks the work done when an animation state ends: the sign's exit, which opens the fight, and
 * the stun's exit, which clears the stun. The tests drive the animators by parameters and
 * triggers, step until the state's name changes, and then look at what the exit left behind in the
 * boss, the time scale and the interface. The sign's test plays two exits in one fight, because
 * the first does more than the later ones.
 */
using Smashway.Game.Boss;
using Smashway.Game.Content.Animations;
using Smashway.Game.Hero;

namespace Smashway.Game.Tests.Boss;

public sealed class BossHookTests
{
    // The teaching level's entry shows the hint at half speed; the sign's first exit ends both.
    [Fact]
    public void TheSignsFirstExitOpensTheFightRestoresThePaceAndHidesTheHintLaterExitsOnlyOpenIt()
    {
        using var fixture = new BossFixture(new BossOptions { TutorialLevel = true });
        fixture.StartFight();
        var game = fixture.Hero.Scene.Flow.Game;
        var sign = fixture.Scene.SignAnimator;
        Assert.True(game.TapHold!.ActiveSelf);
        Assert.Equal(PlayerController.TutorialPace, fixture.Hero.Time.TimeScale);
        fixture.Hero.Step();
        Assert.Equal(InterfaceAnimations.SignState, sign.CurrentStateName);

        fixture.Hero.Runner.StepUntil("the sign's exit", () => sign.CurrentStateName != InterfaceAnimations.SignState, maxFrames: 600);

        Assert.False(sign.GetBool(SignAnimation.SignParameter));
        Assert.Equal(1f, fixture.Hero.Time.TimeScale);
        Assert.False(game.TapHold.ActiveSelf);
        // Read in the very frame of the exit, while the trigger is still waiting; the next step
        // uses it up and brings the roar.
        Assert.True(fixture.BossAnimator.IsTriggerSet(BossController.Attack1Parameter));
        fixture.Hero.Step();
        Assert.Equal(BossAnimations.Roar, fixture.BossState);
        fixture.Hero.StepGameTime(2);
        Assert.Equal(BossAnimations.Idle, fixture.BossState);

        game.TapHold.SetActive(true);
        // Hint and pace are set by hand to values that the first exit would have undone. As 0.7 is
        // not the normal pace of 1, a second restore would show.
        fixture.Hero.Time.TimeScale = 0.7f;
        sign.SetBool(SignAnimation.SignParameter, true);
        fixture.Hero.Step();
        fixture.Hero.Runner.StepUntil("the sign's second exit", () => sign.CurrentStateName != InterfaceAnimations.SignState, maxFrames: 600);

        Assert.True(fixture.BossAnimator.IsTriggerSet(BossController.Attack1Parameter));
        Assert.False(sign.GetBool(SignAnimation.SignParameter));
        Assert.Equal(0.7f, fixture.Hero.Time.TimeScale);
        Assert.True(game.TapHold.ActiveSelf);
    }

    [Fact]
    public void LeavingTheStunStateWithoutAStunLeavesTheBossUnstunnedWithItsStarsHidden()
    {
        using var fixture = new BossFixture();
        // The spawner needs a frame to make the boss, and fixture.Boss throws while there is none.
        fixture.Hero.Step();
        var boss = fixture.Boss;
        // Stars are shown and the state is entered without a blocked blow, so isStun is not what
        // brings the boss here, and hiding the stars is left to the state's end.
        boss.StarParticle!.SetActive(true);

        fixture.BossAnimator.SetTrigger(BossController.StunParameter);
        fixture.Hero.Step();
        Assert.Equal(BossAnimations.Stun, fixture.BossState);
        fixture.Hero.Runner.StepUntil("the stun state's end", () => fixture.BossState != BossAnimations.Stun, maxFrames: 600);

        Assert.False(boss.isStun);
        Assert.False(boss.StarParticle.ActiveSelf);
        Assert.Same(boss, fixture.BossAnimator.GetHook<StunAnim>()!.bossController);
    }
}
