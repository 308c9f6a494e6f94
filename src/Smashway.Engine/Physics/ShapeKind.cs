namespace Smashway.Engine.Physics;

/// <summary>
/// The two kinds of world shape the simulation knows: spheres and capsules are both "round"
/// (a core segment, a single point for a sphere, swept by a radius), boxes are oriented boxes.
/// </summary>
internal enum ShapeKind
{
    Round,
    Box,
}
