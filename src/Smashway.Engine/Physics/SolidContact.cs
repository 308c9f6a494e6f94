using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>A contact the solver works on: the two bodies' slots (-1 for none), the normal from A to B and the depth found at the start of the step.</summary>
internal readonly record struct SolidContact(int A, int B, Vector3 Normal, float Depth);
