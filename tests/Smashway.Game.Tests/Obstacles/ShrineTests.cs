/*
 * Tests what happens when the hammer meets shrines, on a run built by ObstacleFixture. One test
 * creates a bare trigger box around the resting hammer; the other builds rows of shrines beside
 * the path and lets the hero walk past them. Both then read the hero's power and which shrines are
 * still alive, so a shrine that is taken must change the hero and also disappear.
 */
using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Templates;
using Smashway.Game.Hero;
using Smashway.Game.Tests.Hero;

namespace Smashway.Game.Tests.Obstacles;

public sealed class ShrineTests
{
    [Fact]
    public void HeadAndHandleInOneShrineInOneStepCountOnce()
    {
        using var fixture = ObstacleFixture.With((_, _) => { });
        var scene = fixture.StartRun();
        fixture.Step(5);

        // Around the whole resting hammer, so both of its colliders begin to overlap it in one step.
        var shrine = scene.Flow.Scene.Create("Shrine");
        shrine.Tag = HammerController.PowerUpTag;
        shrine.Transform.Position = scene.Hammer.Transform.Position;
        shrine.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(5f) });
        fixture.Step(3);

        Assert.Equal(20, scene.Player.Power);
        // A second count from the other collider would show up here as a second vibration, as well
        // as in the power above.
        Assert.Equal(1, fixture.Vibrations(0.5f));
        Assert.False(shrine.IsAlive);
    }

    /// <summary>
    /// With no tap the two power-ups on the right take 10 to 30 and the stick keeps its length.
    /// After one tap both power-downs on the left are taken and power ends at 0, not below, while
    /// the shrine at 16 lengthens the stick to 1.05.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 1f)]
    [InlineData(1, 0, 1.05f)]
    public void AWalkingHeroMeetsTheShrinesOnTheSideHisHammerRestsOn(int taps, int power, float stickLength)
    {
        var left = new List<SceneObject>();
        var right = new List<SceneObject>();
        using var fixture = ObstacleFixture.With(
            (path, _) =>
            {
                foreach (var z in new[] { 8f, 12f })
                {
                    left.Add(ShrineTemplate.Build(path, HammerController.PowerDownTag, -1f, z));
                    right.Add(ShrineTemplate.Build(path, HammerController.PowerUpTag, 1f, z));
                }

                left.Add(ShrineTemplate.Build(path, HammerController.StickUpTag, -1f, 16f));
            },
            power: 10,
            speed: 5f);
        var scene = fixture.StartRun();
        for (var tap = 0; tap < taps; tap++)
        {
            fixture.Tap();
            // Lets the swing finish, so the hammer rests on its new side before the walk goes on.
            fixture.StepGameTime(PlayerController.SwingTime);
        }

        fixture.Runner.StepUntil("the walk past the shrines", () => scene.Player.Transform.Position.Z > 19f, 600);

        Assert.Equal(power, scene.Player.Power);
        NumericAssert.Near(stickLength, scene.Player.Stick!.Transform.LocalScale.Z, 1e-5f);
        // Each tap moves the hammer across, so an even count leaves it on the right, where it
        // began.
        var (taken, left_alone) = taps % 2 == 0 ? (right, left) : (left, right);
        Assert.All(taken, shrine => Assert.False(shrine.IsAlive));
        Assert.All(left_alone, shrine => Assert.True(shrine.IsAlive));
    }
}
