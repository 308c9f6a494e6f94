namespace Smashway.Engine.Physics;

/// <summary>Two colliders that overlap in this step, with the normal pointing from A toward B.</summary>
internal readonly record struct FoundContact(int A, int B, ContactGeometry Geometry, bool IsTrigger);
