namespace Smashway.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It fires when all its conditions hold
/// and, if it has an exit time, once the current state's normalised time has reached it.
/// </summary>
public sealed class AnimationTransition
{
    private readonly TransitionCondition[] conditions;

    internal AnimationTransition(AnimationState? source, AnimationState destination, TransitionCondition[] conditions, float? exitTime, float blendDuration, bool canTransitionToSelf, bool interruptsBlend)
    {
        Source = source;
        Destination = destination;
        this.conditions = conditions;
        ExitTime = exitTime;
        BlendDuration = blendDuration;
        CanTransitionToSelf = canTransitionToSelf;
        InterruptsBlend = interruptsBlend;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimationState? Source { get; }

    public AnimationState Destination { get; }

    public IReadOnlyList<TransitionCondition> Conditions => conditions;

    /// <summary>The normalised time of the current state from which it may fire; null for none.</summary>
    public float? ExitTime { get; }

    /// <summary>Seconds over which the old state's pose fades into the new one's.</summary>
    public float BlendDuration { get; }

    /// <summary>For a transition from any state: whether it may fire while its destination already plays.</summary>
    public bool CanTransitionToSelf { get; }

    /// <summary>Whether it may fire while a cross-fade runs, fading on from the pose the fade had reached.</summary>
    public bool InterruptsBlend { get; }

    internal TransitionCondition[] ConditionArray => conditions;
}
