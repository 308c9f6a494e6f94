using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Rendering;

/// <summary>
/// Draws one unit <see cref="Rendering.Shape"/> with a material at its object's placement.
/// <see cref="Offset"/> and <see cref="Size"/> place the shape inside the object, so that one
/// object can be drawn off-centre or stretched without a child of its own.
/// </summary>
public sealed class ShapeRenderer : Behaviour
{
    public Shape Shape { get; set; } = Shape.Cube;

    public Material Material
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = Material.Default;

    /// <summary>Where the shape's centre sits in the object's own space.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>The shape's size in the object's own space, before the transform's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>From the unit shape to the world: size, then offset, then the object's placement.</summary>
    public Matrix4x4 ShapeToWorld => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;
}
