using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Movement;

namespace Smashway.Game.Tests.Movement;

/// <summary>A throw pushes the thrower's own body once, with z taken from y, and redraws the arc when it has a trajectory template.</summary>
public sealed class ArcThrowTests : IDisposable
{
    private const float Step = 0.02f;

    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void AThrowAddsTheForceWithItsZTakenFromYTimesTwoForOnePhysicsStepOnly()
    {
        var (thrower, body) = Load(withBody: true, withTemplate: false);

        thrower.Throw(new Vector3(1f, 2f, 3f));
        StepPhysics(1);
        var afterOne = body!.Velocity;
        StepPhysics(1);

        // (2, 4, 4) over one step of 0.02 s on a mass of 2.
        NumericAssert.Near(new Vector3(2f, 4f, 4f) / 2f * Step, afterOne);
        Assert.Equal(afterOne, body.Velocity);
    }

    [Fact]
    public void AThrowRedrawsTheArcFromTheThrowersPlaceWithTheForceItAdded()
    {
        var (thrower, body) = Load(withBody: true, withTemplate: true);
        thrower.Transform.Position = new Vector3(4f, 1f, -2f);

        thrower.Throw(new Vector3(50f, 100f, -999f));

        var line = Line();
        Assert.Equal(20, line.PositionCount);
        Assert.Equal(new Vector3(4f, 1f, -2f), line.GetPosition(0));

        // f = (100, 200, 200) on a mass of 2 for one step: v = (1, 2, 2); the second point is a twentieth of the flight on.
        var g = runner.Runtime.Physics.Gravity.Y;
        var t = 2f * 2f / -g / 20f;
        NumericAssert.Near(new Vector3(4f + t, 1f + (2f * t) + (0.5f * g * t * t), -2f + (2f * t)), line.GetPosition(1));
        Assert.NotNull(body);
    }

    [Fact]
    public void WithoutABodyAThrowDoesNothingAndDrawsNoArc()
    {
        var (thrower, _) = Load(withBody: false, withTemplate: true);

        thrower.Throw(new Vector3(50f, 100f, 0f));
        StepPhysics(2);

        Assert.Equal(0, Line().PositionCount);
    }

    [Fact]
    public void WithoutATrajectoryTemplateNoArcIsMade()
    {
        var (thrower, _) = Load(withBody: true, withTemplate: false);

        thrower.Throw(new Vector3(50f, 100f, 0f));

        Assert.Empty(runner.Scene.FindAll<PolylineRenderer>(includeInactive: true));
    }

    [Fact]
    public void ATrajectoryTemplateWithoutTheArcBehaviourFailsTheFirstFrameNamingIt()
    {
        var template = new ObjectTemplate("Bare line");
        template.Root.AddComponent<PolylineRenderer>();
        runner.LoadScene(scene => scene.Create("Thrower").Add(new ArcThrow { trajectoryPrefab = template }));

        var error = Assert.Throws<InvalidOperationException>(() => runner.Step());

        Assert.Contains("Bare line", error.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(ArcThrowTrajectory), error.Message, StringComparison.Ordinal);
    }

    private (ArcThrow Thrower, RigidBody? Body) Load(bool withBody, bool withTemplate)
    {
        ArcThrow thrower = null!;
        RigidBody? body = null;
        runner.LoadScene(scene =>
        {
            var obj = scene.Create("Thrower");
            if (withBody)
            {
                body = obj.Add(new RigidBody { Mass = 2f, UseGravity = false });
            }

            thrower = obj.Add(new ArcThrow { trajectoryPrefab = withTemplate ? ArcFixture.Template() : null });
        });

        // Once for the thrower's first frame, once more for the arc's it made there.
        runner.Step(2);
        return (thrower, body);
    }

    private PolylineRenderer Line() => Assert.Single(runner.Scene.FindAll<PolylineRenderer>());

    // Frames until that many more physics steps have run.
    private void StepPhysics(int steps)
    {
        var target = runner.Runtime.Time.ScaledTimeSinceStartup + (steps * Step);
        runner.StepUntil($"{steps} physics steps", () => runner.Runtime.Time.ScaledTimeSinceStartup + 1e-4f >= target, 10);
    }
}
