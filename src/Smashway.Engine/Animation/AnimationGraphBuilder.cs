/*
 * Collects parameters, states and transitions as they are declared and turns them into an
 * immutable AnimationGraph. The declaring methods only append to lists and return the builder, so
 * calls chain and a transition may name a state added after it. Build first runs the checks, which
 * gather messages in one shared list, and throws if there are any. Only then does Assemble replace
 * names with array indices and object references, and MapChannels work out which curve of each
 * state drives which value. Assemble does its lookups without guards, so it relies on the checks
 * having passed.
 */
namespace Smashway.Engine.Animation;

/// <summary>
/// Authors an <see cref="AnimationGraph"/> in code. Names may refer to states declared later;
/// <see cref="Build"/> checks everything at once and names every unknown state or parameter.
/// <code>
/// var graph = new AnimationGraphBuilder("Boss")
///     .Trigger("Attack1").Trigger("Stun")
///     .State("Idle", idleClip, s => s.Looping())
///     .State("Attack", attackClip)
///     .State("Stunned", stunClip, s => s.Hook(() => new StunHook()))
///     .Transition("Idle", "Attack", t => t.WhenTriggered("Attack1").Blend(0.1f))
///     .Transition("Attack", "Idle", t => t.AtExitTime(1f).Blend(0.2f))
///     .Transition("Stunned", "Idle", t => t.AtExitTime(1f))
///     .TransitionFromAny("Stunned", t => t.WhenTriggered("Stun"))
///     .Build(); // the first state is the default unless DefaultState names another
/// </code>
/// </summary>
public sealed class AnimationGraphBuilder
{
    /// <summary>
    /// Seconds; used when a state has neither a clip nor a length of its own.
    /// </summary>
    private const float EmptyStateLength = 1f;

    private readonly string name;
    private readonly List<AnimationParameter> parameters = new();
    /// <summary>
    /// Declaration order matters: a state's position here becomes its Index in the graph, and the
    /// first one is the fallback default state.
    /// </summary>
    private readonly List<AnimationStateBuilder> states = new();
    /// <summary>
    /// Transitions from named states and from any state share this list; Assemble separates them
    /// and keeps their relative order, which is the order of trying.
    /// </summary>
    private readonly List<AnimationTransitionBuilder> transitions = new();
    private string? defaultState;

    public AnimationGraphBuilder(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
    }

    /// <summary>
    /// Values are held as floats whatever the kind, so true is stored as 1 and false as 0.
    /// </summary>
    public AnimationGraphBuilder Bool(string parameter, bool defaultValue = false) =>
        AddParameter(parameter, ParameterKind.Bool, defaultValue ? 1f : 0f);

    public AnimationGraphBuilder Trigger(string parameter) => AddParameter(parameter, ParameterKind.Trigger, 0f);

    public AnimationGraphBuilder Float(string parameter, float defaultValue = 0f) => AddParameter(parameter, ParameterKind.Float, defaultValue);

    /// <summary>Adds a state that plays <paramref name="clip"/>, or an empty state (null) that only lasts its length.</summary>
    public AnimationGraphBuilder State(string state, AnimationClip? clip = null, Action<AnimationStateBuilder>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(state);
        var builder = new AnimationStateBuilder(state, clip);
        // The callback runs at once, before the state is added, so a callback that throws leaves
        // the builder without that state.
        configure?.Invoke(builder);
        states.Add(builder);
        return this;
    }

    /// <summary>Adds a transition out of <paramref name="from"/>; a state's transitions are tried in the order added.</summary>
    public AnimationGraphBuilder Transition(string from, string to, Action<AnimationTransitionBuilder> configure)
    {
        // A null source is how a transition from any state is marked internally, so a null passed
        // here must be refused or it would silently become one of those.
        ArgumentNullException.ThrowIfNull(from);
        return AddTransition(from, to, configure);
    }

    /// <summary>Adds a transition that can fire whatever state plays; these are tried first.</summary>
    public AnimationGraphBuilder TransitionFromAny(string to, Action<AnimationTransitionBuilder> configure) => AddTransition(null, to, configure);

    /// <summary>Names the state controllers start in; the first state added unless set.</summary>
    public AnimationGraphBuilder DefaultState(string state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // Only the name is kept, so the state may be added later; a second call replaces the
        // first.
        defaultState = state;
        return this;
    }

    /// <summary>
    /// Throws an InvalidOperationException listing the problems found. Nothing collected is
    /// cleared, so a second call makes a separate graph with its own state objects.
    /// </summary>
    public AnimationGraph Build()
    {
        var errors = new List<string>();
        CheckParameters(errors);
        // The index is returned even when there are errors, so that transitions can still be
        // checked against the states that do exist.
        var stateIndex = CheckStates(errors);
        foreach (var transition in transitions)
        {
            CheckTransition(transition, stateIndex, errors);
        }

        if (errors.Count > 0)
        {
            throw new InvalidOperationException($"Animation graph '{name}' is not valid:{Environment.NewLine}- {string.Join(Environment.NewLine + "- ", errors)}");
        }

        return Assemble(stateIndex);
    }

