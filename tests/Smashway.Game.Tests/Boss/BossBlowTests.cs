/*
 * Plays the boss's blows frame by frame: the warning grows over the attack period, the fists come
 * out, and the blow either defeats the hero or, met by a held shield, stuns the boss. BossFixture
 * supplies the hero and a boss of 1000 power with a period of five seconds unless options say
 * otherwise. StartFight has to come before any blow, because the warning stays at zero while the
 * boss waits. Two clocks matter: the attack period runs in scaled game time, while the fists go
 * back after a span of real time.
 */
using Smashway.Game.Boss;
using Smashway.Game.Hero;
using Smashway.Game.Content.Animations;

namespace Smashway.Game.Tests.Boss;

public sealed class BossBlowTests
{
    [Fact]
    public void BeforeItsFirstFrameTheBossFillsTheBarHidesItAndHidesItsFists()
    {
        // A power other than the usual 1000 shows that the bar's text is taken from this boss.
        using var fixture = new BossFixture(new BossOptions { Power = 730 });
        var game = fixture.Hero.Scene.Flow.Game;
        Assert.True(game.HpBar!.ActiveSelf);

        fixture.Hero.Step();

        Assert.False(game.HpBar.ActiveSelf);
        Assert.Equal("730 / 730", fixture.PowerText.Content);
        Assert.Equal(1f, fixture.Scene.HpSlider.Value);
        Assert.Equal("Test boss", game.bossNameText!.Content);
        // Needed because Assert.All passes on an empty list, which would prove nothing about the
        // fists.
        Assert.NotEmpty(fixture.Fists);
        Assert.All(fixture.Fists, fist => Assert.False(fist.ActiveSelf));
        Assert.False(fixture.Boss.StarParticle!.ActiveSelf);
    }

    // Waiting, nothing grows; in the fight the warning is the share of the period gone, in game time.
    [Fact]
    public void TheWarningGrowsOverTheAttackPeriodOnceTheFightIsOnAndABlowFollows()
    {
        using var fixture = new BossFixture();
        fixture.Hero.Step(60);
        Assert.Equal(0f, fixture.Warning);

        fixture.StartFight();
        var start = fixture.Hero.Time.ScaledTimeSinceStartup;
        // At half pace, 2.5 game seconds of the five-second period take about five real seconds,
        // yet the warning should stand near 0.5.
        fixture.Hero.Time.TimeScale = 0.5f;
        fixture.Hero.StepGameTime(2.5);

        var gone = fixture.Hero.Time.ScaledTimeSinceStartup - start;
        NumericAssert.Near((float)(gone / 5.0), fixture.Warning, 0.02f);
        Assert.False(fixture.FistsOut);
        fixture.Hero.Time.TimeScale = 1f;
        fixture.StepUntilBlow(maxFrames: 200);
        Assert.True(fixture.Warning >= 1f);
        fixture.Hero.Step();
        // One frame of 1/60 second adds only about 0.0033 to the warning, so a value under 0.01
        // means that the period has begun again.
        Assert.True(fixture.Warning < 0.01f);
        Assert.Equal(BossController.AttackState, fixture.BossState);
    }

    // The defeat does not stop the boss: the next blow lands again.
    [Fact]
    public void AnUnblockedBlowDefeatsTheHeroAndTheBlowsGoOn()
    {
        using var fixture = new BossFixture();
        fixture.StartFight();

        fixture.StepUntilBlow();
        fixture.Hero.Runner.StepUntil("the defeat", () => fixture.Hero.Scene.Flow.LosePanel.ActiveSelf, maxFrames: 30);
        Assert.False(fixture.Boss.isStun);
        // The lose panel is already up after the first defeat, so a later one can only be seen by
        // this count rising.
        var defeats = fixture.Hero.Vibrations(1f);
        Assert.True(defeats >= 1);

        // Waits until the first blow's fists are back, so that the next wait catches a new blow
        // and not the same one.
        fixture.Hero.Runner.StepUntil("the fists back", () => !fixture.FistsOut, maxFrames: 60);
        fixture.StepUntilBlow();
        fixture.Hero.Step(30);
        Assert.True(fixture.Hero.Vibrations(1f) > defeats);
    }

    [Fact]
    public void AHeldShieldStunsTheBossOnceWithStarsAShakeAndABurst()
    {
        using var fixture = new BossFixture();
        fixture.StartFight();

        fixture.Block();

        var boss = fixture.Boss;
        Assert.True(boss.isStun);
        Assert.True(boss.StarParticle!.ActiveSelf);
        Assert.Equal(BossAnimations.Stun, fixture.BossState);
        Assert.True(fixture.Scene.Shaker.Stress > 0f);
        Assert.False(fixture.Hero.Scene.Flow.LosePanel.ActiveSelf);

        // Goes on for 20 frames with the shield still meeting the fist, to show that one block
        // counts once.
        fixture.Hero.Step(20);
        Assert.Single(fixture.Hero.Runner.LogLines, line => line == HammerController.StressedMessage);
        Assert.Equal(1, fixture.Hero.Vibrations(1f));
        Assert.NotNull(fixture.Hero.Runner.Scene.Roots.FirstOrDefault(root => root.Name == "BossImpact"));
        Assert.True(fixture.Hero.Scene.HeroSource.IsPlaying);
    }

