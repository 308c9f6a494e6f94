using Smashway.Game.Content.Animations;
using Smashway.Game.Hero;

namespace Smashway.Game.Tests.Hero;

/// <summary>
/// The press that starts the run starts the walk and, released quickly, swings: the game
/// controller steps before the hero, so he sees the run already started and times that press.
/// </summary>
public sealed class RunStartTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstQuickPressOfARunWalksAndSwingsWhicheverWasMadeFirst(bool heroFirst)
    {
        using var fixture = new HeroFixture(new HeroOptions { HeroFirst = heroFirst, PlayerSpeed = 5f });
        var scene = fixture.Scene;
        fixture.Step(5);
        var start = scene.Player.Transform.Position;

        fixture.Press(0.1);

        Assert.True(scene.Flow.Game.isGameStarted);
        Assert.Equal(HeroAnimations.AttackRight, scene.Animator.CurrentStateName);
        Assert.True(scene.Animator.GetBool(PlayerController.WalkParameter));
        Assert.Equal(5f, scene.Follower.FollowSpeed);
        Assert.True(scene.Player.Transform.Position.Z > start.Z);
    }
}
