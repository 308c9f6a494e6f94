using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>One point of a contact: where it is and the direction that separates the shapes.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
