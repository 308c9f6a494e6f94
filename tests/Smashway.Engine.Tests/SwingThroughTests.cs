using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Tests.Fixtures;
using Smashway.Engine.Tests.Physics;

namespace Smashway.Engine.Tests;

/// <summary>
/// The subsystems meeting as a tap does: a trigger starts a swing clip, the clip carries a
/// kinematic hammer through a skeleton, and the physics reports the hit to the skeleton.
/// </summary>
public sealed class SwingThroughTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly Journal journal = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void ASwingStartedByATriggerHitsTheSkeletonOnItsWayAndOnlyThen()
    {
        AnimationController hero = null!;
        runner.LoadScene(scene =>
        {
            var root = scene.Create("Hero");
            var pivot = root.CreateChild("Pivot");
            pivot.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            var hammer = pivot.CreateChild("Hammer");
            hammer.Tag = "Hammer";
            hammer.Transform.LocalPosition = new Vector3(0f, 0f, 1.5f);
            hammer.Add(new BoxCollider { Size = new Vector3(0.4f, 0.4f, 0.8f) });
            hammer.Add(new RigidBody { IsKinematic = true });
            hero = root.Add(new AnimationController { Graph = SwingGraph() });

            // At rest the hammer points right; the swing turns it through the front.
            var skeleton = scene.Create("Skeleton");
            skeleton.Transform.Position = new Vector3(0f, 1f, 1.5f);
            skeleton.Add(new BoxCollider { Size = new Vector3(0.5f, 1.8f, 0.5f) });
            skeleton.Listen(journal, "skeleton");
        });

        runner.Step(30);
        Assert.Empty(journal.Entries);

        hero.SetTrigger("AttackRight");
        runner.StepUntil("the hero back in the middle of his idle", () => hero.CurrentStateName == "Idle" && hero.NormalizedTime > 0.5f, maxFrames: 120);

        Assert.Equal(["skeleton:collision-begin Hammer", "skeleton:collision-end Hammer"], journal.Entries);
        Assert.False(hero.IsTriggerSet("AttackRight"));
    }

    private static AnimationGraph SwingGraph()
    {
        var rest = new AnimationClipBuilder("Rest", 1f)
            .EulerRotation("Pivot", CurveInterpolation.Linear, (0f, new Vector3(0f, 90f, 0f)))
            .Build();
        var swing = new AnimationClipBuilder("Swing", 0.5f)
            .EulerRotation("Pivot", CurveInterpolation.Smooth, (0f, new Vector3(0f, 90f, 0f)), (0.5f, new Vector3(0f, -90f, 0f)))
            .Build();
        return new AnimationGraphBuilder("Hero")
            .Trigger("AttackRight")
            .State("Idle", rest, s => s.Looping())
            .State("Swing", swing)
            .Transition("Idle", "Swing", t => t.WhenTriggered("AttackRight"))
            .Transition("Swing", "Idle", t => t.AtExitTime(1f))
            .Build();
    }
}
