/*
 * Checks two obstacle effects in the hero scene: fires lit as the hero passes, and a skeleton's
 * bones switching between ragdoll and animation. The builders run inside the fixture's placing
 * callback, which hands the built object out through a captured local, so that local is only
 * usable once the fixture exists.
 */
using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Physics;
using Smashway.Game.Content.Templates;
using Smashway.Game.Hero;

namespace Smashway.Game.Tests.Obstacles;

public sealed class FireAndRagdollTests
{
    [Fact]
    public void TheHeroLightsTheFirstTwoFiresAndTheVolumeGoesSixSecondsLater()
    {
        ActivateLights lights = null!;
        using var fixture = ObstacleFixture.With((path, _) => lights = FireLightsTemplate.Build(path, 4f), speed: 5f);
        fixture.StartRun();
        Assert.All(lights.fireParticles, fire => Assert.False(fire.ActiveSelf));

        // Both fires must be lit in the same frame the wait ends, while the third stays dark.
        fixture.Runner.StepUntil("the fires light", () => lights.fireParticles[0].ActiveSelf, 120);
        var litAt = fixture.Time.ScaledTimeSinceStartup;
        Assert.True(lights.fireParticles[1].ActiveSelf);
        Assert.False(lights.fireParticles[2].ActiveSelf);

        // Brackets the lifetime: still there 0.1 s before its end, gone within the next 30 frames.
        // The fires themselves outlive it.
        fixture.StepGameTime(ActivateLights.Lifetime - 0.1);
        Assert.True(lights.IsAlive);
        fixture.Runner.StepUntil("the volume goes", () => !lights.IsAlive, 30);
        NumericAssert.Near(ActivateLights.Lifetime, fixture.Time.ScaledTimeSinceStartup - litAt, 0.05f);
        Assert.True(lights.fireParticles[0].IsAlive);
    }

    [Fact]
    public void TheRagdollAndBackReturnsTheBonesToAnimationWithASimulatedRoot()
    {
        SkeletonController skeleton = null!;
        using var fixture = ObstacleFixture.With((path, assets) => skeleton = SkeletonTemplate.Build(path, assets, new Vector3(4f, 0f, 20f)));
        fixture.StartRun();
        var bones = skeleton.splitlod!;
        bones.SetActive(true);
        var ragdoll = bones.Get<RagdollControls>()!;
        var animator = bones.Get<AnimationController>()!;
        // The search also returns the body on the bones object itself, which is left out because
        // it must always be in the opposite state to the limbs.
        var limbs = bones.GetAllInChildren<RigidBody>().Where(body => body.SceneObject != bones).ToList();
        var root = bones.Get<RigidBody>()!;

        ragdoll.ToggleRagdoll(bones.Transform, false);
        Assert.All(limbs, body => Assert.False(body.IsKinematic));
        Assert.True(root.IsKinematic);
        Assert.False(animator.Enabled);

        ragdoll.ToggleRagdoll(bones.Transform, true);
        Assert.All(limbs, body => Assert.True(body.IsKinematic));
        Assert.False(root.IsKinematic);
        Assert.True(animator.Enabled);
        // Assert.All passes on an empty list, so without this count the limb checks above could
        // succeed with nothing checked.
        Assert.Equal(8, limbs.Count);
    }
}
