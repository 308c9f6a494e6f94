namespace Smashway.Engine.Animation;

/// <summary>A named parameter of an animation graph and the value every controller starts with.</summary>
/// <param name="DefaultValue">For a bool, 1 means true; a trigger always starts unset (0).</param>
public sealed record AnimationParameter(string Name, ParameterKind Kind, float DefaultValue);
