namespace Smashway.Engine.Animation;

/// <summary>
/// A state of an animation graph: the clip it plays (or none, for an empty state that only
/// lasts its length), how fast, whether it loops, the hooks told when it is entered and left,
/// and the transitions out of it in the order they are tried.
/// </summary>
public sealed class AnimationState
{
    private readonly Func<StateHook>[] hookFactories;
    private AnimationTransition[] transitions = [];

    internal AnimationState(int index, string name, AnimationClip? clip, float length, float speed, bool loops, Func<StateHook>[] hookFactories)
    {
        Index = index;
        Name = name;
        Clip = clip;
        Length = length;
        Speed = speed;
        Loops = loops;
        this.hookFactories = hookFactories;
    }

    public string Name { get; }

    /// <summary>The clip it plays; null for an empty state.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Seconds of one play at speed 1: the clip's length, or the empty state's own.</summary>
    public float Length { get; }

    public float Speed { get; }

    public bool Loops { get; }

    public IReadOnlyList<AnimationTransition> Transitions => transitions;

    internal int Index { get; }

    internal AnimationTransition[] TransitionArray => transitions;

    internal Func<StateHook>[] HookFactories => hookFactories;

    /// <summary>For each pose channel of the graph, the index of the clip curve that drives it, or -1.</summary>
    internal int[] ChannelCurves { get; set; } = [];

    internal void SetTransitions(AnimationTransition[] list) => transitions = list;
}
