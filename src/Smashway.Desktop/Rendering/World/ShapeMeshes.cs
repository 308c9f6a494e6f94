/*
 * Holds one GPU mesh per Shape value for the lifetime of the object. The constructor builds each
 * shape's MeshData and passes it to Upload, which copies it into raylib's buffers and sends it to
 * the GPU. The indexer then only looks meshes up, and Dispose unloads them, so a mesh taken from
 * here must not be drawn afterwards.
 */
using Raylib_cs;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering.World;

/// <summary>The unit mesh of every shape, built and uploaded to the GPU once.</summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Mesh[] meshes;
    private bool disposed;

    public ShapeMeshes()
    {
        var shapes = Enum.GetValues<Shape>();
        meshes = new Mesh[shapes.Length];
        foreach (var shape in shapes)
        {
            // The enum value itself is the slot, so Shape's values must run from 0 to Length - 1
            // without gaps.
            meshes[(int)shape] = Upload(ShapeMeshBuilder.Build(shape));
        }
    }

    public Mesh this[Shape shape] => meshes[(int)shape];

    /// <summary>Frees the meshes once; a second call does nothing.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    private static unsafe Mesh Upload(MeshData data)
    {
        // Raylib's own allocator, so that UnloadMesh frees what it finds.
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        for (var i = 0; i < data.VertexCount; i++)
        {
            var position = data.Positions[i];
            var normal = data.Normals[i];
            // Three floats per vertex, packed: vertex 2 fills elements 6, 7 and 8.
            mesh.Vertices[(3 * i) + 0] = position.X;
            mesh.Vertices[(3 * i) + 1] = position.Y;
            mesh.Vertices[(3 * i) + 2] = position.Z;
            mesh.Normals[(3 * i) + 0] = normal.X;
            mesh.Normals[(3 * i) + 1] = normal.Y;
            mesh.Normals[(3 * i) + 2] = normal.Z;
        }

        data.Indices.CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        // Passed by ref because raylib writes the GPU buffer ids into the struct; the copy
        // returned must be taken afterwards.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
