namespace Smashway.Engine.Animation;

/// <summary>One value a graph's clips drive: a property of the object at one of the graph's paths.</summary>
internal readonly record struct PoseChannel(int PathSlot, CurveProperty Property);