    // Another of the boss's colliders meets the hero while it is stunned, shield up or not: ignored.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABlowThatMeetsTheHeroWhileTheBossIsStunnedIsIgnored(bool shieldUp)
    {
        using var fixture = new BossFixture();
        fixture.StartFight();
        fixture.Block();
        // 40 frames are about 0.67 seconds, longer than the half second the fists stay out, so the
        // blocked blow is over while the stun still lasts.
        fixture.Hero.Step(40);
        Assert.True(fixture.Boss.isStun);
        var stunTime = fixture.BossAnimator.NormalizedTime;
        if (shieldUp)
        {
            // The press isn't released, so the shield is still up when the extra fist appears.
            fixture.Hero.Runner.Press();
            fixture.Hero.StepGameTime(0.3);
        }

        // As a child of the boss with the fist tag, the collider's contact with the hero reaches
        // the boss like that of its own fist. It is placed 1.5 above the player's position, inside
        // the hero.
        var extra = fixture.Boss.SceneObject.CreateChild("Extra fist");
        extra.Tag = BossController.FistTag;
        extra.Transform.Position = fixture.Hero.Scene.Player.Transform.Position + new System.Numerics.Vector3(0f, 1.5f, 0f);
        extra.Add(new Engine.Physics.SphereCollider { Radius = 0.3f });
        fixture.Hero.Step(3);

        Assert.Single(fixture.Hero.Runner.LogLines, line => line == HammerController.StressedMessage);
        Assert.Equal(1, fixture.Hero.Vibrations(1f));
        Assert.False(fixture.Hero.Scene.Flow.LosePanel.ActiveSelf);
        Assert.False(fixture.BossAnimator.IsTriggerSet(BossController.StunParameter));
        // The stun animation has moved on from the recorded time, so it wasn't started afresh, and
        // no trigger waits to restart it later.
        Assert.True(fixture.BossAnimator.NormalizedTime > stunTime);
        Assert.Equal(BossAnimations.Stun, fixture.BossState);
    }

    [Fact]
    public void AStunnedBossTakesDoubleDamageShownInYellowUntilTheStunWearsOff()
    {
        using var fixture = new BossFixture();
        fixture.StartFight();
        fixture.Block();

        fixture.TapAndSwing();

        // A swing takes 10 from a boss that isn't stunned, so the doubled one takes 20. The swing
        // after the stun brings the total to 30.
        Assert.Equal(1000f - 20f, fixture.Boss.power);
        var number = Assert.Single(fixture.DamageNumbers());
        Assert.Equal("20", number.Content);
        // The expected colour borrows the number's own alpha, so only its red, green and blue are
        // compared, however far it has faded.
        Assert.Equal(BossController.StunnedDamageColor.WithAlpha(number.Color.A), number.Color);
        Assert.True(fixture.Boss.isStun);

        // Part of the stun has already passed, so stepping its full length from here surely
        // reaches its end.
        fixture.Hero.StepGameTime(BossAnimations.StunLength);
        Assert.False(fixture.Boss.isStun);
        Assert.False(fixture.Boss.StarParticle!.ActiveSelf);
        fixture.Hero.Step(30);
        fixture.TapAndSwing();
        Assert.Equal(1000f - 30f, fixture.Boss.power);
    }

    [Fact]
    public void TheAttackPeriodStandsStillInTheStunAndGoesOnFromWhereItWas()
    {
        using var fixture = new BossFixture();
        fixture.StartFight();
        fixture.Block();
        var atStun = fixture.Warning;
        Assert.True(atStun > 0f);

        fixture.Hero.Runner.StepUntil("the stun's end", () => !fixture.Boss.isStun, maxFrames: 600);
        // Exact equality is meant: the period must not gain even one frame while the boss is
        // stunned.
        Assert.Equal(atStun, fixture.Warning);
        fixture.Hero.Step();

        NumericAssert.Near(atStun + (fixture.Hero.Time.DeltaTime / 5f), fixture.Warning, 1e-4f);
        var resumedAt = fixture.Hero.Time.ScaledTimeSinceStartup;
        fixture.StepUntilBlow();
        var left = fixture.Hero.Time.ScaledTimeSinceStartup - resumedAt;
        // Only the rest of the period is left to run; a warning of 0.1 at the stun, for example,
        // leaves 4.5 of the five seconds.
        NumericAssert.Near((float)((1f - atStun) * 5f), (float)left, 0.05f);
    }

    // A hit-stop slows the game to a tenth: the fists still go back after half a second of real time.
    [Fact]
    public void TheFistsStayOutHalfASecondOfRealTimeWhateverThePace()
    {
        using var fixture = new BossFixture();
        fixture.StartFight();
        // The warning grows at normal pace first, since a full period at a tenth would take 50
        // real seconds. The last hundredth, 0.05 game seconds, then takes about half a real
        // second.
        fixture.Hero.Runner.StepUntil("the warning nearly grown", () => fixture.Warning > 0.99f, maxFrames: 600);
        fixture.Hero.Time.TimeScale = 0.1f;

        fixture.StepUntilBlow();
        var outAt = fixture.Hero.Time.RealTimeSinceStartup;
        fixture.Hero.Runner.StepUntil("the fists back", () => !fixture.FistsOut, maxFrames: 120);

        var outFor = fixture.Hero.Time.RealTimeSinceStartup - outAt;
        // The fists are watched once a frame, so the measured time may run over by up to two
        // frames of 1/60 second.
        Assert.InRange(outFor, BossController.BlowTime, BossController.BlowTime + (2.0 / 60.0));
    }
}
