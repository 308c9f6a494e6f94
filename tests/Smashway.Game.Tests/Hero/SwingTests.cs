/*
 * Follows single swings from the tap to the moment the hammer changes its anchor. Taps and holds
 * go in through HeroFixture, and the outcome is read from the hammer's parent, the animator's
 * state and parameters, the hero's sound source and the recorded vibrations. A swing runs in game
 * time while presses are timed in real time, so the tests step by one clock or the other on
 * purpose. The hammer begins on the right anchor, and each finished swing leaves it on the
 * opposite one, which also decides the side of the next swing.
 */
using System.Numerics;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Animations;
using Smashway.Game.Hero;

namespace Smashway.Game.Tests.Hero;

public sealed class SwingTests
{
    [Fact]
    public void TwoTapsSwingFromTheRightThenFromTheLeftAndLeaveTheHammerOnTheOtherAnchorEachTime()
    {
        using var fixture = new HeroFixture();
        var scene = fixture.StartRun();
        var player = scene.Player;

        fixture.Tap();
        Assert.Equal(HeroAnimations.AttackRight, scene.Animator.CurrentStateName);
        // Tap has already stepped the release frame, in which the swing starts, so waiting one
        // SwingTime from here reaches its end.
        fixture.StepGameTime(PlayerController.SwingTime);
        AssertRestsOn(scene, player.LeftHammer!.Transform, mirror: true);

        fixture.Tap();
        Assert.Equal(HeroAnimations.AttackLeft, scene.Animator.CurrentStateName);
        fixture.StepGameTime(PlayerController.SwingTime);
        AssertRestsOn(scene, player.RightHammer!.Transform, mirror: false);

        Assert.Equal(2, fixture.Vibrations(0.4f));
        // The total equals the count at strength 0.4, so the swings asked for no vibration of
        // another strength.
        Assert.Equal(2, fixture.Haptics.RequestCount);
    }

    [Fact]
    public void ATapDuringASwingIsIgnoredEntirely()
    {
        using var fixture = new HeroFixture();
        var scene = fixture.StartRun();
        fixture.Tap();
        var swingStart = fixture.Time.ScaledTimeSinceStartup;

        // The first whoosh has ended by now; switching the collider off shows any collider routine.
        fixture.StepGameTime(0.2);
        Assert.False(scene.HeroSource.IsPlaying);
        scene.HammerCollider.Enabled = false;
        fixture.Tap();

        Assert.False(scene.HeroSource.IsPlaying);
        Assert.Equal(1, fixture.Haptics.RequestCount);
        // A trigger still set here would be a stored swing, played once the current one ends.
        Assert.False(scene.Animator.IsTriggerSet(PlayerController.AttackRightParameter));
        Assert.False(scene.Animator.IsTriggerSet(PlayerController.AttackLeftParameter));
        // The collider routine of a tap may act a frame late, so a few frames pass before the
        // collider is read.
        fixture.Step(3);
        Assert.False(scene.HammerCollider.Enabled);

        // The swing still ends half a second after its own tap, on the left.
        fixture.Runner.StepUntil("the swing's end", () => ReferenceEquals(scene.HammerParent, scene.Player.LeftHammer!.Transform), maxFrames: 60);
        // The end is only seen on a frame boundary, hence a tolerance of one and a half frames,
        // 0.025 s.
        NumericAssert.Near(PlayerController.SwingTime, fixture.Time.ScaledTimeSinceStartup - swingStart, 1.5f / 60f);
    }

    [Fact]
    public void AtATenthOfTheTimeScaleTheTapWindowIsStillRealTimeWhileTheSwingLastsFiveRealSeconds()
    {
        using var fixture = new HeroFixture();
        var scene = fixture.StartRun();
        fixture.Time.TimeScale = 0.1f;

        fixture.Press(0.15);
        var tappedAt = fixture.Time.RealTimeSinceStartup;
        Assert.Equal(HeroAnimations.AttackRight, scene.Animator.CurrentStateName);

        // Half a second of game time at a scale of 0.1 is 5 real seconds, or 300 frames at 60 Hz,
        // so the limit of 400 leaves room.
        fixture.Runner.StepUntil("the swing's end", () => !ReferenceEquals(scene.HammerParent, scene.Player.RightHammer!.Transform), maxFrames: 400);
        Assert.Same(scene.Player.LeftHammer!.Transform, scene.HammerParent);
        NumericAssert.Near(PlayerController.SwingTime / 0.1f, fixture.Time.RealTimeSinceStartup - tappedAt, 1.5f / 60f);
    }

