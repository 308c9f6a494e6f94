/*
 * Checks Handedness, which carries points and placements from the engine's coordinates to mirrored
 * GL ones, and matrices to raylib's layout. The point and matrix forms of ToGl must agree with
 * each other, keep the winding of triangles, and turn rotations the right way.
 */
using System.Numerics;
using Raylib_cs;
using Smashway.Desktop.Rendering.World;

namespace Smashway.Desktop.Tests.Rendering.World;

public sealed class HandednessTests
{
    /// <summary>
    /// Numerics multiplies row vectors, so the leftmost factor acts first: scale, then rotation,
    /// then translation. The last row joins uneven scale with a tilted axis, where a wrong order
    /// would show.
    /// </summary>
    public static TheoryData<Matrix4x4> Placements => new(
        Matrix4x4.Identity,
        Matrix4x4.CreateTranslation(1f, 2f, 3f),
        Matrix4x4.CreateScale(0.6f, 3f, 0.6f) * Matrix4x4.CreateTranslation(-4f, 1.5f, 12f),
        Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f) * Matrix4x4.CreateTranslation(5f, -1f, 8f),
        Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 2f, 3f)), 2f) * Matrix4x4.CreateTranslation(0f, 4f, -9f));

    [Theory]
    [MemberData(nameof(Placements))]
    public void AMirroredMeshPointLandsOnTheMirroredWorldPoint(Matrix4x4 toWorld)
    {
        var gl = Handedness.ToGl(toWorld);

        foreach (var local in new[] { new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-0.5f, 0.2f, 0.4f), new Vector3(0.1f, -0.5f, -0.3f) })
        {
            // Two routes to one point: place it in the world and then mirror it, or mirror the
            // mesh point and then apply the GL matrix.
            var expected = Handedness.ToGl(Vector3.Transform(local, toWorld));
            var actual = Vector3.Transform(Handedness.ToGl(local), gl);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: expected {expected}, got {actual}");
        }
    }

    /// <summary>
    /// A mirror on each side of the matrix brings two factors of -1, which cancel: the 0.6, 3, 0.6
    /// scale keeps its 1.08. A changed sign would turn front faces into back faces.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void TheGlMatrixKeepsTheSignOfItsDeterminantSoWindingIsKept(Matrix4x4 toWorld) =>
        Assert.Equal(toWorld.GetDeterminant(), Handedness.ToGl(toWorld).GetDeterminant(), 3);

    [Theory]
    [InlineData(0f, 1f, 0f, 0.8f)]
    [InlineData(1f, 0f, 0f, -1.2f)]
    [InlineData(0.3f, 0.5f, 0.8f, 2.5f)]
    public void ARotationBecomesTheQuaternionWithXAndYNegated(float x, float y, float z, float angle)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(x, y, z)), angle);

        var converted = Handedness.ToGl(Matrix4x4.CreateFromQuaternion(rotation));

        // Mirroring z before and after a rotation negates the quaternion's x and y. For 0.8 about
        // the y axis, y goes from sin 0.4 = 0.389 to -0.389.
        var expected = Matrix4x4.CreateFromQuaternion(new Quaternion(-rotation.X, -rotation.Y, rotation.Z, rotation.W));
        AssertClose(expected, converted);
    }

    [Fact]
    public void RaylibMatricesAreTheTransposeOfNumericsOnes()
    {
        var numerics = Matrix4x4.CreateScale(2f, 3f, 4f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);

        var raylib = Raymath.MatrixMultiply(Raymath.MatrixScale(2f, 3f, 4f), Raymath.MatrixTranslate(1f, 2f, 3f));

        AssertClose(raylib, Handedness.ToRaylib(numerics));
        // The x translation sits in the last column here, whereas Numerics keeps it in M41; this
        // pins down the layout that ToRaylib has to produce.
        Assert.Equal(1f, raylib.M14);
    }

    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                Assert.True(MathF.Abs(expected[row, column] - actual[row, column]) < 1e-5f, $"[{row},{column}]: expected {expected}, got {actual}");
            }
        }
    }
}
