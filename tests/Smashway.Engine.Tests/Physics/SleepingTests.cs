/*
 * Starts every test from the same state: the constructor drops one box onto a ground slab and runs
 * two seconds, by which time the box should be asleep. The tests then disturb it by velocity,
 * force, a moved transform, a removed support or another body, and check that it reacts and, in
 * several cases, falls asleep again. The journal has been recording the box's contact events since
 * before the first step.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Engine.Tests.Fixtures;

namespace Smashway.Engine.Tests.Physics;

/// <summary>Bodies at rest fall asleep without losing their contacts, and whatever disturbs them wakes them.</summary>
public sealed class SleepingTests : IDisposable
{
    private readonly HeadlessRunner runner = new(new HeadlessOptions { FrameDelta = 0.02 });
    private readonly Journal journal = new();
    private readonly Scene scene;
    private readonly SceneObject ground;
    private readonly SceneObject shard;
    private readonly RigidBody body;

    public SleepingTests()
    {
        scene = runner.LoadScene(_ => { });
        ground = scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        shard = scene.Place("Shard", "box 1 1 1", "0 0.6 0");
        // Attached before any step runs, so that the first touch of the ground is recorded too.
        shard.Listen(journal, "shard");
        body = shard.Add(new RigidBody());
        // From 0.6 the box has 0.1 to fall to its resting height of 0.5; the rest of the time is
        // for it to settle and fall asleep.
        runner.StepFor(2);
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void ABodyAtRestFallsAsleepAndKeepsItsContacts()
    {
        Assert.True(body.IsSleeping);
        var position = shard.Transform.Position;

        runner.StepFor(2);

        Assert.True(body.IsSleeping);
        Assert.Equal(position, shard.Transform.Position);
        // A single entry after four seconds: sleeping neither ends the contact nor begins it a
        // second time.
        Assert.Equal(["shard:collision-begin Ground"], journal.Entries);
    }

    [Fact]
    public void AVelocityOrAForceWakesIt()
    {
        // Setting the velocity wakes the body at once, before any step. One step then lifts it by
        // about (3 - 0.2) * 0.02 = 0.056 from 0.5, just past the limit of 0.55.
        body.Velocity = new Vector3(0f, 3f, 0f);
        Assert.False(body.IsSleeping);
        runner.Step();
        Assert.True(shard.Transform.Position.Y > 0.55f);

        // Lets it land and fall asleep again, so that the force below also meets a sleeping body.
        runner.StepFor(3);
        Assert.True(body.IsSleeping);

        body.AddForce(new Vector3(0f, 500f, 0f));
        runner.Step();
        Assert.True(shard.Transform.Position.Y > 0.55f);
    }

    [Fact]
    public void MovingItByHandWakesIt()
    {
        // Slid along the ground it still touches what it touched, yet it is awake.
        shard.Transform.Position = shard.Transform.Position + new Vector3(3f, 0f, 0f);
        runner.Step();
        Assert.False(body.IsSleeping);

        shard.Transform.Position = new Vector3(2f, 3f, 0f);
        runner.StepFor(2);

        NumericAssert.Near(new Vector3(2f, 0.5f, 0f), shard.Transform.Position, 0.01f);
    }

    [Fact]
    public void TakingAwayWhatItRestsOnLetsItFall()
    {
        // The sleeper itself is not touched; losing its support has to wake it, or it would hang
        // in the air.
        ground.SetActive(false);

        runner.StepFor(1);

        Assert.True(shard.Transform.Position.Y < -1f);
    }

    [Fact]
    public void AKinematicBodyPushingInWakesIt()
    {
        var pusher = scene.Place("Pusher", "box 1 1 1", "-1.5 0.5 0");
        pusher.Kinematic();
        runner.Step();

        // The pusher's right face moves from -1.0 to -0.2, while the box's left face is at -0.5.
        // The overlap of 0.3, less the slop, must be resolved within this one step, although the
        // box was asleep when it began.
        pusher.Transform.Position = new Vector3(-0.7f, 0.5f, 0f);
        runner.Step();

        NumericAssert.Near(0.3f - ContactSolver.Slop, shard.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void ABodyLandingOnASleeperWakesItAndBothRest()
    {
        var top = scene.Place("Top", "box 1 1 1", "0.2 3 0");
        var topBody = top.Add(new RigidBody());

        runner.StepFor(3);

        NumericAssert.Near(0.5f, shard.Transform.Position.Y, 0.02f);
        NumericAssert.Near(1.5f, top.Transform.Position.Y, 0.02f);
        Assert.True(body.IsSleeping);
        Assert.True(topBody.IsSleeping);
    }

    [Fact]
    public void AHeapOfShardsFallsAsleepWhole()
    {
        var heap = new List<RigidBody>();
        for (var i = 0; i < 6; i++)
        {
            // Two layers of three, each piece turned 15 degrees further than the last. The columns
            // are 0.7 apart and the pieces 0.8 wide, so neighbours start out overlapping and must
            // push apart before the heap can come to rest.
            var piece = scene.Place($"Piece {i}", "box 0.8 0.4 0.8", $"{5f + ((i % 3) * 0.7f)} {0.3f + ((i / 3) * 0.5f)} 0", $"0 {i * 15} 0");
            heap.Add(piece.Add(new RigidBody()));
        }

        runner.StepFor(4);

        Assert.All(heap, b => Assert.True(b.IsSleeping));
    }
}
