/*
 * The hero is tested in two ways: as the levels' templates describe him, and as he behaves in a
 * running scene. The template test reads each entry of LevelList without spawning it, while the
 * others find the live PlayerController and drive him by taps, holds and direct calls. Most
 * positions are compared with small tolerances, but poses that nothing may touch are compared
 * exactly. A tap sets the waiting hero walking and swings his hammer, so the order of taps and
 * stepped frames decides what a test observes.
 */
using System.Globalization;
using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Motion;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Game.Content;
using Smashway.Game.Content.Animations;
using Smashway.Game.Content.Levels;
using Smashway.Game.Content.Templates;
using Smashway.Game.Flow;
using Smashway.Game.Hero;
using Smashway.Game.Movement;

namespace Smashway.Game.Tests.Content;

public sealed class HeroContentTests
{
    /// <summary>
    /// One case is made for each plan, by its index, so a level added to the plans is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int> Entries => [.. Enumerable.Range(0, LevelList.Plans.Count)];

    [Theory]
    [MemberData(nameof(Entries))]
    public void EveryLevelCarriesAHeroWaitingAtTheStartOfAPathThatEndsInTheBossFightVolumeBeforeTheGate(int entry)
    {
        using var run = new GameRun();
        // This is the root of the template, not of a spawned level, so nothing has run on it and
        // the values below are those the content was built with.
        var level = LevelList.For(run.Runtime())[entry].levelPrefab!.Root;
        var player = level.GetInChildren<PlayerController>(includeInactive: true)!;
        var hero = player.SceneObject;

        Assert.Equal(SettingsControl.PlayerTag, hero.Tag);
        var follower = hero.Get<PathFollower>()!;
        // Waiting means a follow speed of zero on the path; the speed he will walk at is kept
        // apart, in the controller, and must be positive.
        Assert.Equal(0f, follower.FollowSpeed);
        Assert.True(player.PlayerSpeed > 0f);
        Assert.Equal(Vector3.Zero, follower.Points[0]);
        Assert.NotNull(hero.Get<AnimationController>()!.Graph);
        Assert.True(hero.Get<RigidBody>()!.IsKinematic);
        Assert.False(hero.Get<Collider>()!.IsTrigger);
        // Only entry 1, the level a fresh install starts with, carries the tutorial flag.
        Assert.Equal(entry == 1, player.tutorialLevel);
        Assert.Equal(CameraFollower.TargetTag, hero.Transform.Find("CamTarget")!.SceneObject.Tag);

        var volume = level.Transform.Find("BossFight")!;
        Assert.Equal(PlayerController.BossFightTag, volume.SceneObject.Tag);
        Assert.True(volume.SceneObject.Get<Collider>()!.IsTrigger);
        // The volume must lie at least one unit past the start and no farther than the path's last
        // point; beyond it the hero would never walk into the fight.
        Assert.InRange(volume.Position.Z, follower.Points[0].Z + 1f, follower.Points[^1].Z);
        Assert.True(volume.Position.Z < level.Transform.Find("Gate")!.Position.Z);
    }

    [Fact]
    public void TheHammerHangsInHisRightHandWithItsPartsWhereTheControllerExpectsThem()
    {
        using var run = new GameRun();
        var player = run.Scene.FindFirst<PlayerController>()!;
        var hammer = player.Hammer!;

        Assert.Same(player.RightHammer!.Transform, hammer.Transform.Parent);
        Assert.Equal(PlayerController.HammerTag, hammer.Tag);
        var body = hammer.Get<RigidBody>()!;
        Assert.Equal(BodyConstraints.FreezeAll, body.Constraints);
        Assert.False(body.UseGravity);
        // The colliders of the hammer and of its stick are looked up on child 0, so the order of
        // the children is part of what is checked.
        Assert.NotNull(hammer.Transform.GetChild(0).SceneObject.Get<Collider>());
        Assert.NotNull(player.Stick!.Transform.GetChild(0).SceneObject.Get<Collider>());
        Assert.Same(hammer.Transform, player.Head!.Transform.Parent);
        Assert.Same(hammer.Transform, player.Stick.Transform.Parent);
        // Head and stick start at scale one, the base from which the scale-ups of a run grow them.
        Assert.Equal(Vector3.One, player.Head.Transform.LocalScale);
        Assert.Equal(Vector3.One, player.Stick.Transform.LocalScale);
        Assert.NotNull(player.powerText);
        Assert.Equal(Palette.HeroBlue, player.Transform.Find("Rig/Torso/Tunic")!.SceneObject.Get<ShapeRenderer>()!.Material.Color);
        // The hero faces along positive Z, so his left hand has the smaller X and his right hand
        // the larger.
        Assert.True(player.LeftHammer!.Transform.Position.X < player.Transform.Position.X);
        Assert.True(player.RightHammer.Transform.Position.X > player.Transform.Position.X);
    }

