using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>A half-line from an origin along a direction (not necessarily of unit length).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
