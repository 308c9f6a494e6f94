/*
 * Checks the meshes ShapeMeshBuilder.Build makes for each Shape: their size, normals, winding,
 * closedness and symmetry. Each test builds the mesh anew and walks its positions or its
 * triangles, three indices at a time, through Corners. Tests that look points up by value pass
 * them through Round first, as computed coordinates can differ in their last digits. The shape
 * lists decide which rules a shape must keep.
 */
using System.Numerics;
using Smashway.Desktop.Rendering.World;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Rendering.World;

public sealed class ShapeMeshBuilderTests
{
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// Read from the enum, so a newly added shape is put through these tests without a change here.
    /// </summary>
    public static TheoryData<Shape> AllShapes => new(Enum.GetValues<Shape>());

    /// <summary>
    /// The plane is left out: it is an open sheet with no inside, so outward faces and shared edges
    /// don't apply to it.
    /// </summary>
    public static TheoryData<Shape> Solids => new(Shape.Cube, Shape.Sphere, Shape.Cylinder, Shape.Capsule, Shape.Cone);

    /// <summary>
    /// The cube is left out because its corners lie about 0.707 from the Y axis, beyond the radius
    /// of 0.5.
    /// </summary>
    public static TheoryData<Shape> RoundShapes => new(Shape.Sphere, Shape.Cylinder, Shape.Capsule, Shape.Cone);

    [Theory]
    [InlineData(Shape.Cube, 0.5f, 0.5f, 0.5f)]
    [InlineData(Shape.Sphere, 0.5f, 0.5f, 0.5f)]
    [InlineData(Shape.Cylinder, 0.5f, 0.5f, 0.5f)]
    [InlineData(Shape.Capsule, 0.5f, 1f, 0.5f)]
    [InlineData(Shape.Plane, 0.5f, 0f, 0.5f)]
    [InlineData(Shape.Cone, 0.5f, 0.5f, 0.5f)]
    public void EachShapeFillsItsUnitBoxExactly(Shape shape, float halfX, float halfY, float halfZ)
    {
        var mesh = ShapeMeshBuilder.Build(shape);

        // The bounds start inside out, so the first vertex replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var position in mesh.Positions)
        {
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }

        // Comparing both ends also fixes the centre at the origin. The capsule alone reaches 1 up
        // and down, so it is 2 tall.
        AssertClose(new Vector3(halfX, halfY, halfZ), max);
        AssertClose(-new Vector3(halfX, halfY, halfZ), min);
    }

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void RoundShapesAreNoWiderThanTheirDiameter(Shape shape)
    {
        var mesh = ShapeMeshBuilder.Build(shape);

        foreach (var position in mesh.Positions)
        {
            // The distance is taken from the Y axis, which catches a vertex that fits the box but
            // sticks out diagonally, such as (0.5, 0, 0.5).
            Assert.True(MathF.Sqrt((position.X * position.X) + (position.Z * position.Z)) <= 0.5f + Tolerance, $"{position} lies outside the radius");
        }
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void EveryVertexHasAUnitNormalAndEveryIndexAVertex(Shape shape)
    {
        var mesh = ShapeMeshBuilder.Build(shape);

        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
        Assert.Equal(mesh.TriangleCount * 3, mesh.Indices.Length);
        Assert.All(mesh.Normals, normal => Assert.Equal(1f, normal.Length(), 4));
        // An index equal to VertexCount is already one past the end.
        Assert.All(mesh.Indices, index => Assert.InRange(index, 0, mesh.VertexCount - 1));
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void MeshesStayLowPoly(Shape shape)
    {
        var mesh = ShapeMeshBuilder.Build(shape);

        // The lower bounds are those of a single quad: four vertices and two triangles.
        Assert.InRange(mesh.VertexCount, 4, 160);
        Assert.InRange(mesh.TriangleCount, 2, 300);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsTurnEveryFaceOutwardAndWindItCounterClockwiseFromOutside(Shape shape)
    {
        var mesh = ShapeMeshBuilder.Build(shape);

        // Every solid is convex around its centre, so a face seen from outside faces away from it.
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // The cross product points to the side from which a, b, c run counter-clockwise, so
            // one vector tests both the winding and the facing.
            var face = Vector3.Cross(b - a, c - a);
            // The length is twice the triangle's area. This comes first because a zero vector
            // would fail the next check too, with a misleading message.
            Assert.True(face.Length() > 1e-6f, $"triangle {t} of the {shape} is degenerate");
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"triangle {t} of the {shape} faces inward");
            for (var k = 0; k < 3; k++)
            {
                // Only the same side is asked for, not the same direction, so normals smoothed
                // across a curved surface pass.
                Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[(3 * t) + k]], face) > 0f, $"a normal of triangle {t} of the {shape} disagrees with its face");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsAreClosedWithEveryEdgeSharedByTwoFacesRunningOppositeWays(Shape shape)
    {
        var mesh = ShapeMeshBuilder.Build(shape);
        // Edges are keyed by position and not by index, because vertices at one place may be
        // separate entries with different normals, as at a cube's corner.
        var edges = new Dictionary<(Vector3 From, Vector3 To), int>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Round(edge.Item1), Round(edge.Item2));
                // The key keeps the direction, so a to b and b to a are counted apart.
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        foreach (var ((from, to), count) in edges)
        {
            // A count of 2 would mean two faces run along the edge the same way: one is doubled or
            // wound backwards.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"the edge {from} → {to} of the {shape} has no face on its other side");
        }
    }