    private AnimationGraphBuilder AddParameter(string parameter, ParameterKind kind, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        parameters.Add(new AnimationParameter(parameter, kind, defaultValue));
        return this;
    }

    /// <summary>
    /// A null source means any state. The configure callback is required here, unlike for a state,
    /// because a transition with neither a condition nor an exit time is rejected by the checks.
    /// </summary>
    private AnimationGraphBuilder AddTransition(string? from, string to, Action<AnimationTransitionBuilder> configure)
    {
        ArgumentNullException.ThrowIfNull(to);
        ArgumentNullException.ThrowIfNull(configure);
        var builder = new AnimationTransitionBuilder(from, to);
        configure(builder);
        transitions.Add(builder);
        return this;
    }

    /// <summary>
    /// Names must be unique across kinds, since the graph finds a parameter by name alone: a bool
    /// and a trigger both called "Hit" are an error. Case counts, so "Hit" and "hit" are two
    /// parameters.
    /// </summary>
    private void CheckParameters(List<string> errors)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var parameter in parameters)
        {
            if (!seen.Add(parameter.Name))
            {
                errors.Add($"parameter '{parameter.Name}' is declared twice");
            }
        }
    }

    /// <summary>
    /// Returns each state name with its position in the list, which Assemble also uses as the
    /// position in the built array. For a duplicate name the first position is kept and an error is
    /// added.
    /// </summary>
    private Dictionary<string, int> CheckStates(List<string> errors)
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        if (states.Count == 0)
        {
            errors.Add("it has no state");
        }

        for (var i = 0; i < states.Count; i++)
        {
            var state = states[i];
            if (!index.TryAdd(state.Name, i))
            {
                errors.Add($"state '{state.Name}' is declared twice");
            }

            // Written as a negated comparison because NaN fails every comparison: NaN >= 0 is
            // false, so it is reported too. Infinity needs the separate test, and 0 is accepted.
            if (!(state.PlaySpeed >= 0f) || !float.IsFinite(state.PlaySpeed))
            {
                errors.Add($"state '{state.Name}' has speed {state.PlaySpeed}; a speed is 0 or more");
            }

            // Applies only if a length was set explicitly. It is wrong beside a clip whatever its
            // value, and on an empty state it must be finite and above 0.
            if (state.EmptyLength is { } length && (state.Clip is not null || !(length > 0f) || !float.IsFinite(length)))
            {
                errors.Add(state.Clip is null
                    ? $"state '{state.Name}' has length {length} s; a length is more than 0"
                    : $"state '{state.Name}' plays clip '{state.Clip.Name}' and so takes its length; only an empty state has a length of its own");
            }
        }

        if (defaultState is not null && !index.ContainsKey(defaultState))
        {
            errors.Add($"the default state '{defaultState}' is not a state of the graph");
        }

        return index;
    }

    private void CheckTransition(AnimationTransitionBuilder transition, Dictionary<string, int> stateIndex, List<string> errors)
    {
        var what = transition.From is null ? $"transition from any state to '{transition.To}'" : $"transition from '{transition.From}' to '{transition.To}'";
        if (transition.From is not null && !stateIndex.ContainsKey(transition.From))
        {
            errors.Add($"{what}: unknown state '{transition.From}'");
        }

        if (!stateIndex.ContainsKey(transition.To))
        {
            errors.Add($"{what}: unknown state '{transition.To}'");
        }

        foreach (var (parameter, mode, _) in transition.Conditions)
        {
            var declared = parameters.Find(p => p.Name == parameter);
            // The mode decides the kind required, so WhenTrue on a float parameter is reported
            // here at build time.
            var needed = KindFor(mode);
            if (declared is null)
            {
                errors.Add($"{what}: unknown parameter '{parameter}'");
            }
            else if (declared.Kind != needed)
            {
                errors.Add($"{what}: condition {mode} needs a {needed} parameter, but '{parameter}' is a {declared.Kind}");
            }
        }

        CheckTiming(transition, what, stateIndex, errors);
    }

    private void CheckTiming(AnimationTransitionBuilder transition, string what, Dictionary<string, int> stateIndex, List<string> errors)
    {
        // An exit time of 1.5 is refused on a state that does not loop but accepted on a looping
        // one. From any state it is accepted, as no single source can be checked. An unknown
        // source was already reported, so TryGetValue just skips it here.
        if (transition.Exit is { } exit)
        {
            if (!(exit >= 0f) || !float.IsFinite(exit))
            {
                errors.Add($"{what}: exit time {exit} is not a normalised time of 0 or more");
            }
            else if (exit > 1f && transition.From is not null && stateIndex.TryGetValue(transition.From, out var source) && !states[source].IsLooping)
            {
                errors.Add($"{what}: exit time {exit} can never be reached, '{transition.From}' does not loop (its normalised time stops at 1)");
            }
        }
        else if (transition.Conditions.Count == 0)
        {
            // Without either, nothing would hold the transition back and it could fire as soon as
            // it was tried.
            errors.Add($"{what}: it has neither a condition nor an exit time");
        }

        if (!(transition.BlendSeconds >= 0f) || !float.IsFinite(transition.BlendSeconds))
        {
            errors.Add($"{what}: blend time {transition.BlendSeconds} s is not 0 or more");
        }

        // A transition whose named source is also its destination passes the checks without this
        // flag.
        if (transition.MayEnterItself && transition.From is not null)
        {
            errors.Add($"{what}: only a transition from any state can be allowed to enter itself");
        }
    }

    /// <summary>
    /// Modes not listed, such as Greater and Less, compare against a threshold and so need a float.
    /// </summary>
    private static ParameterKind KindFor(ConditionMode mode) => mode switch
    {
        ConditionMode.IsTrue or ConditionMode.IsFalse => ParameterKind.Bool,
        ConditionMode.Triggered => ParameterKind.Trigger,
        _ => ParameterKind.Float,
    };

    /// <summary>
    /// Needs a list of states that passed the checks: the dictionary lookups below throw on an
    /// unknown name, and the default state needs at least one entry.
    /// </summary>
    private AnimationGraph Assemble(Dictionary<string, int> stateIndex)
    {
        var built = new AnimationState[states.Count];
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            var length = s.Clip?.Length ?? s.EmptyLength ?? EmptyStateLength;
            built[i] = new AnimationState(i, s.Name, s.Clip, length, s.PlaySpeed, s.IsLooping, s.Hooks.ToArray());
        }

        // Conditions store indices into this array, so the same array, in the same order, must go
        // to the graph.
        var parameterArray = parameters.ToArray();
        var outgoing = new List<AnimationTransition>[built.Length];
        var any = new List<AnimationTransition>();
        foreach (var t in transitions)
        {
            // States are built before this loop so that transitions can point at the finished
            // objects. A null source sends the transition to the shared list, any other to a list
            // made when that state gets its first one.
            var source = t.From is null ? null : built[stateIndex[t.From]];
            var conditions = t.Conditions
                .Select(c => new TransitionCondition(c.Parameter, Array.FindIndex(parameterArray, p => p.Name == c.Parameter), c.Mode, c.Threshold))
                .ToArray();
            var transition = new AnimationTransition(source, built[stateIndex[t.To]], conditions, t.Exit, t.BlendSeconds, t.MayEnterItself, t.MayInterrupt);
            (source is null ? any : outgoing[source.Index] ??= new()).Add(transition);
        }

        for (var i = 0; i < built.Length; i++)
        {
            // A state with no way out has no list and gets an empty array.
            built[i].SetTransitions(outgoing[i]?.ToArray() ?? []);
        }

        var (paths, channels) = MapChannels(built);
        var first = built[defaultState is null ? 0 : stateIndex[defaultState]];
        return new AnimationGraph(name, parameterArray, built, any.ToArray(), first, paths, channels);
    }

    /// <summary>Gives every distinct (path, property) of the clips a channel, and each state its curve per channel.</summary>
    private static (string[] Paths, PoseChannel[] Channels) MapChannels(AnimationState[] built)
    {
        var paths = new List<string>();
        var channels = new List<PoseChannel>();
        foreach (var state in built)
        {
            foreach (var curve in state.Clip?.CurveArray ?? [])
            {
                // Paths are stored once and channels refer to them by slot, so two curves on "Arm"
                // with different properties give one path and two channels.
                var slot = paths.IndexOf(curve.Path);
                if (slot < 0)
                {
                    slot = paths.Count;
                    paths.Add(curve.Path);
                }

                var channel = new PoseChannel(slot, curve.Property);
                if (!channels.Contains(channel))
                {
                    channels.Add(channel);
                }
            }
        }

        // A second pass is needed because the channel list is complete only after every state's
        // curves have been seen. Say state A has curves for channels 0 and 1, and B has a single
        // curve, for channel 1: A gets [0, 1] and B gets [-1, 0], where -1 means its clip does not
        // drive that channel. An empty state gets -1 throughout.
        foreach (var state in built)
        {
            var curves = state.Clip?.CurveArray ?? [];
            state.ChannelCurves = channels
                .Select(c => Array.FindIndex(curves, k => k.Path == paths[c.PathSlot] && k.Property == c.Property))
                .ToArray();
        }

        return (paths.ToArray(), channels.ToArray());
    }
}