    // Drawn from behind, the hero's x runs to the right: a swing from the right crosses in front of
    // him, at about the height of a skeleton's chest, and ends on his left.
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void ASwingCarriesTheHeadThroughTheSpaceInFrontOfTheHeroWithinItsHalfSecond(float side)
    {
        using var run = new GameRun();
        var player = run.Scene.FindFirst<PlayerController>()!;
        // The hammer rests on the right at first. For the left side one swing is played out, with
        // 0.2 s to spare, so that the measured swing starts from where that one ended.
        if (side < 0f)
        {
            run.Runner.Tap();
            run.Runner.StepFor(PlayerController.SwingTime + 0.2);
        }

        var hero = player.Transform;
        // The head is measured in the hero's own space; in world space his walk would be mixed
        // into the path of the swing.
        Vector3 Head() => hero.InverseTransformPoint(player.Head!.Transform.Position);
        var start = Head();
        run.Runner.Tap();
        var path = new List<Vector3>();
        // Sampling stops 0.02 s short of the full time, so the last sample still belongs to this
        // swing.
        for (var t = 0.0; t < PlayerController.SwingTime - 0.02; t += run.Runner.FrameDelta)
        {
            path.Add(Head());
            run.Runner.Step();
        }

        // Multiplying by the side lets one test serve both directions: a start at X -1.2 with side
        // -1 gives 1.2, which passes just as X 1.2 does with side 1.
        Assert.True(start.X * side > 0.5f, $"The swing should start on the side {side}; the head is at {start}.");
        Assert.True(path[^1].X * side < -0.5f, $"The swing should end on the other side; the head is at {path[^1]}.");
        // At least one sample must be more than 2 units ahead, within 1 unit of the middle and
        // between 1 and 2.2 high, all at the same moment.
        Assert.Contains(path, p => p.Z > 2f && MathF.Abs(p.X) < 1f && p.Y is > 1f and < 2.2f);
    }

    // The clips drive the rig only: what the shrines and the controller do to the hammer stays.
    [Fact]
    public void NoStateOfTheHeroWritesTheHammerItsHeadOrItsStick()
    {
        using var run = new GameRun();
        var player = run.Scene.FindFirst<PlayerController>()!;
        run.Runner.Step();
        // Both parts are scaled up before the snapshot, so a clip that wrote their usual scale
        // back would show as a difference.
        player.HammerScaleUp();
        player.StickScaleUp();
        var head = player.Head!.Transform;
        var stick = player.Stick!.Transform;
        var placed = (head.LocalScale, head.LocalPosition, head.LocalRotation, stick.LocalScale, stick.LocalPosition, stick.LocalRotation);
        var states = new HashSet<string>();
        // Steps frame by frame, noting each state passed through and comparing head and stick with
        // the snapshot exactly, so a change lasting a single frame is caught as well.
        void Watch(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                run.Runner.Step();
                states.Add(player.Get<AnimationController>()!.CurrentStateName);
                Assert.Equal(placed, (head.LocalScale, head.LocalPosition, head.LocalRotation, stick.LocalScale, stick.LocalPosition, stick.LocalRotation));
                // The hammer can come loose from the hand, and then its local position is no
                // longer relative to it; the check applies only while it has a parent.
                if (player.Hammer!.Transform.Parent is not null)
                {
                    Assert.Equal(Vector3.Zero, player.Hammer.Transform.LocalPosition);
                    Assert.Equal(Quaternion.Identity, player.Hammer.Transform.LocalRotation);
                }
            }
        }

