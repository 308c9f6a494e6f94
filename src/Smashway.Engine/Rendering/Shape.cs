namespace Smashway.Engine.Rendering;

/// <summary>
/// The unit shapes a shape renderer draws, centred on the object's origin and scaled by its
/// transform. Each fits the box from -0.5 to 0.5 on every axis, except the capsule, which is
/// twice as tall (diameter 1, height 2) so that its round ends leave a straight middle.
/// </summary>
public enum Shape
{
    /// <summary>A box of side 1.</summary>
    Cube,

    /// <summary>A ball of diameter 1.</summary>
    Sphere,

    /// <summary>Diameter 1, height 1, its axis along y.</summary>
    Cylinder,

    /// <summary>Diameter 1, height 2 from end to end, its axis along y.</summary>
    Capsule,

    /// <summary>A flat square of side 1 in the x-z plane, facing +y.</summary>
    Plane,

    /// <summary>A base of diameter 1 at y = -0.5 and its tip at y = 0.5.</summary>
    Cone,
}
