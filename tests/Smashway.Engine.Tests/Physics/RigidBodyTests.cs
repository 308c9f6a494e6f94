/*
 * Runs small scenes through the headless runner and compares where bodies end up with values
 * worked out by hand. Each test builds its objects, advances time with StepFor (seconds) or Step
 * (a number of steps), then reads transforms and velocities. Tests that need a floor call Ground
 * first, which puts the floor's top at y = 0, so a resting height is simply the distance from a
 * body's centre to its lowest point. The others switch gravity off or let bodies fall freely, to
 * isolate one effect.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Physics;

/// <summary>How the simulation moves bodies: gravity, forces, constraints, kinematic bodies and resting on the ground.</summary>
public sealed class RigidBodyTests : IDisposable
{
    /// <summary>
    /// Seconds covered by one runner.Step. It has to equal the FrameDelta given to the runner,
    /// because the expected velocities and turns are computed from it.
    /// </summary>
    private const float Step = 0.02f;

    private readonly HeadlessRunner runner = new(new HeadlessOptions { FrameDelta = 0.02 });
    private readonly Scene scene;

    public RigidBodyTests() => scene = runner.LoadScene(_ => { });

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// restHeight is the distance from the centre down to the lowest point: half the height for a
    /// box, the radius for a sphere. A capsule of height 2 rests at 1 when upright and at its
    /// radius, 0.3, when lying along x. Turning a box about y leaves its height unchanged.
    /// </summary>
    [Theory]
    [InlineData("box 1 1 1", "0 0 0", 0.5f)]
    [InlineData("box 1 1 1", "0 30 0", 0.5f)]
    [InlineData("box 0.3 0.2 0.3", "0 0 0", 0.1f)]
    [InlineData("sphere 0.4", "0 0 0", 0.4f)]
    [InlineData("capsule 0.3 2 y", "0 0 0", 1f)]
    [InlineData("capsule 0.3 2 x", "0 0 0", 0.3f)]
    public void ADroppedBodyFallsAndComesToRestOnTopOfTheGround(string shape, string euler, float restHeight)
    {
        Ground();
        var dropped = scene.Place("Dropped", shape, "1 4 2", euler);
        var body = dropped.Add(new RigidBody());

        // Free fall covers about 0.5 * 9.81 * 0.3² = 0.44 in this time, so from y = 4 the body
        // should be near 3.56. This rules out a body that was merely put at its resting height.
        runner.StepFor(0.3);
        Assert.True(dropped.Transform.Position.Y < 3.8f, "It should be falling.");
        runner.StepFor(3);

        var position = dropped.Transform.Position;
        NumericAssert.Near(restHeight, position.Y, 0.01f);
        NumericAssert.Near(1f, position.X, 0.01f);
        NumericAssert.Near(2f, position.Z, 0.01f);
        // Looser than the position checks: one step of gravity alone adds 9.81 * 0.02, about 0.2,
        // to the speed.
        NumericAssert.Near(Vector3.Zero, body.Velocity, 0.25f);

        // At rest it stays put, touching the ground all along.
        runner.StepFor(1);
        NumericAssert.Near(position, dropped.Transform.Position, 1e-3f);
        Assert.Equal(1, runner.Runtime.Physics.ContactCount);
    }

    [Fact]
    public void AFastFallDoesNotPassThroughTheGround()
    {
        Ground();
        // The underside starts 0.25 above the ground and the body covers at least 20 * 0.02 = 0.4
        // per step, so it is already inside the slab at the end of the first step and has to be
        // brought back out.
        var dropped = scene.Place("Dropped", "box 0.5 0.5 0.5", "0 0.5 0");
        dropped.Add(new RigidBody { Velocity = new Vector3(0f, -20f, 0f) });

        runner.StepFor(2);

        NumericAssert.Near(0.25f, dropped.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void AStackOfShardsSettlesWithoutSinking()
    {
        Ground();
        var shards = new List<SceneObject>();
        for (var i = 0; i < 4; i++)
        {
            // Centres start 0.6 apart while the boxes are 0.5 high, which leaves gaps of 0.1. Once
            // settled, the gaps are closed and the centres stand at 0.25, 0.75, 1.25 and 1.75.
            var shard = scene.Place($"Shard {i}", "box 1 0.5 1", $"0 {0.3f + (i * 0.6f)} 0");
            shard.Add(new RigidBody());
            shards.Add(shard);
        }

        runner.StepFor(4);

        for (var i = 0; i < shards.Count; i++)
        {
            NumericAssert.Near(0.25f + (i * 0.5f), shards[i].Transform.Position.Y, 0.02f);
        }
    }

    [Fact]
    public void AMovingBodySlidesToAStopOnTheGround()
    {
        Ground();
        // Starts exactly at its resting height, so the motion is a pure slide and friction is what
        // has to end it. Without friction it would travel 4 units in the 2 seconds; the range also
        // demands that it slides at least 0.1 first.
        var shard = scene.Place("Shard", "box 0.5 0.5 0.5", "0 0.25 0");
        var body = shard.Add(new RigidBody { Velocity = new Vector3(2f, 0f, 0f) });

        runner.StepFor(2);

        NumericAssert.Near(Vector3.Zero, body.Velocity, 0.2f);
        Assert.InRange(shard.Transform.Position.X, 0.1f, 1f);
    }

    /// <summary>
    /// The expected values are signs of the movement: 1 for along +x, -1 for falling, 0 for none.
    /// </summary>
    [Theory]
    [InlineData(BodyConstraints.FreezeAll, 0f, 0f)]
    [InlineData(BodyConstraints.FreezePosition, 0f, 0f)]
    [InlineData(BodyConstraints.FreezePositionY, 1f, 0f)]
    [InlineData(BodyConstraints.FreezePositionX | BodyConstraints.FreezeRotation, 0f, -1f)]
    [InlineData(BodyConstraints.None, 1f, -1f)]
    public void FrozenAxesKeepTheBodyInPlace(BodyConstraints constraints, float movesAlongX, float fallsAlongY)
    {
        var obj = scene.Place("Body", "sphere 0.5", "0 10 0");
        obj.Add(new RigidBody { Constraints = constraints, Velocity = new Vector3(2f, 0f, 0f) });

        runner.StepFor(0.5);

        var moved = obj.Transform.Position - new Vector3(0f, 10f, 0f);
        // Sign gives 0 for exactly zero, so the slightest drift along a frozen axis fails the
        // test.
        Assert.Equal(movesAlongX, MathF.Sign(moved.X));
        Assert.Equal(fallsAlongY, MathF.Sign(moved.Y));
    }

    [Fact]
    public void FrozenRotationAxesKeepTheBodyFromTurning()
    {
        // Both boxes get the same spin about y and z, and the free one serves as the control: it
        // has to tilt by more than a degree, which shows that the held one stays level because of
        // its constraint.
        var free = scene.Place("Free", "box 1 1 1", "0 0 0");
        free.Add(new RigidBody { UseGravity = false, AngularVelocity = new Vector3(0f, 2f, 1f) });
        var held = scene.Place("Held", "box 1 1 1", "5 0 0");
        held.Add(new RigidBody { UseGravity = false, AngularVelocity = new Vector3(0f, 2f, 1f), Constraints = BodyConstraints.FreezeRotationZ });

        runner.StepFor(0.5);

        Assert.NotEqual(0f, free.Transform.EulerAngles.Z, 1f);
        NumericAssert.Near(0f, held.Transform.EulerAngles.Z, 1e-2f);
        // The unfrozen axis must keep its full rate: 25 steps of 0.02 s at 2 rad/s make 1 radian,
        // about 57.3 degrees.
        NumericAssert.Near(Step * 25 * 2f * (180f / MathF.PI), held.Transform.EulerAngles.Y, 0.5f);
    }

    [Fact]
    public void AKinematicBodyDoesNotFallButPushesSimulatedBodies()
    {
        var lift = scene.Place("Lift", "box 1 1 1", "0 5 0");
        lift.Add(new RigidBody { IsKinematic = true });
        var crate = scene.Place("Crate", "box 1 1 1", "1.5 0 0");
        var crateBody = crate.Add(new RigidBody { UseGravity = false });
        var pusher = scene.Place("Pusher", "box 1 1 1", "0 0 0");
        pusher.Add(new RigidBody { IsKinematic = true });

        // Ten steps with the pusher's face at 0.5 and the crate's at 1.0, so nothing touches yet.
        // They show that the lift hangs still in spite of gravity.
        runner.Step(10);
        Assert.Equal(new Vector3(0f, 5f, 0f), lift.Transform.Position);

        // The pusher's face jumps to 1.3, 0.3 into the crate. The crate alone gives way, from 1.5
        // to about 1.8. Its velocity must stay zero: the overlap is resolved by shifting the
        // position, and no speed is left over to carry the crate on.
        pusher.Transform.Position = new Vector3(0.8f, 0f, 0f);
        runner.Step();

        Assert.Equal(new Vector3(0.8f, 0f, 0f), pusher.Transform.Position);
        Assert.InRange(crate.Transform.Position.X, 1.79f, 1.81f);
        Assert.Equal(Vector3.Zero, crateBody.Velocity);
    }

    [Fact]
    public void TwoSimulatedBodiesShareThePushByMass()
    {
        // The centres are 0.7 apart and the boxes 1 wide, hence an overlap of 0.3. Shares go by
        // inverse mass, 1 against 1/3, so the light box takes 0.75 of the correction and the heavy
        // one 0.25.
        var light = scene.Place("Light", "box 1 1 1", "0 0 0");
        light.Add(new RigidBody { UseGravity = false, Mass = 1f });
        var heavy = scene.Place("Heavy", "box 1 1 1", "0.7 0 0");
        heavy.Add(new RigidBody { UseGravity = false, Mass = 3f });

        runner.Step();

        // An overlap of 0.3 (less the resting slop) is shared three to one.
        NumericAssert.Near(-0.75f * (0.3f - ContactSolver.Slop), light.Transform.Position.X, 1e-4f);
        NumericAssert.Near(0.7f + (0.25f * (0.3f - ContactSolver.Slop)), heavy.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void AForceActsOverOneStep()
    {
        var thrown = scene.Place("Thrown", "sphere 0.2", "0 0 0");
        var body = thrown.Add(new RigidBody { UseGravity = false, Mass = 2f });

        // Forces given before a step add up, here to (4, 4, 4). With mass 2 over 0.02 s each
        // component of the velocity becomes 0.04. The position then moves by the new velocity, not
        // the old one: 0.04 * 0.02 = 0.0008.
        body.AddForce(new Vector3(2f, 4f, 4f));
        body.AddForce(new Vector3(2f, 0f, 0f));
        runner.Step();

        var velocity = new Vector3(4f, 4f, 4f) / 2f * Step;
        NumericAssert.Near(velocity, body.Velocity, 1e-6f);
        NumericAssert.Near(velocity * Step, thrown.Transform.Position, 1e-6f);

        // Four more steps without a new force: the velocity stays the same, so the force was used
        // up by the first step, and the distance is simply five times that of one step.
        runner.Step(4);

        NumericAssert.Near(velocity, body.Velocity, 1e-6f);
        NumericAssert.Near(velocity * Step * 5, thrown.Transform.Position, 1e-5f);
    }

    [Fact]
    public void GravityIsTheWorldsAndCanBeChanged()
    {
        var physics = runner.Runtime.Physics;
        Assert.Equal(new Vector3(0f, -9.81f, 0f), physics.Gravity);
        var floating = scene.Place("Floating", "sphere 0.2", "0 0 0");
        var floatingBody = floating.Add(new RigidBody { UseGravity = false });
        var falling = scene.Place("Falling", "sphere 0.2", "5 0 0");
        var fallingBody = falling.Add(new RigidBody());

        // Turned sideways, so a fixed downward pull would show up in y. Ten steps at 1 unit/s²
        // give 10 * 0.02 = 0.2 along x, while the body with UseGravity off stays at exactly zero.
        physics.Gravity = new Vector3(1f, 0f, 0f);
        runner.Step(10);

        Assert.Equal(Vector3.Zero, floatingBody.Velocity);
        NumericAssert.Near(new Vector3(10 * Step, 0f, 0f), fallingBody.Velocity, 1e-5f);
    }

    [Fact]
    public void ATriggerNeitherPushesNorIsPushed()
    {
        Ground();
        var ghost = scene.Place("Ghost", "box 1 1 1", "0 2 0");
        ghost.Get<Collider>()!.IsTrigger = true;
        ghost.Add(new RigidBody());

        // Starting at y = 2 the body would come to rest at 0.5 if the ground held it. Falling
        // freely for 1.5 s takes it about 11 units down, far below the limit of -1.
        runner.StepFor(1.5);

        Assert.True(ghost.Transform.Position.Y < -1f, $"The trigger body should fall through, is at {ghost.Transform.Position}.");
    }

    [Fact]
    public void ABodyFallsWithItsChildCollidersAndRestsOnThem()
    {
        Ground();
        var hammer = scene.Create("Hammer");
        hammer.Transform.Position = new Vector3(0f, 3f, 0f);
        // The body sits on the root, which has no collider of its own; the box on the child has to
        // act for it. The head's centre rests at 0.25, and the root hangs 1 above it, at 1.25.
        hammer.Add(new RigidBody());
        var head = hammer.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        head.Add(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });

        runner.StepFor(3);

        NumericAssert.Near(1.25f, hammer.Transform.Position.Y, 0.01f);
        NumericAssert.Near(0.25f, head.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void AFrozenHammerFollowsItsAnchorAndFallsOnceReleased()
    {
        Ground();
        var hero = scene.Create("Hero");
        hero.Transform.Position = new Vector3(0f, 2f, 0f);
        var hammer = hero.CreateChild("Hammer");
        hammer.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // The frozen body is a child of the hero and its collider sits one level deeper, so both
        // the parent above and the shape below have to be resolved.
        var body = hammer.Add(new RigidBody { Constraints = BodyConstraints.FreezeAll });
        hammer.CreateChild("Head").Add(new BoxCollider { Size = new Vector3(0.4f, 0.4f, 0.4f) });

        runner.StepFor(0.5);
        // Freezing stops the simulation from moving the body, not its parent: the hammer must keep
        // its offset of (1, 0, 0) and arrive at (1, 2, 5).
        hero.Transform.Position = new Vector3(0f, 2f, 5f);
        runner.StepFor(0.5);

        NumericAssert.Near(new Vector3(1f, 2f, 5f), hammer.Transform.Position);

        // Detaching must keep the world position, as the landing point shows: x = 1 and z = 5 are
        // unchanged. Clearing the constraints then lets it drop until the head, 0.4 high, rests at
        // 0.2.
        hammer.Transform.SetParent(null);
        body.Constraints = BodyConstraints.None;
        runner.StepFor(2);

        NumericAssert.Near(new Vector3(1f, 0.2f, 5f), hammer.Transform.Position, 0.01f);
    }

    /// <summary>
    /// The same overlap in both rows; what differs is whether the hammer is the hero's child.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ASimulatedBodyIsNotPushedByWhatItCarriesButIsByWhatItMeets(bool carried, bool pushed)
    {
        var hero = scene.Place("Hero", "capsule 0.5 2 y", "0 1 0");
        hero.Add(new RigidBody { UseGravity = false, Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation });
        var hammer = carried ? hero.CreateChild("Hammer") : scene.Create("Hammer");
        // Sphere and capsule reach 0.4 + 0.5 = 0.9 towards each other across a distance of 0.6, an
        // overlap of 0.3. The hammer is frozen, so any correction falls on the hero and pushes it
        // towards -x.
        hammer.Transform.Position = new Vector3(0.6f, 1f, 0f);
        hammer.Add(new RigidBody { Constraints = BodyConstraints.FreezeAll });
        hammer.Add(new SphereCollider { Radius = 0.4f });
        var touched = hero.Add(new ContactListener { Label = "hero" });

        runner.StepFor(0.5);

        Assert.Equal(pushed, hero.Transform.Position.X < -0.05f);
        // The contact is reported in both rows, once, so carrying something suppresses the push
        // but not the event.
        Assert.Equal(["hero:collision-begin Hammer"], touched.Journal.Entries);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AMassMustBePositiveAndFinite(float mass)
    {
        var body = new RigidBody();

        // The rejected value must not be stored: the mass still reads its default of 1 afterwards.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = mass);
        Assert.Equal(1f, body.Mass);
    }

    /// <summary>A static ground slab whose top is at y = 0.</summary>
    private void Ground() => scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
}
