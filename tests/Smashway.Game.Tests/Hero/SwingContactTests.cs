using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Game.Hero;

namespace Smashway.Game.Tests.Hero;

/// <summary>
/// A swing strikes what stands in its way at any frame rate. Physics steps before the frame's
/// animation, and across the front the head moves more than a metre a frame at 60 Hz, so a thin
/// skeleton is easy to step over; the striking collider covers the head's whole way since the
/// last physics step. The stand-in is a thin post, as thin as a skeleton seen edge-on, where the
/// strike crosses the path in front of the hero.
/// </summary>
public sealed class SwingContactTests
{
    private const string StrikingCollider = "Mace";

    public static TheoryData<double, float, bool> Swings()
    {
        var data = new TheoryData<double, float, bool>();
        foreach (var rate in new[] { 24.0, 30.0, 60.0, 144.0 })
        {
            foreach (var x in new[] { -1.2f, 0f, 1.2f })
            {
                data.Add(rate, x, false);
            }

            // After a hold the collider is off, and the tap's 0 s routine switches it on a frame later.
            data.Add(rate, 0f, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Swings))]
    public void ATapStrikesAThinTargetInFrontOnceAtAnyFrameRate(double framesPerSecond, float x, bool colliderOff)
    {
        using var fixture = new HeroFixture(new HeroOptions { FrameDelta = 1.0 / framesPerSecond });
        var scene = fixture.StartRun();
        var target = Target(scene.Flow.Scene, new Vector3(x, 0f, 2.4f), thickness: 0.04f);
        fixture.StepGameTime(0.3);
        Assert.Empty(target.Begins);
        scene.HammerCollider.Enabled = !colliderOff;

        fixture.Tap();
        fixture.StepGameTime(PlayerController.SwingTime);

        Assert.Equal(1, target.Begins.Count(name => name == StrikingCollider));
    }

    [Fact]
    public void TheSecondSwingStrikesToo()
    {
        using var fixture = new HeroFixture(new HeroOptions { FrameDelta = 1.0 / 30.0 });
        var scene = fixture.StartRun();
        var target = Target(scene.Flow.Scene, new Vector3(0f, 0f, 2.4f), thickness: 0.04f);

        fixture.Tap();
        fixture.StepGameTime(PlayerController.SwingTime + 0.1);
        fixture.Tap();
        fixture.StepGameTime(PlayerController.SwingTime);

        Assert.Equal(2, target.Begins.Count(name => name == StrikingCollider));
    }

    private static ContactRecorder Target(Scene scene, Vector3 foot, float thickness)
    {
        var post = scene.Create("Skeleton stand-in");
        post.Transform.Position = foot + new Vector3(0f, 1.1f, 0f);
        post.Add(new BoxCollider { Size = new Vector3(thickness, 2.2f, 0.3f) });
        return post.Add(new ContactRecorder());
    }
}