        Watch(20);
        run.Runner.Tap();
        Watch(45);
        run.Runner.Tap();
        Watch(45);
        // The fight is set up by hand instead of walked to: the flag is raised and the path speed
        // set to zero, so that holding the pointer brings out the defence.
        player.bossFight = true;
        player.SceneObject.Get<PathFollower>()!.FollowSpeed = 0f;
        run.Runner.Press();
        Watch(30);
        run.Runner.Release();
        Watch(20);
        player.LoseFixed();
        Watch(60);

        // The first set must be contained in the states seen. This proves that the steps above
        // really reached all seven; further states are allowed.
        Assert.Superset(new HashSet<string> { HeroAnimations.Idle, HeroAnimations.Walk, HeroAnimations.WalkMirror, HeroAnimations.AttackRight, HeroAnimations.AttackLeft, HeroAnimations.Defense, HeroAnimations.Die }, states);
    }

    [Fact]
    public void TheCameraFollowsTheHeroFromBehindAndAboveAndAShakeGoesOnTop()
    {
        using var run = new GameRun();
        var player = run.Scene.FindFirst<PlayerController>()!;
        var camera = Camera.FindMain(run.Scene)!;

        // While he waits the follower holds the camera still; a shake moves it off that place and
        // lets go of it again.
        run.Runner.Step(30);
        var rest = camera.Transform.Position;
        var shaker = camera.Get<CameraShaker>()!;
        shaker.InduceStress(1f);
        run.Runner.Step(3);
        Assert.True(Vector3.Distance(rest, camera.Transform.Position) > 0.01f, "A full stress should move the camera.");
        // One second is enough for the stress to die away; the camera must then be back within
        // 0.0001 of its resting place, so shakes leave no drift behind.
        run.Runner.StepFor(1.0);
        NumericAssert.Near(rest, camera.Transform.Position, 1e-4f);

        run.Runner.Tap();
        run.Runner.StepFor(3.0);

        var behind = camera.Transform.Position - player.Transform.Position;
        // After three seconds of walking the camera should trail 10 above and 15 behind; the 0.6
        // leaves room for it to lag a little.
        NumericAssert.Near(new Vector3(0f, 10f, -15f), behind, 0.6f);
        Assert.True(player.Transform.Position.Z > 10f);
        var look = camera.Transform.Forward;
        Assert.True(look.Z > 0.9f && look.Y < 0f, $"The camera should look down the path; it looks along {look}.");
    }

    [Fact]
    public void PlayedThroughTheHeroWalksToTheBossFightAndStopsThereAndAReloadMakesHimAfresh()
    {
        using var run = new GameRun();
        var first = run.Scene.FindFirst<PlayerController>()!;
        run.Runner.Tap();
        // The walk may take at most 2400 frames; a hero who never arrives fails the test instead
        // of hanging it.
        run.Runner.StepUntil("the boss fight", () => first.bossFight, maxFrames: 60 * 40);
        var stoppedAt = first.Transform.Position;
        run.Runner.Step(60);

        // The comparison has no tolerance: over 60 more frames he may not creep forward at all.
        Assert.Equal(stoppedAt, first.Transform.Position);
        // The volume's place is worked out from the level plan, as the boss's Z less the fight's
        // distance before him. The hero touches its near side first, so he may stand up to 2 units
        // short of its centre but not past it.
        var volumeZ = GreenMeadow.Plan.BossZ - LevelBuilder.FightBeforeBoss;
        Assert.InRange(stoppedAt.Z, volumeZ - 2f, volumeZ);
        Assert.True(run.Game.HpBar!.ActiveSelf);

        run.Runtime().Scenes.ReloadActive();
        run.Runner.Step(2);
        var second = run.Scene.FindFirst<PlayerController>()!;
        // The first controller is kept only for this comparison: the reload must build a new hero,
        // not put the old one back at the start.
        Assert.NotSame(first, second);
        Assert.False(second.bossFight);
        Assert.Equal(Vector3.Zero, second.Transform.Position);
        Assert.Equal(HeroTemplate.StartPower.ToString(CultureInfo.InvariantCulture), second.powerText!.Content);
    }
}
