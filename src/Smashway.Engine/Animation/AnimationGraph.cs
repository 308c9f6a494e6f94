namespace Smashway.Engine.Animation;

/// <summary>
/// A data asset: the state machine of a character, shared by every controller that plays it and
/// never changed once built (see <see cref="AnimationGraphBuilder"/>). It holds the parameters
/// with their defaults, the states, the transitions from any state, the default state, and the
/// table of the object paths and values its clips drive.
/// </summary>
public sealed class AnimationGraph
{
    private readonly AnimationParameter[] parameters;
    private readonly AnimationState[] states;
    private readonly AnimationTransition[] anyStateTransitions;
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);

    internal AnimationGraph(string name, AnimationParameter[] parameters, AnimationState[] states, AnimationTransition[] anyStateTransitions, AnimationState defaultState, string[] paths, PoseChannel[] channels)
    {
        Name = name;
        this.parameters = parameters;
        this.states = states;
        this.anyStateTransitions = anyStateTransitions;
        DefaultState = defaultState;
        Paths = paths;
        Channels = channels;
        for (var i = 0; i < parameters.Length; i++)
        {
            parameterIndex[parameters[i].Name] = i;
        }
    }

    public string Name { get; }

    public IReadOnlyList<AnimationParameter> Parameters => parameters;

    public IReadOnlyList<AnimationState> States => states;

    /// <summary>Tried before the current state's own transitions, in this order.</summary>
    public IReadOnlyList<AnimationTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The state a controller starts in, and restarts in when its object is enabled again.</summary>
    public AnimationState DefaultState { get; }

    internal AnimationParameter[] ParameterArray => parameters;

    internal AnimationState[] StateArray => states;

    internal AnimationTransition[] AnyStateArray => anyStateTransitions;

    /// <summary>Every distinct object path of the clips ("" = the animated object).</summary>
    internal string[] Paths { get; }

    /// <summary>Every distinct (path, property) the clips drive; each controller writes all of them every frame.</summary>
    internal PoseChannel[] Channels { get; }

    public AnimationState? FindState(string name) => Array.Find(states, s => s.Name == name);

    public override string ToString() => Name;

    /// <summary>The index of the parameter of that name and kind; a clear error otherwise.</summary>
    internal int ParameterIndexOf(string name, ParameterKind kind)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!parameterIndex.TryGetValue(name, out var index))
        {
            throw new ArgumentException($"Animation graph '{Name}' has no parameter '{name}' (it has {Describe()}).", nameof(name));
        }

        var actual = parameters[index].Kind;
        if (actual != kind)
        {
            throw new ArgumentException($"Parameter '{name}' of animation graph '{Name}' is a {actual}, not a {kind}.", nameof(name));
        }

        return index;
    }

    private string Describe() =>
        parameters.Length == 0 ? "none" : string.Join(", ", parameters.Select(p => $"'{p.Name}' ({p.Kind})"));
}
