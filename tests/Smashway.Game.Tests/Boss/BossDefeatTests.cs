/*
 * Checks what happens when a boss's power runs out, whether by a doubled hit during a stun, by two
 * plain hits, or by one more hit after the fall. Each test builds its own BossFixture with a power
 * of one or two of the hero's 10-point hits, and calls StartFight first, because that walks the
 * hero up to the boss. Blows then come from a tapped swing, or from a hammer probe moved in by
 * hand where the timing must be exact or the pointer no longer swings.
 */
using Smashway.Engine.Services.Haptics;
using Smashway.Game.Boss;
using Smashway.Game.Content.Animations;

namespace Smashway.Game.Tests.Boss;

public sealed class BossDefeatTests
{
    [Fact]
    public void ABossFelledWhileItsFistsAreOutDrawsThemInAtOnce()
    {
        using var fixture = new BossFixture(new BossOptions { Power = 20 });
        fixture.StartFight();
        // Making the probe costs a frame, so it is done before the block; once the boss is
        // stunned, only the move is left to do.
        var probe = fixture.HammerProbe(0.5f);
        fixture.Block();
        Assert.True(fixture.FistsOut, "The fists went back before the hit could land while they were out.");

        // Stunned, the hero's 10 counts twice: exactly the boss's 20.
        fixture.MoveProbe(probe, 0.5f, touching: true);
        fixture.Hero.Runner.StepUntil("the felling hit", () => fixture.Boss.isDown, maxFrames: 3);

        Assert.True(fixture.Fists.TrueForAll(fist => !fist.ActiveSelf));
    }

    [Fact]
    public void AHitThatBringsThePowerToExactlyNoughtFellsTheBossAndWinsWithoutANumber()
    {
        using var fixture = new BossFixture(new BossOptions { Power = 20 });
        fixture.StartFight();
        var game = fixture.Hero.Scene.Flow.Game;
        fixture.TapAndSwing();
        Assert.Equal("10 / 20", fixture.PowerText.Content);
        // Outlasts the first number, which lives about a second, so that the empty list after the
        // next hit shows that the felling hit made none.
        fixture.Hero.Step(62);
        Assert.Empty(fixture.DamageNumbers());

        fixture.TapAndSwing();

        var boss = fixture.Boss;
        Assert.Equal(0f, boss.power);
        Assert.True(boss.isDown);
        Assert.Empty(fixture.DamageNumbers());
        // The felling hit does not rewrite the bar: text and slider still show the first hit's 10
        // of 20, although the power is now 0.
        Assert.Equal("10 / 20", fixture.PowerText.Content);
        Assert.Equal(0.5f, fixture.Scene.HpSlider.Value);
        Assert.True(game.isGameFinished);
        Assert.False(game.HpBar!.ActiveSelf);
        Assert.False(game.Sign!.ActiveSelf);
        Assert.True(fixture.Hero.Scene.Flow.WinPanel.ActiveSelf);
        Assert.Equal(1, Constant(fixture));
        Assert.True(fixture.Hero.Scene.HeroSource.IsPlaying);
        fixture.Hero.Step();
        Assert.Equal(BossAnimations.Die, fixture.BossState);

        // Down for good: no warning grows and no blow comes.
        var warning = fixture.Warning;
        fixture.Hero.StepGameTime(6);
        Assert.Equal(warning, fixture.Warning);
        Assert.All(fixture.Fists, fist => Assert.False(fist.ActiveSelf));
    }

    [Fact]
    public void AHitAfterTheDefeatTakesPowerAgainAndRepeatsTheDefeat()
    {
        using var fixture = new BossFixture(new BossOptions { Power = 10 });
        fixture.StartFight();
        fixture.TapAndSwing();
        Assert.True(fixture.Boss.isDown);
        fixture.Hero.Step(60);
        var flow = fixture.Hero.Scene.Flow;
        // Hidden by hand, so that finding it shown again can only come from the second defeat.
        flow.WinPanel.SetActive(false);

        // The run is over, so the pointer swings no more: the hammer is moved in by hand.
        var probe = fixture.HammerProbe(0f);
        fixture.MoveProbe(probe, 0f, touching: true);
        fixture.Hero.Step(2);

        // The power is not held at nought: 10 - 10 = 0 at the defeat, then 0 - 10 = -10.
        Assert.Equal(-10f, fixture.Boss.power);
        Assert.True(flow.WinPanel.ActiveSelf);
        Assert.True(flow.Game.isGameFinished);
        Assert.Equal(2, Constant(fixture));
        Assert.True(fixture.BossAnimator.IsTriggerSet(BossController.DieParameter));
        Assert.Empty(fixture.DamageNumbers());
    }

    /// <summary>
    /// Counts the full-strength 1.5 s rumbles among the recent haptic requests. The count runs over
    /// the whole test, so one defeat gives 1 and a repeated one gives 2.
    /// </summary>
    private static int Constant(BossFixture fixture)
    {
        var haptics = fixture.Hero.Haptics;
        var count = 0;
        for (var i = 0; i < haptics.RecentCount; i++)
        {
            var request = haptics.GetRecent(i);
            count += request is { Kind: HapticKind.Constant, Amplitude: 1f, Frequency: 1f, Seconds: 1.5f } ? 1 : 0;
        }

        return count;
    }
}
