using System.Numerics;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// Builds the low-poly unit meshes of the engine's shapes (sizes as <see cref="Shape"/> gives
/// them), with smooth normals on round sides and flat ones on flat faces. Software GL is
/// vertex-bound, so round shapes have few slices and no seam vertices. Every mesh is the same
/// when mirrored in z, which lets the renderer turn the left-handed world into GL space with
/// the model matrix alone (see <see cref="Handedness.ToGl(Matrix4x4)"/>).
/// </summary>
internal static class ShapeMeshBuilder
{
    /// <summary>Vertices around each round shape.</summary>
    public const int Slices = 16;

    /// <summary>Bands of the sphere from pole to pole.</summary>
    public const int SphereBands = 8;

    /// <summary>Bands of each round end of the capsule, from its pole to where the straight part begins.</summary>
    public const int CapsuleEndBands = 4;

    public static MeshData Build(Shape shape) => shape switch
    {
        Shape.Cube => Cube(),
        Shape.Sphere => Sphere(),
        Shape.Cylinder => Cylinder(),
        Shape.Capsule => Capsule(),
        Shape.Plane => Plane(),
        Shape.Cone => Cone(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "There is no mesh for this shape."),
    };

    private static MeshData Cube()
    {
        var mesh = new MeshWriter();
        ReadOnlySpan<Vector3> faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in faces)
        {
            // Two axes across the face; the corners go round it in order.
            var across = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var along = Vector3.Cross(normal, across);
            var centre = normal * 0.5f;
            var a = mesh.Add(centre + ((-across - along) * 0.5f), normal);
            var b = mesh.Add(centre + ((across - along) * 0.5f), normal);
            var c = mesh.Add(centre + ((across + along) * 0.5f), normal);
            var d = mesh.Add(centre + ((-across + along) * 0.5f), normal);
            mesh.Quad(a, b, c, d);
        }

