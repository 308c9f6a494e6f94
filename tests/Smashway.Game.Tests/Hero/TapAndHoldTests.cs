/*
 * Tests how the length of a press decides between a swing, a shield and nothing, on both sides of
 * the 0.2 s tap window and at exactly that length. Outside the boss fight only a quick press has
 * an effect; in it, a longer one raises the shield until the release. The boss fight tests set the
 * flag directly instead of walking into a volume, and collect a Moment per observed frame to check
 * the whole hold and not just its end.
 */
using Smashway.Game.Content.Animations;
using Smashway.Game.Hero;

namespace Smashway.Game.Tests.Hero;

public sealed class TapAndHoldTests
{
    [Theory]
    [InlineData(0.15, true)]
    [InlineData(0.25, false)]
    [InlineData(1.0, false)]
    public void OutsideTheBossFightAQuickPressSwingsAndAHoldDoesNothingAtAll(double seconds, bool swings)
    {
        using var fixture = new HeroFixture();
        var scene = fixture.StartRun();
        var hand = scene.HammerParent;

        // At 60 Hz the three lengths are 9, 15 and 60 frames down, followed by the release frame.
        fixture.Press(seconds);

        Assert.Equal(swings ? HeroAnimations.AttackRight : HeroAnimations.Walk, scene.Animator.CurrentStateName);
        // The whoosh lasts only 0.05 s, so it has to be read before any further stepping.
        Assert.Equal(swings, scene.HeroSource.IsPlaying);
        Assert.Equal(swings ? 1 : 0, fixture.Vibrations(0.4f));
        // Waiting a full swing also shows that a long press did not start one late: the hammer
        // must still be in the hand it began in.
        fixture.StepGameTime(PlayerController.SwingTime);
        Assert.Same(swings ? scene.Player.LeftHammer!.Transform : hand, scene.HammerParent);
        Assert.False(scene.Player.isDefend);
        Assert.True(scene.HammerCollider.Enabled);
    }

    [Theory]
    [InlineData(0.15, false)]
    [InlineData(0.25, true)]
    [InlineData(1.0, true)]
    public void InTheBossFightAHoldDefendsOnEveryFramePastTheTapWindowAndTheHammerStrikesAgainSoonAfter(double seconds, bool defends)
    {
        using var fixture = new HeroFixture();
        var scene = fixture.StartRun();
        scene.Player.bossFight = true;
        var timeline = new List<Moment>();

        fixture.Runner.Press();
        fixture.Step();
        // Read after the press frame, so Held is 0 for that frame and counts real seconds from it.
        var pressedAt = fixture.Time.RealTimeSinceStartup;
        timeline.Add(Moment.Of(fixture, pressedAt));
        fixture.Runner.StepUntil("the release time", () =>
        {
            // The condition also does the recording: each time it is evaluated it adds a moment,
            // then compares the newest with the wanted length. The 1e-4 allows for rounding in the
            // 32-bit times.
            timeline.Add(Moment.Of(fixture, pressedAt));
            return timeline[^1].Held >= seconds - 1e-4;
        });
        fixture.Runner.Release();
        fixture.Step();
        var releasedAt = fixture.Time.RealTimeSinceStartup;

        // Every frame held past 0.2 s of real time defends, and no earlier frame does; a frame
        // after the first defending one finds the collider switched off.
        Assert.All(timeline, m => Assert.Equal(m.Held > PlayerController.TapWindow, m.Defending));
        Assert.Equal(defends, timeline.Exists(m => m.Defending));
        Assert.All(timeline.Where(m => m.Defending).Skip(1), m => Assert.False(m.ColliderOn));
        // The release frame itself already has the shield down, without waiting for the collider.
        Assert.False(Moment.Of(fixture, pressedAt).Defending);
        if (!defends)
        {
            Assert.Equal(HeroAnimations.AttackRight, scene.Animator.CurrentStateName);
            return;
        }

        Assert.Same(scene.Player.RightHammer!.Transform, scene.HammerParent);
        fixture.Runner.StepUntil("the collider back on", () => scene.HammerCollider.Enabled, maxFrames: 60);
        // Recovery counts from the release and is seen on whole frames, so it may be off by up to
        // one and a half of them.
        NumericAssert.Near(PlayerController.ShieldRecovery, fixture.Time.RealTimeSinceStartup - releasedAt, (float)(1.5 * fixture.Runner.FrameDelta));
        Assert.NotEqual(HeroAnimations.AttackRight, scene.Animator.CurrentStateName);
    }

    // On the 60 Hz clock the press comes in frame 3 and the release twelve frames later: as 32-bit
    // floats those two real times lie exactly 0.2 apart. The collider starts off, so the release
    // shows in when it comes on: 0.3 s later for the end of a hold, at once for a tap.
    [Fact]
    public void APressOfExactlyTheTapWindowEndsTheHoldWithoutEverStartingIt()
    {
        using var fixture = new HeroFixture();
        var scene = fixture.StartRun();
        scene.Player.bossFight = true;
        scene.HammerCollider.Enabled = false;

        fixture.Runner.Press();
        fixture.Step();
        var pressedAt = fixture.Time.RealTimeSinceStartup;
        var held = new List<Moment> { Moment.Of(fixture, pressedAt) };
        // With the press frame these make twelve held frames, the last at 11/60 s, about 0.183;
        // the release frame then lands on 12/60, exactly 0.2.
        for (var i = 0; i < 11; i++)
        {
            fixture.Step();
            held.Add(Moment.Of(fixture, pressedAt));
        }

        fixture.Runner.Release();
        fixture.Step();
        var releasedAt = fixture.Time.RealTimeSinceStartup;

        // The equality has to be exact for the case to mean anything: at 0.2 the press is no
        // longer a tap, yet no held frame was past the window.
        Assert.Equal(PlayerController.TapWindow, releasedAt - pressedAt);
        Assert.All(held, m => Assert.False(m.Defending));
        Assert.NotEqual(HeroAnimations.AttackRight, scene.Animator.CurrentStateName);
        Assert.Equal(0, fixture.Vibrations(0.4f));
        // The two waits bracket the 0.3 s recovery: still off after 0.25 s, on again by 0.35 s.
        fixture.StepGameTime(0.25);
        Assert.False(scene.HammerCollider.Enabled);
        fixture.StepGameTime(0.1);
        Assert.True(scene.HammerCollider.Enabled);
    }

    /// <summary>
    /// The state of one frame, which must be taken before the next step. Taking it also asserts
    /// that the signs of defending agree, so every recorded frame is checked for that.
    /// </summary>
    private readonly record struct Moment(float Held, bool Defending, bool ColliderOn)
    {
        // Defending shows in three ways at once: the flag, the animation's bool and the anchor.
        public static Moment Of(HeroFixture fixture, float pressedAt)
        {
            var scene = fixture.Scene;
            var player = scene.Player;
            var flag = player.isDefend;
            Assert.Equal(flag, scene.Animator.GetBool(PlayerController.DefenseParameter));
            Assert.Equal(flag, ReferenceEquals(scene.HammerParent, player.DefenseHammer!.Transform));
            return new Moment(fixture.Time.RealTimeSinceStartup - pressedAt, flag, scene.HammerCollider.Enabled);
        }
    }
}
