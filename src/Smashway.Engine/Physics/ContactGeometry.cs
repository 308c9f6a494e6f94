using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>How two overlapping shapes meet: the normal from the first toward the second, how deep they overlap, and the middle of the overlap along the normal.</summary>
internal readonly record struct ContactGeometry(Vector3 Normal, float Depth, Vector3 Point);
