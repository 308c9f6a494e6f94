/*
 * Checks what PhysicsWorld.Raycast reports: which collider it picks, at what distance, point and
 * normal, and what it leaves out. xUnit builds a new instance for every case, so each starts with
 * its own runner and an empty scene and disposes the runner afterwards. A test places objects and
 * casts straight away, with no simulation step between, so results must follow from the transforms
 * as they stand at the call. Most expected distances are the centre's distance less the shape's
 * half extent.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// Starts at the world origin and runs along +z, so for this ray a hit distance equals the z of
    /// the hit point.
    /// </summary>
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    private readonly HeadlessRunner runner = new();
    private readonly Scene scene;

    public RaycastTests() => scene = runner.LoadScene(_ => { });

    public void Dispose() => runner.Dispose();

    private PhysicsWorld Physics => runner.Runtime.Physics;

    [Fact]
    public void TheNearestColliderOnTheRayIsHit()
    {
        // The far box is created before the near one, so taking the first collider added would
        // fail. The near box is centred at z = 5 with half size 0.5, which puts its front face at
        // 4.5.
        var far = scene.Box("Far", new Vector3(0f, 0f, 10f), Vector3.One);
        var near = scene.Box("Near", new Vector3(0f, 0f, 5f), Vector3.One);
        scene.Box("Aside", new Vector3(3f, 0f, 2f), Vector3.One);

        Assert.True(Physics.Raycast(AlongZ, out var hit));

        Assert.Same(near.Get<Collider>(), hit.Collider);
        Assert.Same(near, hit.SceneObject);
        Assert.Same(near.Transform, hit.Transform);
        NumericAssert.Near(4.5f, hit.Distance);
        NumericAssert.Near(new Vector3(0f, 0f, 4.5f), hit.Point);
        NumericAssert.Near(-Vector3.UnitZ, hit.Normal);
        Assert.NotSame(far, hit.SceneObject);
    }

    [Fact]
    public void OnlyLayersInTheMaskCount()
    {
        var near = scene.Box("Near", new Vector3(0f, 0f, 5f), Vector3.One);
        near.Layer = Layers.Draggable;
        var ground = scene.Box("Ground", new Vector3(0f, 0f, 10f), Vector3.One);
        ground.Layer = Layers.Ground;

        // The Draggable box stands in front of the Ground box, so a Ground mask has to look past a
        // nearer collider instead of stopping at it. With both layers in the mask the nearer box
        // wins again.
        Assert.True(Physics.Raycast(AlongZ, out var groundHit, float.PositiveInfinity, LayerMask.FromNames("Ground")));
        Assert.True(Physics.Raycast(AlongZ, out var eitherHit, float.PositiveInfinity, LayerMask.Of(Layers.Ground, Layers.Draggable)));
        Assert.False(Physics.Raycast(AlongZ, out _, float.PositiveInfinity, LayerMask.Of(Layers.Avoidance)));
        Assert.False(Physics.Raycast(AlongZ, out _, float.PositiveInfinity, LayerMask.Nothing));

        Assert.Same(ground, groundHit.SceneObject);
        Assert.Same(near, eitherHit.SceneObject);
    }

    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.5f, true)]
    [InlineData(100f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void TheMaximumDistanceLimitsTheCast(float maxDistance, bool hits)
    {
        // The front face lies at 5 - 0.5 = 4.5. The row with a limit of exactly 4.5 expects a hit,
        // so the limit is inclusive.
        scene.Box("Wall", new Vector3(0f, 0f, 5f), Vector3.One);

        Assert.Equal(hits, Physics.Raycast(AlongZ, out _, maxDistance));
    }

    [Fact]
    public void AnUnlimitedCastReachesFarAndTheDirectionNeedNotBeUnitLength()
    {
        // The front face is at 50,000 - 5 = 49,995. The direction has length 7, so a distance
        // counted in multiples of the direction would come out near 7,142. The tolerance is 0.01
        // because neighbouring floats of this size are about 0.004 apart.
        scene.Box("Far", new Vector3(0f, 0f, 50_000f), new Vector3(10f, 10f, 10f));

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, new Vector3(0f, 0f, 7f)), out var hit));

        NumericAssert.Near(49_995f, hit.Distance, 0.01f);
    }

    [Fact]
    public void TriggersAreHitButDisabledCollidersAndInactiveObjectsAreNot()
    {
        // Three boxes stand in front of the shrine, each out of play in its own way: collider
        // disabled, object inactive, and parent inactive while the child itself was never switched
        // off. If any of them counted, it would be hit before the shrine at z = 6.
        scene.Box("Off", new Vector3(0f, 0f, 2f), Vector3.One).Get<Collider>()!.Enabled = false;
        scene.Box("Hidden", new Vector3(0f, 0f, 3f), Vector3.One).SetActive(false);
        var parent = scene.Create("Parent");
        parent.SetActive(false);
        var child = scene.Box("Child", new Vector3(0f, 0f, 4f), Vector3.One);
        child.Transform.SetParent(parent.Transform);
        var shrine = scene.Box("Shrine", new Vector3(0f, 0f, 6f), Vector3.One, trigger: true);

        Assert.True(Physics.Raycast(AlongZ, out var hit));

        Assert.Same(shrine, hit.SceneObject);
    }

    [Fact]
    public void ACastFromInsideAShapeDoesNotHitIt()
    {
        // The ray starts inside both shapes and leaves them at z = 1 and z = 3. Reporting either
        // exit surface would beat the next box, whose face is at 7.5.
        scene.Box("Around", Vector3.Zero, new Vector3(2f, 2f, 2f));
        scene.Sphere("Ball", Vector3.Zero, 3f);
        var next = scene.Box("Next", new Vector3(0f, 0f, 8f), Vector3.One);

        Assert.True(Physics.Raycast(AlongZ, out var hit));

        Assert.Same(next, hit.SceneObject);
    }

    /// <summary>
    /// A distance of -1 marks a miss, and its normal is not compared. Sphere at height 0.6: the
    /// surface lies sqrt(1 - 0.36) = 0.8 before the centre, giving 4.2. Capsule height includes the
    /// caps, so height 3 with radius 0.5 has a core reaching 1 each way; at x = 1.2 the cap is met
    /// 0.2 past its end, giving 5 - sqrt(0.25 - 0.04) = 4.5417. The box turned by 45 degrees has
    /// its edge 0.7071 before the centre, and at x = 0.2 the face is at 5 - 0.5071 = 4.4929.
    /// </summary>
    [Theory]
    [InlineData("sphere 1", "0 0 5", "0 0 0", "0 0 0", "0 0 1", 4f, "0 0 -1")]
    [InlineData("sphere 1", "0 0.6 5", "0 0 0", "0 0 0", "0 0 1", 4.2f, "0 -0.6 -0.8")]
    [InlineData("sphere 1", "0 1.1 5", "0 0 0", "0 0 0", "0 0 1", -1f, "0 0 0")]
    [InlineData("capsule 0.5 3 y", "0 0 5", "0 0 0", "0 1 0", "0 0 1", 4.5f, "0 0 -1")]
    [InlineData("capsule 0.5 3 y", "0 0 5", "0 0 0", "0 5 5", "0 -1 0", 3.5f, "0 1 0")]
    [InlineData("capsule 0.5 3 y", "0 0 5", "0 0 0", "0 1.7 0", "0 0 1", -1f, "0 0 0")]
    [InlineData("capsule 0.5 3 x", "0 0 5", "0 0 0", "0.8 0 0", "0 0 1", 4.5f, "0 0 -1")]
    [InlineData("capsule 0.5 3 x", "0 0 5", "0 0 0", "1.2 0 0", "0 0 1", 4.5417f, "0.4 0 -0.9165")]
    [InlineData("box 1 1 1", "0 0 5", "0 45 0", "0.2 0 0", "0 0 1", 4.4929f, "0.7071 0 -0.7071")]
    [InlineData("box 1 1 1", "0 0 5", "0 0 0", "0 -3 5", "0 1 0", 2.5f, "0 -1 0")]
    [InlineData("box 1 1 1", "0 0 5", "0 0 0", "0 0.6 0", "0 0 1", -1f, "0 0 0")]
    public void EachShapeIsHitWhereItsSurfaceIs(
        string shape, string position, string euler, string origin, string direction, float distance, string normal)
    {
        scene.Place("Target", shape, position, euler);
        var ray = new Ray(PhysicsBuilders.Vector(origin), PhysicsBuilders.Vector(direction));

        var hits = Physics.Raycast(ray, out var hit);

        Assert.Equal(distance >= 0f, hits);
        if (hits)
        {
            NumericAssert.Near(distance, hit.Distance, 1e-3f);
            NumericAssert.Near(PhysicsBuilders.Vector(normal), hit.Normal, 1e-3f);
            // Ties the point to the distance: walking that far along the unit direction must end
            // on the reported point.
            NumericAssert.Near(ray.Origin + (Vector3.Normalize(ray.Direction) * distance), hit.Point, 1e-3f);
        }
    }

    [Fact]
    public void ACastSeesWhereShapesStandNowAndReportsTheirBody()
    {
        var rock = scene.Sphere("Rock", new Vector3(0f, 0f, 5f), 0.5f);
        var body = rock.Kinematic();
        // Moved after the collider and body were added and with no step before the cast, so a
        // shape cached at z = 5 would give 4.5 instead of 20 - 0.5 = 19.5.
        rock.Transform.Position = new Vector3(0f, 0f, 20f);

        Assert.True(Physics.Raycast(AlongZ, out var hit));

        NumericAssert.Near(19.5f, hit.Distance);
        Assert.Same(body, hit.Body);
    }

    [Fact]
    public void ADegenerateCastHitsNothing()
    {
        scene.Box("Wall", new Vector3(0f, 0f, 5f), Vector3.One);

        // The wall is in the path of AlongZ, so the last two misses come from the limit alone. A
        // zero direction cannot be normalised and has to count as a miss, not yield NaN values.
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.Zero), out _));
        Assert.False(Physics.Raycast(AlongZ, out _, -1f));
        Assert.False(Physics.Raycast(AlongZ, out _, float.NaN));
    }
}
