/*
 * Tests the hero's walk into the boss fight volume: he stops and goes idle, the fight's display
 * appears, the active weapon collider changes from stick to hammer, and the volume is switched
 * off. The first test then sends him through the same place again to show that the entry happens
 * once. The second shows that the tag decides, since a volume with another tag neither stops him
 * nor starts the fight.
 */
using Smashway.Game.Content.Animations;
using Smashway.Game.Hero;

namespace Smashway.Game.Tests.Hero;

public sealed class BossFightEntryTests
{
    private const float VolumeZ = 3f;

    // The hit-stop or the settings may have left another pace; the entry sets exactly 1, except
    // in a level that teaches, whose hint shows at half speed.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WalkingIntoTheVolumeStopsTheHeroAndOpensTheFightOnce(bool tutorialLevel)
    {
        using var fixture = new HeroFixture(new HeroOptions { PlayerSpeed = 5f, BossFightZ = VolumeZ, TutorialLevel = tutorialLevel });
        var scene = fixture.StartRun();
        var game = scene.Flow.Game;
        // Neither of the two paces expected below, so the value found there must have been set by
        // the entry.
        fixture.Time.TimeScale = 0.8f;

        fixture.Runner.StepUntil("the boss fight", () => scene.Player.bossFight, maxFrames: 200);
        var stoppedAt = scene.Player.Transform.Position;

        Assert.Equal(0f, scene.Follower.FollowSpeed);
        Assert.False(scene.Animator.GetBool(PlayerController.WalkParameter));
        Assert.True(game.HpBar!.ActiveSelf);
        Assert.True(game.Sign!.ActiveSelf);
        Assert.False(scene.BossFightVolume!.ActiveSelf);
        Assert.False(scene.StickCollider.Enabled);
        Assert.True(scene.HammerCollider.Enabled);
        Assert.Equal(tutorialLevel, game.TapHold!.ActiveSelf);
        Assert.Equal(tutorialLevel ? PlayerController.TutorialPace : 1f, fixture.Time.TimeScale);

        fixture.Step(30);
        Assert.Equal(stoppedAt, scene.Player.Transform.Position);
        Assert.Equal(HeroAnimations.Idle, scene.Animator.CurrentStateName);

        // Walked back out and in again, he meets no volume: the entry cannot happen twice.
        fixture.Time.TimeScale = 0.5f;
        scene.Follower.Distance = 0f;
        // The entry left the follow speed at 0, so it has to be set again. At speed 5, 1.2 seconds
        // of game time cover about 6 units, well past the volume at 3.
        scene.Follower.FollowSpeed = 5f;
        fixture.StepGameTime(1.2);
        Assert.True(scene.Player.Transform.Position.Z > VolumeZ + 1f);
        // In the ordinary level a second entry would have put the pace back to 1. In the teaching
        // level the position check above does the work, as a second entry would have stopped him
        // at the volume.
        Assert.Equal(0.5f, fixture.Time.TimeScale);
    }

    [Fact]
    public void AVolumeWithAnotherTagIsPassedThrough()
    {
        using var fixture = new HeroFixture(new HeroOptions { PlayerSpeed = 5f, Author = s => HeroScene.AddVolume(s.Flow.Scene, "hhPowerUp", VolumeZ) });
        var scene = fixture.StartRun();

        fixture.Step(60);

        Assert.False(scene.Player.bossFight);
        Assert.True(scene.Player.Transform.Position.Z > VolumeZ + 1f);
        Assert.True(scene.StickCollider.Enabled);
    }
}