    [Fact]
    public void ThePlaneFacesUp()
    {
        var mesh = ShapeMeshBuilder.Build(Shape.Plane);

        Assert.All(mesh.Normals, normal => AssertClose(Vector3.UnitY, normal));
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"triangle {t} is wound to face down");
        }
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void EveryMeshIsItsOwnMirrorImageInZ(Shape shape)
    {
        // The renderer relies on it to bring a mesh into GL space by the model matrix alone.
        var mesh = ShapeMeshBuilder.Build(shape);
        // Position and normal are kept as a pair, since one position can carry several normals and
        // each needs its own mirror image.
        var vertices = new HashSet<(Vector3, Vector3)>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            vertices.Add((Round(mesh.Positions[i]), Round(mesh.Normals[i])));
        }

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // The normal is mirrored with the position; otherwise a mesh with the right outline
            // but wrong lighting would pass.
            var mirrored = (Round(Mirror(mesh.Positions[i])), Round(Mirror(mesh.Normals[i])));
            Assert.True(vertices.Contains(mirrored), $"the {shape} has no mirror image of vertex {i} at {mesh.Positions[i]}");
        }
    }

    [Fact]
    public void TheConeNarrowsFromItsBaseToItsTip()
    {
        var mesh = ShapeMeshBuilder.Build(Shape.Cone);

        foreach (var position in mesh.Positions)
        {
            // The side runs straight from radius 0.5 at y = -0.5 to the tip at y = 0.5.
            var radius = MathF.Sqrt((position.X * position.X) + (position.Z * position.Z));
            // The allowed radius falls with height: 0.5 at the base, (0.5 - 0) * 0.5 = 0.25
            // halfway up, and 0 at the tip.
            Assert.True(radius <= (0.5f - position.Y) * 0.5f + Tolerance, $"{position} lies outside the cone");
        }
    }

    /// <summary>
    /// Takes a triangle number from 0 to TriangleCount - 1 and keeps the index order, on which the
    /// winding checks depend.
    /// </summary>
    private static (Vector3 A, Vector3 B, Vector3 C) Corners(MeshData mesh, int triangle) =>
        (mesh.Positions[mesh.Indices[3 * triangle]], mesh.Positions[mesh.Indices[(3 * triangle) + 1]], mesh.Positions[mesh.Indices[(3 * triangle) + 2]]);

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    // Coordinates to a 1e-4 grid (and no negative zero), so that equal points compare equal.
    private static Vector3 Round(Vector3 v) => new(Snap(v.X), Snap(v.Y), Snap(v.Z));

    /// <summary>
    /// For example, 0.50004 becomes 5000.4, then 5000, then 0.5. Adding 0f turns -0 into +0.
    /// </summary>
    private static float Snap(float value) => (MathF.Round(value * 10_000f) / 10_000f) + 0f;

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
