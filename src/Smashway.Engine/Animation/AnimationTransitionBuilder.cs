namespace Smashway.Engine.Animation;

/// <summary>Settings of one transition while a graph is authored; conditions are checked when the graph is built.</summary>
public sealed class AnimationTransitionBuilder
{
    internal AnimationTransitionBuilder(string? from, string to)
    {
        From = from;
        To = to;
    }

    internal string? From { get; }

    internal string To { get; }

    internal List<(string Parameter, ConditionMode Mode, float Threshold)> Conditions { get; } = new();

    internal float? Exit { get; private set; }

    internal float BlendSeconds { get; private set; }

    internal bool MayEnterItself { get; private set; }

    internal bool MayInterrupt { get; private set; }

    public AnimationTransitionBuilder WhenTrue(string boolParameter) => When(boolParameter, ConditionMode.IsTrue, 0f);

    public AnimationTransitionBuilder WhenFalse(string boolParameter) => When(boolParameter, ConditionMode.IsFalse, 0f);

    /// <summary>Fires on the trigger, and clears it: one setting of a trigger fires one transition.</summary>
    public AnimationTransitionBuilder WhenTriggered(string triggerParameter) => When(triggerParameter, ConditionMode.Triggered, 0f);

    public AnimationTransitionBuilder WhenGreater(string floatParameter, float threshold) => When(floatParameter, ConditionMode.Greater, threshold);

    public AnimationTransitionBuilder WhenLess(string floatParameter, float threshold) => When(floatParameter, ConditionMode.Less, threshold);

    /// <summary>
    /// Fires only once the state's normalised time has reached this value (1 = the end of the
    /// first play; loops count on: 1.5 is halfway through the second). Without conditions it
    /// fires as soon as that time is reached.
    /// </summary>
    public AnimationTransitionBuilder AtExitTime(float normalizedTime)
    {
        Exit = normalizedTime;
        return this;
    }

    /// <summary>Cross-fades from the old state's pose to the new one's over this many seconds.</summary>
    public AnimationTransitionBuilder Blend(float seconds)
    {
        BlendSeconds = seconds;
        return this;
    }

    /// <summary>For a transition from any state: it may also fire while its destination plays, entering it afresh.</summary>
    public AnimationTransitionBuilder ToSelf()
    {
        MayEnterItself = true;
        return this;
    }

    /// <summary>
    /// It may also fire while a cross-fade runs (others wait for its end): the pose the fade had
    /// reached is held and fades into the new state over this transition's own blend time. For
    /// the quick reactions, such as a swing on a tap, that must not wait.
    /// </summary>
    public AnimationTransitionBuilder Interrupting()
    {
        MayInterrupt = true;
        return this;
    }

    private AnimationTransitionBuilder When(string parameter, ConditionMode mode, float threshold)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        Conditions.Add((parameter, mode, threshold));
        return this;
    }
}
