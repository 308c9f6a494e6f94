namespace Smashway.Engine.Physics;

/// <summary>A contact that begins (with where it is) or ends, waiting to be told to both sides.</summary>
internal readonly record struct ContactEvent(PairRecord Pair, bool Begins, ContactGeometry Geometry);
