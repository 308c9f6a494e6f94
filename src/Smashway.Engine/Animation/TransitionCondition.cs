namespace Smashway.Engine.Animation;

/// <summary>One test on a parameter; a transition fires only when all of its conditions hold.</summary>
public readonly struct TransitionCondition
{
    internal TransitionCondition(string parameter, int parameterIndex, ConditionMode mode, float threshold)
    {
        Parameter = parameter;
        ParameterIndex = parameterIndex;
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter { get; }

    public ConditionMode Mode { get; }

    /// <summary>The value a float is compared with; unused by the other modes.</summary>
    public float Threshold { get; }

    internal int ParameterIndex { get; }

    internal bool Holds(float value) => Mode switch
    {
        ConditionMode.IsTrue or ConditionMode.Triggered => value != 0f,
        ConditionMode.IsFalse => value == 0f,
        ConditionMode.Greater => value > Threshold,
        _ => value < Threshold,
    };
}
