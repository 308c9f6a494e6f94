/*
 * Checks the points that UpdateTrajectory writes to the line for a given push, body and start.
 * Load must run first in each test: it makes the arc and its line from a template, adds a separate
 * body and runs one frame. The tests then compare the line with the flight formula, worked out
 * here from the runtime's own gravity, or with a fixed result for launches that have no height or
 * no points.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Game.Movement;

namespace Smashway.Game.Tests.Movement;

/// <summary>
/// The arc's points are the flight of a body pushed for one physics step, from the start to just
/// short of its return to the start's height, at even times; the line gets exactly those points.
/// </summary>
public sealed class ArcThrowTrajectoryTests : IDisposable
{
    /// <summary>
    /// Links force and velocity: a force F over one step gives v = F * Step / Mass. Tests that want
    /// a certain velocity pass velocity * Mass / Step, so (1, 5, 2) goes in as a force of (100,
    /// 500, 200). Step has to match the physics step.
    /// </summary>
    private const float Step = 0.02f;
    private const float Mass = 2f;
    private static readonly Vector3 Start = new(1f, 2f, 3f);

    private readonly HeadlessRunner runner = new();
    private ArcThrowTrajectory arc = null!;
    private PolylineRenderer line = null!;
    private RigidBody body = null!;

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Both launches go upwards, as the test's last check needs a point 19 above the start. Level
    /// and downward launches have tests of their own.
    /// </summary>
    public static TheoryData<string, Vector3> Launches => new()
    {
        { "up and forward", new Vector3(1f, 5f, 2f) },
        { "up and back", new Vector3(-3f, 8f, -1f) },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void TwentyPointsFromTheStartAtATwentiethOfTheFlightApart(string launch, Vector3 velocity)
    {
        Load(points: null);

        arc.UpdateTrajectory(velocity * Mass / Step, body, Start);

        // Written with Assert.True so that a failure names the launch.
        Assert.True(line.PositionCount == 20, launch);
        var g = runner.Runtime.Physics.Gravity.Y;
        // The time until the start's height is reached again, from v.Y * t + g * t * t / 2 = 0.
        // With v.Y = 5 and a gravity of -10 it would be 1 s, and the points 0.05 s apart.
        var flight = 2f * velocity.Y / -g;
        for (var i = 0; i < 20; i++)
        {
            // Divided by 20 and not 19, so point 19 lies at 95% of the flight and the landing
            // point itself is left out.
            var t = flight * i / 20f;
            NumericAssert.Near(Start + (velocity * t) + new Vector3(0f, 0.5f * g * t * t, 0f), line.GetPosition(i), 1e-3f);
        }

        Assert.Equal(Start, line.GetPosition(0));
        Assert.True(line.GetPosition(19).Y > Start.Y, "The last point should lie one step short of the return to the start's height.");
    }

    [Fact]
    public void ALevelLaunchPutsEveryPointAtTheStart()
    {
        Load(points: null);

        // This force gives a velocity of (3, 0, -2). Without upward speed the flight time is 0, so
        // all twenty times are 0 however fast the body moves sideways.
        arc.UpdateTrajectory(new Vector3(300f, 0f, -200f), body, Start);

        Assert.Equal(20, line.PositionCount);
        Assert.All(line.Positions.ToArray(), point => Assert.Equal(Start, point));
    }

    [Fact]
    public void ADownwardLaunchTracesTheArcBackwardsFromTheStart()
    {
        Load(points: null);
        var velocity = new Vector3(2f, -4f, 1f);

        arc.UpdateTrajectory(velocity * Mass / Step, body, Start);

        // The times are 0 and below: where the body was before it got to the start.
        var g = runner.Runtime.Physics.Gravity.Y;
        // Negative here, as v.Y is. With a gravity of -10 it would be -0.8 s, which puts point 10
        // at -0.4 s: x = 1 - 0.8 = 0.2 and y = 2 + 1.6 - 0.8 = 2.8, behind and above the start.
        var flight = 2f * velocity.Y / -g;
        for (var i = 0; i < 20; i++)
        {
            var t = flight * i / 20f;
            NumericAssert.Near(Start + (velocity * t) + new Vector3(0f, 0.5f * g * t * t, 0f), line.GetPosition(i), 1e-3f);
        }

        Assert.True(line.GetPosition(10).X < Start.X && line.GetPosition(10).Y > Start.Y, $"Point 10 at {line.GetPosition(10)} should lie behind and above the start.");
    }

    [Fact]
    public void StrongerGravityGivesAShorterArc()
    {
        Load(points: null);
        var force = new Vector3(0f, 5f, 4f) * Mass / Step;
        arc.UpdateTrajectory(force, body, Start);
        var normal = line.GetPosition(10).Z - Start.Z;

        // Changed between two calls on the same arc, so gravity has to be read at each call and
        // not kept from the first. Halfway through the flight Z has moved by v.Z * v.Y / -g, which
        // shrinks as gravity grows.
        runner.Runtime.Physics.Gravity = new Vector3(0f, -20f, 0f);
        arc.UpdateTrajectory(force, body, Start);

        Assert.True(line.GetPosition(10).Z - Start.Z < normal, "The same push under stronger gravity should come down sooner.");
    }

    [Fact]
    public void ASecondArcReplacesEveryPointOfTheFirst()
    {
        Load(points: null);
        arc.UpdateTrajectory(new Vector3(0f, 500f, 0f), body, Start);

        // A level push from the origin puts all its points at zero, while every point of the first
        // arc has x 1 and z 3, so a single leftover would show.
        arc.UpdateTrajectory(new Vector3(0f, 0f, 100f), body, Vector3.Zero);

        Assert.Equal(20, line.PositionCount);
        Assert.All(line.Positions.ToArray(), point => Assert.Equal(Vector3.Zero, point));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void NoPointsToDrawLeaveTheLineEmpty(int points)
    {
        Load(points);
        // The line is filled beforehand, otherwise a call that never touched it would pass as
        // well.
        line.SetPositions([Vector3.One, Vector3.UnitX]);

        arc.UpdateTrajectory(new Vector3(100f, 500f, 0f), body, Start);

        Assert.Equal(0, line.PositionCount);
    }

    [Fact]
    public void AnAuthoredCountSetsHowManyPointsTheArcHas()
    {
        Load(points: 7);

        arc.UpdateTrajectory(new Vector3(100f, 500f, 0f), body, Start);

        Assert.Equal(7, line.PositionCount);
    }

    /// <summary>
    /// Null keeps the component's own count, which the tests expect to be 20. A given count is
    /// authored on the template before the copy is made, so the copy has it from its first frame.
    /// </summary>
    private void Load(int? points)
    {
        var template = ArcFixture.Template(points);
        runner.LoadScene(scene =>
        {
            var arcObject = scene.Instantiate(template);
            arc = arcObject.Get<ArcThrowTrajectory>()!;
            line = arcObject.Get<PolylineRenderer>()!;
            // Supplies the mass for the arc; the start is passed to each call separately, so where
            // this body stands does not matter.
            body = scene.Create("Body").Add(new RigidBody { Mass = Mass });
        });
        runner.Step();
    }
}
