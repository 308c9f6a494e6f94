/*
 * Checks what a single hammer hit does to a boss that is still standing: the power it takes, the
 * number and bar it updates, the side the boss flinches to, and the cases where it changes
 * nothing. Tests of the whole swing go through TapAndSwing, which stops as soon as the boss's
 * power changes; tests of the contact point or of repeated contact move a hammer probe in and out
 * instead. Where a test expects no effect or a given side, a ContactRecorder on the boss supplies
 * the evidence of the contact itself.
 */
using Smashway.Engine.Rendering;
using Smashway.Game.Boss;
using Smashway.Game.Tests.Hero;

namespace Smashway.Game.Tests.Boss;

public sealed class BossHitTests
{
    [Fact]
    public void ATapThatStrikesTheBossTakesTheHerosPowerShowsAWhiteNumberAndRewritesTheBar()
    {
        using var fixture = new BossFixture(new BossOptions { Power = 1200 });
        fixture.StartFight();
        fixture.Hero.Scene.Player.Power = 560;

        fixture.TapAndSwing();

        var boss = fixture.Boss;
        // 1200 - 560 leaves 640, which the text shows as it is and the slider as 640 / 1200, about
        // 0.53.
        Assert.Equal(640f, boss.power);
        Assert.Equal("640 / 1200", fixture.PowerText.Content);
        NumericAssert.Near(640f / 1200f, fixture.Scene.HpSlider.Value);
        var number = Assert.Single(fixture.DamageNumbers());
        Assert.Equal("560", number.Content);
        // The number's own alpha is put into the expected white, so only red, green and blue are
        // compared and a partly faded number still passes.
        Assert.Equal(Color32.White.WithAlpha(number.Color.A), number.Color);
        // One of the two comes with the swing and one with the hit: the test below, whose hit has
        // no effect, counts only 1.
        Assert.Equal(2, fixture.Hero.Vibrations(0.4f));

        // The number floats up and is gone a second later; the grunt outlasts the swing's whoosh.
        var startY = number.Transform.Position.Y;
        fixture.Hero.Step(30);
        Assert.True(number.Transform.Position.Y > startY + 0.5f);
        Assert.True(fixture.Hero.Scene.HeroSource.IsPlaying);
        fixture.Hero.Step(32);
        Assert.Empty(fixture.DamageNumbers());
    }

    [Fact]
    public void AHitWhileTheBlowIsSwungChangesNothing()
    {
        using var fixture = new BossFixture();
        fixture.StartFight();
        fixture.Hero.Step(60);
        // The attack is triggered straight on the animator, so the test need not wait for the
        // boss's own blow to come round.
        fixture.BossAnimator.SetTrigger(BossController.Attack2Parameter);
        fixture.Hero.Step();
        Assert.Equal(BossController.AttackState, fixture.BossState);
        var contacts = fixture.Boss.SceneObject.Add(new ContactRecorder());

        // The power never changes here, so this runs through all 45 swing frames and the whole
        // swing is over before the checks.
        fixture.TapAndSwing();

        // Proves that the mace did touch the boss. Without this, a swing that missed would pass
        // the checks below just as well.
        Assert.Contains("Mace", contacts.Begins);
        Assert.Equal(1000f, fixture.Boss.power);
        Assert.Empty(fixture.DamageNumbers());
        Assert.Equal(1, fixture.Hero.Vibrations(0.4f));
        Assert.False(fixture.BossAnimator.IsTriggerSet(BossController.HitRParameter));
        Assert.False(fixture.BossAnimator.IsTriggerSet(BossController.HitLParameter));
        Assert.False(fixture.Hero.Scene.HeroSource.IsPlaying);
    }

    // The side is the first contact point's x against the boss's: exactly level counts as left.
    [Theory]
    [InlineData(0.5f, BossController.HitRParameter, BossController.GetHitRState)]
    [InlineData(0f, BossController.HitLParameter, BossController.GetHitLState)]
    [InlineData(-0.5f, BossController.HitLParameter, BossController.GetHitLState)]
    public void AHitReactsToTheSideOfItsFirstContactPoint(float x, string trigger, string state)
    {
        using var fixture = new BossFixture();
        fixture.StartFight();
        var probe = fixture.HammerProbe(x);
        var contacts = fixture.Boss.SceneObject.Add(new ContactRecorder());

        fixture.MoveProbe(probe, x, touching: true);
        // Up to three frames, because a single frame need not hold a physics step and the contact
        // is only found in one.
        fixture.Hero.Runner.StepUntil("the probe's hit", () => fixture.Boss.power < 1000f, maxFrames: 3);

        // The point lies on the side asked for, or exactly on the boss's x.
        Assert.Equal(MathF.Sign(x), MathF.Sign(contacts.FirstPoints[0].X - fixture.Boss.Transform.Position.X));
        // The animator may or may not have taken the trigger by the time the hit is seen, so a
        // trigger still set and a state already entered both count.
        Assert.True(fixture.BossAnimator.IsTriggerSet(trigger) || fixture.BossState == state);
        fixture.Hero.Step(2);
        Assert.Equal(state, fixture.BossState);
    }

    [Fact]
    public void AHitOnTheSideAlreadyReactingDoesNotAskForTheReactionAgain()
    {
        using var fixture = new BossFixture();
        fixture.StartFight();
        var probe = fixture.HammerProbe(-0.5f);
        fixture.MoveProbe(probe, -0.5f, touching: true);
        fixture.Hero.Step(2);
        Assert.Equal(BossController.GetHitLState, fixture.BossState);

        // Out and in again: a frame need not hold a physics step, two always do.
        fixture.MoveProbe(probe, -0.5f, touching: false);
        fixture.Hero.Step(2);
        fixture.MoveProbe(probe, -0.5f, touching: true);
        fixture.Hero.Step(2);
        Assert.Equal(BossController.GetHitLState, fixture.BossState);

        // Both contacts take power, 1000 - 2 × 10 = 980, so the second was a real hit and only its
        // reaction was left out.
        Assert.Equal(1000f - (2 * fixture.Hero.Scene.Player.Power), fixture.Boss.power);
        Assert.False(fixture.BossAnimator.IsTriggerSet(BossController.HitLParameter));
    }

    [Fact]
    public void WithNoPowerAHitShowsANoughtAndTakesNothing()
    {
        using var fixture = new BossFixture();
        fixture.StartFight();
        fixture.Hero.Scene.Player.Power = 0;

        fixture.TapAndSwing();
        // A hit of 0 leaves the power as it was, so TapAndSwing cannot notice it and runs its full
        // 45 frames. These 10 make 55, still within the second that a number lives, so it can be
        // read whenever the hit landed.
        fixture.Hero.Step(10);

        Assert.Equal(1000f, fixture.Boss.power);
        Assert.Equal("0", Assert.Single(fixture.DamageNumbers()).Content);
        Assert.Equal("1000 / 1000", fixture.PowerText.Content);
    }
}
