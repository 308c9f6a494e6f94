namespace Smashway.Engine.Physics;

/// <summary>Two colliders of one step, by their places in the step's collider table.</summary>
internal readonly record struct EntryPair(int A, int B);
