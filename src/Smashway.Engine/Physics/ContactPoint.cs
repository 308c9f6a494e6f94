using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>
/// One point of a contact: where it is, the normal pointing away from the other collider (the way
/// the receiving side would be pushed out), and the separation along it (negative while they overlap).
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
