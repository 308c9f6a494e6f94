/*
 * Checks which shapes touch, and where and how deeply. The first two tests place shapes in a
 * scene, run one step and read the physics' contact count, which covers the search for pairs as
 * well as the shape tests. The last one calls Overlap.Test directly on two world shapes and
 * compares normal, depth and point. Shapes are given as text, with sizes for a box, a radius for a
 * sphere, and radius, full length and axis for a capsule.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Physics;

/// <summary>Which shapes touch: every pair of kinds, turned and not, and cases whose bounds overlap while the shapes do not.</summary>
public sealed class OverlapTests : IDisposable
{
    private readonly HeadlessRunner runner = new(new HeadlessOptions { FrameDelta = 0.02 });
    private readonly Scene scene;

    public OverlapTests() => scene = runner.LoadScene(_ => { });

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// The near pairs lie just either side of touching. A sphere at 0.8 0.8 is 0.3 from the box's
    /// corner along each axis, 0.424 in all and within its radius of 0.5; at 0.9 0.9 the distance
    /// is 0.566 and it misses, although the bounds still overlap. The crossed boxes each reach
    /// 0.707 towards the other, 1.414 together, so they touch at 1.35 but not at 1.5. A capsule of
    /// radius 0.5 and length 2 ends 1 from its middle.
    /// </summary>
    [Theory]
    // Spheres.
    [InlineData("sphere 0.5", "0 0 0", "0 0 0", "sphere 0.5", "0.9 0 0", "0 0 0", true)]
    [InlineData("sphere 0.5", "0 0 0", "0 0 0", "sphere 0.5", "1.1 0 0", "0 0 0", false)]
    // Sphere and box: a face, a corner, and a sphere in the corner's bounds that misses the corner.
    [InlineData("box 1 1 1", "0 0 0", "0 0 0", "sphere 0.5", "0.9 0 0", "0 0 0", true)]
    [InlineData("box 1 1 1", "0 0 0", "0 0 0", "sphere 0.5", "1.1 0 0", "0 0 0", false)]
    [InlineData("box 1 1 1", "0 0 0", "0 0 0", "sphere 0.5", "0.8 0.8 0", "0 0 0", true)]
    [InlineData("box 1 1 1", "0 0 0", "0 0 0", "sphere 0.5", "0.9 0.9 0", "0 0 0", false)]
    [InlineData("box 4 4 4", "0 0 0", "0 0 0", "sphere 0.5", "0.3 0.2 0.1", "0 0 0", true)]
    // A box turned 45 degrees about y reaches out to 0.707 along x, and no longer along the diagonal.
    [InlineData("box 1 1 1", "0 0 0", "0 45 0", "sphere 0.2", "0.85 0 0", "0 0 0", true)]
    [InlineData("box 1 1 1", "0 0 0", "0 0 0", "sphere 0.2", "0.85 0 0", "0 0 0", false)]
    [InlineData("box 1 1 1", "0 0 0", "0 45 0", "sphere 0.2", "0.6 0 0.6", "0 0 0", false)]
    [InlineData("box 1 1 1", "0 0 0", "0 0 0", "sphere 0.2", "0.6 0 0.6", "0 0 0", true)]
    // Boxes: faces, a turned one, and two edges crossing (only an edge axis separates them).
    [InlineData("box 1 1 1", "0 0 0", "0 0 0", "box 1 1 1", "0.9 0.5 0", "0 0 0", true)]
    [InlineData("box 1 1 1", "0 0 0", "0 0 0", "box 1 1 1", "1.1 0 0", "0 0 0", false)]
    [InlineData("box 1 1 1", "0 0 0", "0 45 0", "box 1 1 1", "1.15 0 0", "0 0 0", true)]
    [InlineData("box 1 1 1", "0 0 0", "0 0 0", "box 1 1 1", "1.15 0 0", "0 0 0", false)]
    [InlineData("box 1 1 1", "0 0 0", "0 0 45", "box 1 1 1", "0 1.35 0", "45 0 0", true)]
    [InlineData("box 1 1 1", "0 0 0", "0 0 45", "box 1 1 1", "0 1.5 0", "45 0 0", false)]
    [InlineData("box 8 0.2 8", "0 0 0", "0 0 0", "box 0.2 0.2 0.2", "3.5 0.15 -3.5", "0 30 0", true)]
    // Capsules: along their own axis, turned, against each other and against boxes.
    [InlineData("capsule 0.5 2 y", "0 0 0", "0 0 0", "sphere 0.5", "0 1.4 0", "0 0 0", true)]
    [InlineData("capsule 0.5 2 y", "0 0 0", "0 0 0", "sphere 0.5", "0 1.6 0", "0 0 0", false)]
    [InlineData("capsule 0.5 2 x", "0 0 0", "0 0 0", "sphere 0.5", "1.4 0 0", "0 0 0", true)]
    [InlineData("capsule 0.5 2 x", "0 0 0", "0 0 0", "sphere 0.5", "0 1.4 0", "0 0 0", false)]
    [InlineData("capsule 0.5 2 y", "0 0 0", "0 0 0", "capsule 0.5 2 z", "0.9 0 0", "0 0 0", true)]
    [InlineData("capsule 0.5 2 y", "0 0 0", "0 0 0", "capsule 0.5 2 z", "1.1 0 0", "0 0 0", false)]
    [InlineData("capsule 0.5 4 y", "0 0 0", "0 0 0", "box 1 1 1", "0.9 1.5 0", "0 0 0", true)]
    [InlineData("capsule 0.5 4 y", "0 0 0", "0 0 0", "box 1 1 1", "1.1 1.5 0", "0 0 0", false)]
    [InlineData("capsule 0.2 3 z", "0 0 0", "0 0 0", "box 4 1 1", "0 0 0", "0 0 0", true)]
    [InlineData("capsule 0.25 2 y", "0 0 0", "0 0 90", "box 1 1 1", "0 0.7 0", "0 0 0", true)]
    [InlineData("capsule 0.25 2 y", "0 0 0", "0 0 90", "box 1 1 1", "0 0.8 0", "0 0 0", false)]
    [InlineData("capsule 0.3 4 z", "0.7 0.7 0", "0 0 0", "box 1 1 1", "0 0 0", "0 0 0", true)]
    [InlineData("capsule 0.3 4 z", "0.75 0.75 0", "0 0 0", "box 1 1 1", "0 0 0", "0 0 0", false)]
    public void ShapesTouchExactlyWhenTheyOverlap(
        string shapeA, string positionA, string eulerA, string shapeB, string positionB, string eulerB, bool touch)
    {
        // One of the two needs a body, because shapes without one on either side never make a
        // contact.
        scene.Place("A", shapeA, positionA, eulerA).Kinematic();
        scene.Place("B", shapeB, positionB, eulerB);

        runner.Step();

        Assert.Equal(touch ? 1 : 0, runner.Runtime.Physics.ContactCount);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.6f, 0f, 0.8f)]
    public void InARowOfShapesEachMeetsOnlyItsNeighbours(float dx, float dy, float dz)
    {
        // Shuffled, so the row is not already in order along any axis.
        var step = new Vector3(dx, dy, dz) * 0.9f;
        // 37 and 60 share no factor, so the keys are all different and the order is a fixed
        // shuffle: 0, 13, 26 and so on. Being the same on every run, it makes a failure
        // repeatable.
        var places = Enumerable.Range(0, 60).OrderBy(i => (i * 37) % 60).ToList();
        foreach (var i in places)
        {
            var ball = scene.Sphere($"Ball {i}", step * i, 0.5f);
            // Of two neighbours exactly one has an even number, so every neighbouring pair
            // includes a body and can be counted.
            if (i % 2 == 0)
            {
                ball.Kinematic();
            }
        }

        scene.Box("Far", new Vector3(100f, 100f, 100f), Vector3.One);
        runner.Step();

        // Neighbours are 0.9 apart, less than the two radii together, and the next but one are 1.8
        // apart. Sixty balls in a row therefore make 59 contacts.
        Assert.Equal(59, runner.Runtime.Physics.ContactCount);

        // Spread out, then back: the kept order has to follow.
        foreach (var obj in scene.Roots)
        {
            // Doubling puts neighbours 1.8 apart, so none touch, and the minus sign reverses their
            // order along the axes. The box called Far moves too, but stays clear of the row.
            obj.Transform.Position = -obj.Transform.Position * 2f;
        }

        runner.Step();
        Assert.Equal(0, runner.Runtime.Physics.ContactCount);
        foreach (var obj in scene.Roots)
        {
            // Undoes the first move exactly, since negating, doubling and halving lose nothing in
            // floating point here.
            obj.Transform.Position = -obj.Transform.Position / 2f;
        }

        runner.Step();
        Assert.Equal(59, runner.Runtime.Physics.ContactCount);
    }

    /// <summary>
    /// The depth is how far the shapes reach into each other, and the point usually lies midway
    /// through that stretch. Spheres of radius 0.5 at x 0 and 0.8 overlap from 0.3 to 0.5, which
    /// gives depth 0.2 and point 0.4. The sphere inside the box has 0.2 to go to the face plus its
    /// radius of 0.25, so its depth is 0.45, and the expected point is its own middle.
    /// </summary>
    [Theory]
    [InlineData("sphere 0.5", "0 0 0", "sphere 0.5", "0.8 0 0", 1f, 0f, 0f, 0.2f, 0.4f, 0f, 0f)]
    [InlineData("box 2 2 2", "0 0 0", "box 1 1 1", "0 1.4 0", 0f, 1f, 0f, 0.1f, 0f, 0.95f, 0f)]
    [InlineData("box 2 2 2", "0 0 0", "sphere 0.5", "-1.3 0 0", -1f, 0f, 0f, 0.2f, -0.9f, 0f, 0f)]
    // A sphere whose middle is inside the box leaves by the nearest face.
    [InlineData("box 2 2 2", "0 0 0", "sphere 0.25", "0 0 0.8", 0f, 0f, 1f, 0.45f, 0f, 0f, 0.8f)]
    [InlineData("capsule 0.5 3 y", "0 0 0", "box 1 1 1", "0.9 0 0", 1f, 0f, 0f, 0.1f, 0.45f, 0f, 0f)]
    public void AContactPointsFromTheFirstShapeToTheSecondAndLiesInTheOverlap(
        string shapeA, string positionA, string shapeB, string positionB,
        float nx, float ny, float nz, float depth, float px, float py, float pz)
    {
        var a = WorldShapeOf(scene.Place("A", shapeA, positionA));
        var b = WorldShapeOf(scene.Place("B", shapeB, positionB));

        Assert.True(Overlap.Test(a, b, out var contact));
        // Swapping the shapes must turn the normal round and leave the depth alone, whichever kind
        // comes first.
        Assert.True(Overlap.Test(b, a, out var reverse));

        NumericAssert.Near(new Vector3(nx, ny, nz), contact.Normal);
        NumericAssert.Near(depth, contact.Depth);
        NumericAssert.Near(new Vector3(px, py, pz), contact.Point, 1e-3f);
        NumericAssert.Near(-contact.Normal, reverse.Normal);
        NumericAssert.Near(depth, reverse.Depth);
    }

    /// <summary>
    /// Needs neither a step nor a body, since the shape comes straight from the collider and the
    /// object's matrix. A collider that yields no shape fails the test here rather than in the
    /// overlap check.
    /// </summary>
    private static WorldShape WorldShapeOf(SceneObject obj)
    {
        var collider = obj.Get<Collider>()!;
        Assert.True(collider.TryGetWorldShape(obj.Transform.LocalToWorld, out var shape));
        return shape;
    }
}
