using System.Numerics;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// A triangle mesh on the CPU: a position and a normal per vertex, three indices per triangle,
/// wound counter-clockwise when seen from outside (OpenGL's front face).
/// </summary>
internal sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        if (normals.Length != positions.Length || indices.Length % 3 != 0)
        {
            throw new ArgumentException("A mesh needs one normal per position and three indices per triangle.");
        }

        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;
}