    [Fact]
    public void TheHammerKeepsItsWorldSizeOnAScaledAnchorAndSitsOnItExactly()
    {
        using var fixture = new HeroFixture();
        var scene = fixture.StartRun();
        var anchor = scene.Player.LeftHammer!.Transform;
        // An anchor of twice the size would enlarge the hammer if its local scale were kept on the
        // change of parent, so the world scale is noted before the swing.
        anchor.LocalScale = new Vector3(2f);
        var size = scene.Hammer.Transform.LossyScale;

        fixture.Tap();
        fixture.StepGameTime(PlayerController.SwingTime);

        Assert.Same(anchor, scene.HammerParent);
        NumericAssert.Near(size, scene.Hammer.Transform.LossyScale);
        NumericAssert.Near(anchor.Position, scene.Hammer.Transform.Position);
    }

    // A hold does not wait for a swing: the swing's end moves the hammer to its new anchor and
    // clears "Defense", and the hold's next frame puts it back on the shield.
    [Fact]
    public void AHoldBegunDuringASwingRaisesTheShieldAtOnceAndTakesItBackAfterTheSwingsEnd()
    {
        using var fixture = new HeroFixture();
        var scene = fixture.StartRun();
        var player = scene.Player;
        // Outside the boss fight a hold does nothing, so the shield could not come up.
        player.bossFight = true;
        fixture.Tap();
        var swingStart = fixture.Time.ScaledTimeSinceStartup;

        fixture.Runner.Press();
        // The shield is due just after 0.2 s of holding, well before the swing ends at 0.5 s, so
        // both overlap.
        fixture.Runner.StepUntil("the shield up", () => player.isDefend, maxFrames: 30);
        Assert.Same(player.DefenseHammer!.Transform, scene.HammerParent);
        var sawSwingEnd = false;
        // The hammer rests on the left anchor for a single frame here, so the parent is checked
        // after every frame; stepping a fixed time could miss it.
        fixture.Runner.StepUntil("the swing's end", () =>
        {
            sawSwingEnd = ReferenceEquals(scene.HammerParent, player.LeftHammer!.Transform);
            return sawSwingEnd;
        }, maxFrames: 60);
        Assert.False(scene.Animator.GetBool(PlayerController.DefenseParameter));
        Assert.True(scene.Animator.GetBool(PlayerController.MirrorParameter));
        NumericAssert.Near(PlayerController.SwingTime, fixture.Time.ScaledTimeSinceStartup - swingStart, 1.5f / 60f);

        fixture.Step();
        Assert.Same(player.DefenseHammer!.Transform, scene.HammerParent);
        Assert.True(scene.Animator.GetBool(PlayerController.DefenseParameter));

        // Released, the hammer goes to the side the swing left it on.
        fixture.Runner.Release();
        fixture.Step();
        Assert.Same(player.LeftHammer!.Transform, scene.HammerParent);
    }

    /// <summary>
    /// Position and rotation are compared exactly, because a resting hammer has to sit at its
    /// anchor's origin without any leftover of the swing.
    /// </summary>
    private static void AssertRestsOn(HeroScene scene, Transform anchor, bool mirror)
    {
        var hammer = scene.Hammer.Transform;
        Assert.Same(anchor, hammer.Parent);
        Assert.Equal(Vector3.Zero, hammer.LocalPosition);
        Assert.Equal(Quaternion.Identity, hammer.LocalRotation);
        Assert.Equal(mirror, scene.Animator.GetBool(PlayerController.MirrorParameter));
        Assert.False(scene.Animator.GetBool(PlayerController.DefenseParameter));

        // The collider is not switched off after a swing.
        Assert.True(scene.HammerCollider.Enabled);
    }
}
