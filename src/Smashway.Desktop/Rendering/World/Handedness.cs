using System.Numerics;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// From the engine's left-handed world (x right, y up, z forward) to OpenGL's right-handed one:
/// the renderer negates z, and the game never knows.
/// </summary>
internal static class Handedness
{
    public static Vector3 ToGl(Vector3 point) => new(point.X, point.Y, -point.Z);

    /// <summary>
    /// The model matrix (row vectors, as System.Numerics keeps them) that places a mesh in GL space
    /// where <paramref name="toWorld"/> places it in the world: S·M·S with S = diag(1, 1, -1). For a
    /// mesh that is the same when mirrored in z, as every unit shape is, this draws the mirrored
    /// object, and the matrix keeps the sign of its determinant, so the winding stays as it is.
    /// </summary>
    public static Matrix4x4 ToGl(Matrix4x4 toWorld)
    {
        toWorld.M13 = -toWorld.M13;
        toWorld.M23 = -toWorld.M23;
        toWorld.M31 = -toWorld.M31;
        toWorld.M32 = -toWorld.M32;
        toWorld.M34 = -toWorld.M34;
        toWorld.M43 = -toWorld.M43;
        return toWorld;
    }

    /// <summary>Raylib keeps matrices for column vectors: the transpose of the System.Numerics form.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);
}
