/*
 * Defeats the hero by calling PlayerController.LoseFixed directly on a started run and checks what
 * follows. What the call changes at once is asserted before another frame is stepped; the fall of
 * the hammer and the Die state need frames, so they are read after stepping. The other tests call
 * it a second time, and in the middle of a swing.
 */
using Smashway.Engine.Physics;
using Smashway.Game.Content.Animations;
using Smashway.Game.Hero;

namespace Smashway.Game.Tests.Hero;

public sealed class DefeatTests
{
    [Fact]
    public void ADefeatDropsTheHammerFromHisHandStopsHimAndShowsTheLosePanel()
    {
        // The default speed is 0, with which the hero would stand still anyway; walking at 5 makes
        // the stop visible.
        using var fixture = new HeroFixture(new HeroOptions { PlayerSpeed = 5f });
        var scene = fixture.StartRun();
        fixture.Step(10);
        var hammer = scene.Hammer.Transform;
        var before = hammer.Position;

        scene.Player.LoseFixed();

        Assert.Null(hammer.Parent);
        Assert.Equal(before, hammer.Position);
        var body = scene.Hammer.Get<RigidBody>()!;
        Assert.Equal(BodyConstraints.None, body.Constraints);
        Assert.True(body.UseGravity);
        Assert.Equal(0f, scene.Follower.FollowSpeed);
        Assert.True(scene.Flow.Game.isGameFinished);
        Assert.True(scene.Flow.LosePanel.ActiveSelf);
        Assert.True(scene.HeroSource.IsPlaying);
        Assert.Equal(1, fixture.Vibrations(1f));

        var heroAt = scene.Player.Transform.Position;
        fixture.Step(30);
        Assert.Equal(HeroAnimations.Die, scene.Animator.CurrentStateName);
        Assert.True(hammer.Position.Y < before.Y - 0.5f, $"The hammer should have fallen from {before}; it is at {hammer.Position}.");
        Assert.Equal(heroAt, scene.Player.Transform.Position);
    }

    [Fact]
    public void EveryCallRepeatsTheDefeat()
    {
        using var fixture = new HeroFixture();
        var scene = fixture.StartRun();
        scene.Player.LoseFixed();
        // Ten frames are about 0.17 s, longer than the 0.05 s Thud, so a source playing later
        // proves that the second call started the sound again.
        fixture.Step(10);
        Assert.False(scene.HeroSource.IsPlaying);
        // Shown again by hand, so that only the second call can hide it.
        scene.Flow.InGamePanel.SetActive(true);

        scene.Player.LoseFixed();

        Assert.True(scene.HeroSource.IsPlaying);
        Assert.Equal(2, fixture.Vibrations(1f));
        Assert.True(scene.Animator.IsTriggerSet(PlayerController.DieParameter));
        Assert.False(scene.Flow.InGamePanel.ActiveSelf);
        Assert.Null(scene.HammerParent);
    }

    [Fact]
    public void ADefeatLetsASwingUnderWayEndButTakesNoMoreTaps()
    {
        using var fixture = new HeroFixture();
        var scene = fixture.StartRun();
        fixture.Tap();
        fixture.StepGameTime(0.2);

        scene.Player.LoseFixed();
        // Together with the 0.2 s above this makes 0.55 s since the tap, just past the half second
        // a swing lasts.
        fixture.StepGameTime(0.35);

        Assert.Same(scene.Player.LeftHammer!.Transform, scene.HammerParent);
        fixture.Tap();
        fixture.Step(2);
        Assert.Equal(1, fixture.Vibrations(0.4f));
        Assert.Equal(HeroAnimations.Die, scene.Animator.CurrentStateName);
    }
}