        return mesh.ToMesh();
    }

    private static MeshData Plane()
    {
        var mesh = new MeshWriter();
        var a = mesh.Add(new Vector3(-0.5f, 0f, -0.5f), Vector3.UnitY);
        var b = mesh.Add(new Vector3(0.5f, 0f, -0.5f), Vector3.UnitY);
        var c = mesh.Add(new Vector3(0.5f, 0f, 0.5f), Vector3.UnitY);
        var d = mesh.Add(new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY);
        mesh.Quad(a, b, c, d);
        return mesh.ToMesh();
    }

    private static MeshData Sphere() => Rounded(0f, SphereBands / 2);

    private static MeshData Capsule() => Rounded(0.5f, CapsuleEndBands);

    private static MeshData Cylinder()
    {
        var mesh = new MeshWriter();
        var top = Ring(mesh, 0.5f, 0.5f, static (cos, sin) => new Vector3(cos, 0f, sin));
        var bottom = Ring(mesh, -0.5f, 0.5f, static (cos, sin) => new Vector3(cos, 0f, sin));
        mesh.Band(top, bottom);
        Cap(mesh, 0.5f, Vector3.UnitY);
        Cap(mesh, -0.5f, -Vector3.UnitY);
        return mesh.ToMesh();
    }

    private static MeshData Cone()
    {
        var mesh = new MeshWriter();

        // The side leans in by half a unit over its height of one, so its normals rise by half.
        var rim = Ring(mesh, -0.5f, 0.5f, static (cos, sin) => Vector3.Normalize(new Vector3(cos, 0.5f, sin)));
        for (var i = 0; i < Slices; i++)
        {
            // One tip vertex per slice, facing the middle of its slice, so the tip shades smoothly.
            var (sin, cos) = MathF.SinCos((i + 0.5f) * 2f * MathF.PI / Slices);
            var tip = mesh.Add(new Vector3(0f, 0.5f, 0f), Vector3.Normalize(new Vector3(cos, 0.5f, sin)));
            mesh.Triangle(rim + i, rim + ((i + 1) % Slices), tip);
        }

        Cap(mesh, -0.5f, -Vector3.UnitY);
        return mesh.ToMesh();
    }

    /// <summary>
    /// Two half balls of radius 0.5, centred <paramref name="straightHalf"/> above and below the
    /// middle and joined by a straight side (none for a ball), as a stack of rings from pole to pole.
    /// </summary>
    private static MeshData Rounded(float straightHalf, int bandsPerEnd)
    {
        var mesh = new MeshWriter();
        var top = mesh.Add(new Vector3(0f, straightHalf + 0.5f, 0f), Vector3.UnitY);
        var ring = -1;
        for (var band = 1; band < 2 * bandsPerEnd; band++)
        {
            var polarAngle = band * MathF.PI * 0.5f / bandsPerEnd;
            if (band == bandsPerEnd && straightHalf > 0f)
            {
                ring = Join(mesh, top, ring, BallRing(mesh, straightHalf, polarAngle));
            }

            ring = Join(mesh, top, ring, BallRing(mesh, band < bandsPerEnd ? straightHalf : -straightHalf, polarAngle));
        }

        var bottom = mesh.Add(new Vector3(0f, -straightHalf - 0.5f, 0f), -Vector3.UnitY);
        mesh.Fan(bottom, ring);
        return mesh.ToMesh();
    }

    /// <summary>Joins a new ring to the ring above it, or to the pole when it is the first.</summary>
    private static int Join(MeshWriter mesh, int pole, int above, int ring)
    {
        if (above < 0)
        {
            mesh.Fan(pole, ring);
        }
        else
        {
            mesh.Band(above, ring);
        }

        return ring;
    }

    /// <summary>A ring on a ball of radius 0.5 around (0, <paramref name="centreY"/>, 0), this far from its top.</summary>
    private static int BallRing(MeshWriter mesh, float centreY, float polarAngle)
    {
        var (sinPolar, cosPolar) = MathF.SinCos(polarAngle);
        return Ring(mesh, centreY + (0.5f * cosPolar), 0.5f * sinPolar, (cos, sin) => new Vector3(cos * sinPolar, cosPolar, sin * sinPolar));
    }

    /// <summary>A flat disc of radius 0.5 at this height facing <paramref name="normal"/>.</summary>
    private static void Cap(MeshWriter mesh, float y, Vector3 normal)
    {
        var centre = mesh.Add(new Vector3(0f, y, 0f), normal);
        var ring = Ring(mesh, y, 0.5f, (_, _) => normal);
        mesh.Fan(centre, ring);
    }

    /// <summary>Adds <see cref="Slices"/> vertices on a circle at this height; returns the first.</summary>
    private static int Ring(MeshWriter mesh, float y, float radius, Func<float, float, Vector3> normalAt)
    {
        var first = mesh.Count;
        for (var i = 0; i < Slices; i++)
        {
            var (sin, cos) = MathF.SinCos(i * 2f * MathF.PI / Slices);
            mesh.Add(new Vector3(cos * radius, y, sin * radius), normalAt(cos, sin));
        }

        return first;
    }

    private sealed class MeshWriter
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<ushort> indices = [];

        public int Count => positions.Count;

        public int Add(Vector3 position, Vector3 normal)
        {
            positions.Add(position);
            normals.Add(Vector3.Normalize(normal));
            return positions.Count - 1;
        }

        /// <summary>
        /// A triangle wound counter-clockwise as seen from the side its normals face, whichever
        /// order the corners come in.
        /// </summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f)
            {
                (b, c) = (c, b);
            }

            indices.Add(checked((ushort)a));
            indices.Add(checked((ushort)b));
            indices.Add(checked((ushort)c));
        }

        /// <summary>Four corners in order round the quad.</summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>Joins two rings of <see cref="Slices"/> vertices.</summary>
        public void Band(int ringA, int ringB)
        {
            for (var i = 0; i < Slices; i++)
            {
                var next = (i + 1) % Slices;
                Quad(ringA + i, ringA + next, ringB + next, ringB + i);
            }
        }

        /// <summary>Joins a ring to one vertex in its middle.</summary>
        public void Fan(int centre, int ring)
        {
            for (var i = 0; i < Slices; i++)
            {
                Triangle(centre, ring + i, ring + ((i + 1) % Slices));
            }
        }

        public MeshData ToMesh() => new([.. positions], [.. normals], [.. indices]);
    }
}
