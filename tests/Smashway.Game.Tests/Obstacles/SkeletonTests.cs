/*
 * Tests both ways a skeleton and the hero can meet: the hammer strikes the skeleton, or the hero
 * touches it and its sword defeats him. The skeleton is built in the callback given to
 * ObstacleFixture.With, and the captured variable is filled in before the run starts. The striking
 * tests place it at StrikeZ, tap, and wait until its bones become active; the touching tests walk
 * the hero into it or move the sword onto him by hand.
 */
using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Physics;
using Smashway.Game.Content.Animations;
using Smashway.Game.Content.Templates;
using Smashway.Game.Hero;

namespace Smashway.Game.Tests.Obstacles;

public sealed class SkeletonTests
{
    [Fact]
    public void AStruckSkeletonIsGoneAtOnceAndItsBonesStayWhereItStoodForTenSeconds()
    {
        SkeletonController skeleton = null!;
        using var fixture = ObstacleFixture.With((path, assets) => skeleton = SkeletonTemplate.Build(path, assets, new Vector3(0.3f, 0f, ObstacleFixture.StrikeZ)));
        var scene = fixture.StartRun();
        // The bones and the pose are taken before the strike, because the skeleton is no longer
        // alive when they are compared.
        var bones = skeleton.splitlod!;
        var stood = (skeleton.Transform.Position, skeleton.Transform.Rotation);

        fixture.Tap();
        fixture.Runner.StepUntil("the split", () => bones.ActiveSelf, 60);
        var splitAt = fixture.Time.ScaledTimeSinceStartup;
        fixture.Step();

        Assert.False(skeleton.IsAlive);
        // Without a parent the bones can outlive the skeleton they belonged to.
        Assert.Null(bones.Transform.Parent);
        NumericAssert.Near(stood.Position, bones.Transform.Position);
        NumericAssert.SameRotation(stood.Rotation, bones.Transform.Rotation);
        Assert.False(scene.Flow.Game.isGameFinished);

        // The 7200 frames are only a limit on the wait. The lifetime itself is measured in scaled
        // game time from the split, to within 0.05 s.
        fixture.Runner.StepUntil("the bones go", () => !bones.IsAlive, 60 * 120);
        NumericAssert.Near(SkeletonController.PiecesLifetime, fixture.Time.ScaledTimeSinceStartup - splitAt, 0.05f);
    }

    [Fact]
    public void TheBonesBurstApartAsARagdoll()
    {
        SkeletonController skeleton = null!;
        using var fixture = ObstacleFixture.With((path, assets) => skeleton = SkeletonTemplate.Build(path, assets, new Vector3(0f, 0f, ObstacleFixture.StrikeZ)));
        fixture.StartRun();
        var bones = skeleton.splitlod!;
        var skull = bones.Transform.Find("Skull")!;
        var from = skull.Position;

        fixture.Tap();
        fixture.Runner.StepUntil("the split", () => bones.ActiveSelf, 60);
        fixture.Step(2);
        Assert.False(skull.SceneObject.Get<RigidBody>()!.IsKinematic);
        // The root body stays kinematic and the animation is off, so the skull's flight comes from
        // its own body, which is no longer kinematic.
        Assert.True(bones.Get<RigidBody>()!.IsKinematic);
        Assert.False(bones.Get<AnimationController>()!.Enabled);
        fixture.StepGameTime(0.3);
        Assert.True(Vector3.Distance(from, skull.Position) > 0.5f, $"The skull should fly off; it is at {skull.Position}, from {from}.");
    }

    [Fact]
    public void TheHerosTouchStartsTheAttackOnceAndTheSwordDefeatsHim()
    {
        SkeletonController skeleton = null!;
        using var fixture = ObstacleFixture.With((path, assets) => skeleton = SkeletonTemplate.Build(path, assets, new Vector3(0f, 0f, 6f)), speed: 5f);
        var scene = fixture.StartRun();
        var animator = skeleton.Get<AnimationController>()!;

        // He walks into it; then it is moved off him and back, a second touch.
        fixture.Runner.StepUntil("the attack", () => animator.CurrentStateName == SkeletonAnimations.Attack, 120);
        fixture.Runner.StepUntil("the defeat", () => scene.Flow.Game.isGameFinished, 60);
        // Counting starts after the first attack has already led to the defeat, so the expected
        // number of further attacks is zero.
        var attacks = 0;
        var last = animator.CurrentStateName;
        for (var frame = 0; frame < 150; frame++)
        {
            // At frame 70 the skeleton goes 10 units ahead, which ends the touch; at frame 90 it
            // is put onto the hero, which begins a new one. The 60 frames left give a second
            // attack time to show.
            if (frame == 70)
            {
                skeleton.Transform.Position += new Vector3(0f, 0f, 10f);
            }

            if (frame == 90)
            {
                skeleton.Transform.Position = scene.Player.Transform.Position;
            }

            fixture.Step();
            var now = animator.CurrentStateName;
            // Counts only the change into the attack state, so an attack that lasts many frames,
            // or is still playing when the loop starts, is not counted again.
            attacks += now == SkeletonAnimations.Attack && last != SkeletonAnimations.Attack ? 1 : 0;
            last = now;
        }

        Assert.Equal(0, attacks);
        // A trigger still set would mean an attack was asked for and is waiting, even though the
        // state never changed.
        Assert.False(animator.IsTriggerSet(SkeletonController.AttackParameter));
    }

    [Fact]
    public void EveryNewTouchOfTheSwordDefeatsTheHeroAgain()
    {
        SkeletonController skeleton = null!;
        using var fixture = ObstacleFixture.With((path, assets) => skeleton = SkeletonTemplate.Build(path, assets, new Vector3(0f, 0f, 30f)));
        var scene = fixture.StartRun();
        var sword = skeleton.SceneObject.GetInChildren<SkeletonSword>()!;
        // With the animation off, the sword stays where the test puts it.
        skeleton.Get<AnimationController>()!.Enabled = false;
        var hero = scene.Player.Transform.Position;

        for (var touch = 0; touch < 2; touch++)
        {
            sword.Transform.Position = hero + new Vector3(0f, 1.5f, 0f);
            fixture.Step(3);
            // Moving the sword 20 units away and stepping ends the overlap; without this the
            // second round would be the same touch continued, not a new one.
            sword.Transform.Position = hero + new Vector3(0f, 1.5f, 20f);
            fixture.Step(3);
        }

        // The hammer is never swung here, so the two strong vibrations come from the two touches.
        Assert.Equal(2, fixture.Vibrations(1f));
    }
}
