namespace Smashway.Engine.Animation;

/// <summary>What a parameter of an animation graph holds.</summary>
public enum ParameterKind
{
    Bool,

    /// <summary>A flag that stays set until a transition uses it.</summary>
    Trigger,

    Float,
}
