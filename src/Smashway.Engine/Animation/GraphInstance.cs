using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Animation;

/// <summary>
/// One controller's run of a shared graph: its parameter values, the objects its paths point to
/// (found once), their placement at binding time (the pose of channels a state does not drive),
/// its own hook instances, where it is in the state machine, and how it delivers clip events.
/// Made when the controller binds, so a clone of a controller never shares one with its source.
/// </summary>
internal sealed class GraphInstance
{
    // Normalised-time slack: the sum of many frame deltas may fall a hair short of an exit time.
    private const float ReachSlack = 1e-5f;

    private readonly AnimationGraph graph;
    private readonly float[] values;
    private readonly Transform?[] targets;
    private readonly Vector4[] rest;

    // The pose a cross-fade had reached when an interrupting transition cut it short, fading out
    // in its place, and which of its channels were driven.
    private readonly Vector4[] held;
    private readonly bool[] heldDrives;
    private readonly HookSlot[][] hooks;
    private readonly EventRelay events;
    private AnimationState current;
    private float time;
    private AnimationState? previous;
    private float previousTime;
    private float blendElapsed;
    private float blendDuration;
    private bool fadingFromHeld;
    private bool entered;
    private int restarts;

    public GraphInstance(AnimationController owner, AnimationGraph graph)
    {
        Owner = owner;
        this.graph = graph;
        values = new float[graph.ParameterArray.Length];
        targets = FindTargets(owner, graph);
        rest = ReadRestPose(graph, targets);
        held = new Vector4[rest.Length];
        heldDrives = new bool[rest.Length];
        hooks = MakeHooks(graph);
        events = new EventRelay(owner);
        current = graph.DefaultState;
        Restart();
    }

    public AnimationController Owner { get; }

    public AnimationState Current => current;

    /// <summary>Time in the current state over its length; loops count on past 1, a state that does not loop stops at 1.</summary>
    public float NormalizedTime => current.Loops ? time / current.Length : MathF.Min(time / current.Length, 1f);

    public bool IsInTransition => previous is not null || fadingFromHeld;

    /// <summary>True once the current run has entered its default state, that is, has played a frame.</summary>
    public bool HasStarted => entered;

    public float Get(string name, ParameterKind kind) => values[graph.ParameterIndexOf(name, kind)];

    public void Set(string name, ParameterKind kind, float value) => values[graph.ParameterIndexOf(name, kind)] = value;

    public T? FindHook<T>() where T : StateHook
    {
        foreach (var slots in hooks)
        {
            foreach (var slot in slots)
            {
                if (slot.Hook is T match)
                {
                    return match;
                }
            }
        }

        return null;
    }

    /// <summary>Back to the default state at time 0 with the graph's parameter defaults; its enter hooks run on the next advance.</summary>
    public void Restart()
    {
        restarts++;
        var parameters = graph.ParameterArray;
        for (var i = 0; i < parameters.Length; i++)
        {
            values[i] = parameters[i].DefaultValue;
        }

        current = graph.DefaultState;
        time = 0f;
        previous = null;
        previousTime = 0f;
        blendElapsed = 0f;
        blendDuration = 0f;
        fadingFromHeld = false;
        entered = false;
    }

    /// <summary>
    /// One frame: enter the default state if not yet, advance time and fire the clip events passed,
    /// take at most one transition, write the pose.
    /// </summary>
    public void Advance(float delta)
    {
        var run = restarts;
        if (!entered)
        {
            entered = true;
            if (!RunHooks(current, enter: true, run) || !FireStartEvents(current, run))
            {
                return;
            }
        }

        var from = time;
        time += delta * current.Speed;
        if (!FireEventsPassed(current, from, time, run))
        {
            return;
        }

        if (IsInTransition)
        {
            previousTime += delta * (previous?.Speed ?? 0f);
            blendElapsed += delta;
            if (blendElapsed >= blendDuration)
            {
                previous = null;
                fadingFromHeld = false;
            }
        }

        // While a cross-fade runs only the interrupting transitions may fire; the others wait,
        // and their triggers stay set, until it ends.
        if (FindTransition(IsInTransition) is { } transition && !Take(transition, run))
        {
            return;
        }

        ApplyPose();
    }

    private static Transform?[] FindTargets(AnimationController owner, AnimationGraph graph)
    {
        var root = owner.Transform;
        var found = new Transform?[graph.Paths.Length];
        for (var i = 0; i < found.Length; i++)
        {
            var path = graph.Paths[i];
            found[i] = path.Length == 0 ? root : root.Find(path);
            if (found[i] is null && owner.SceneObject.Scene is { } scene)
            {
                scene.Runtime.Log.Write($"Animation graph '{graph.Name}' on '{owner.SceneObject.Name}': no object at path '{path}'; its curves are skipped.");
            }
        }

        return found;
    }

    private static Vector4[] ReadRestPose(AnimationGraph graph, Transform?[] targets)
    {
        var pose = new Vector4[graph.Channels.Length];
        for (var c = 0; c < pose.Length; c++)
        {
            var (slot, property) = graph.Channels[c];
            if (targets[slot] is { } target)
            {
                pose[c] = property switch
                {
                    CurveProperty.Position => new Vector4(target.LocalPosition, 0f),
                    CurveProperty.Rotation => target.LocalRotation.AsVector4(),
                    _ => new Vector4(target.LocalScale, 0f),
                };
            }
        }

        return pose;
    }

    private static HookSlot[][] MakeHooks(AnimationGraph graph)
    {
        var states = graph.StateArray;
        var made = new HookSlot[states.Length][];
        for (var s = 0; s < states.Length; s++)
        {
            var factories = states[s].HookFactories;
            made[s] = new HookSlot[factories.Length];
            for (var h = 0; h < factories.Length; h++)
            {
                var hook = factories[h]() ?? throw new InvalidOperationException($"A hook factory of state '{states[s].Name}' in animation graph '{graph.Name}' made no hook.");
                var type = hook.GetType().Name;
                made[s][h] = new HookSlot(hook, $"enter hook {type} of state '{states[s].Name}'", $"exit hook {type} of state '{states[s].Name}'");
            }
        }

        return made;
    }

    private AnimationTransition? FindTransition(bool fading)
    {
        foreach (var transition in graph.AnyStateArray)
        {
            if ((transition.CanTransitionToSelf || !ReferenceEquals(transition.Destination, current)) && IsReady(transition, fading))
            {
                return transition;
            }
        }

        foreach (var transition in current.TransitionArray)
        {
            if (IsReady(transition, fading))
            {
                return transition;
            }
        }

        return null;
    }

    private bool IsReady(AnimationTransition transition, bool fading)
    {
        if (fading && !transition.InterruptsBlend)
        {
            return false;
        }

        // Worked out in seconds exactly as the events are, so an event at the exit time always fires
        // before the transition leaves the state, whatever the rounding.
        var length = current.Length;
        var reached = (current.Loops ? time : MathF.Min(time, length)) + (ReachSlack * length);
        if (transition.ExitTime is { } exit && reached < exit * length)
        {
            return false;
        }

        foreach (var condition in transition.ConditionArray)
        {
            if (!condition.Holds(values[condition.ParameterIndex]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Uses the transition's triggers, switches state, then runs exit and enter hooks; false if a hook cut the frame short.</summary>
    private bool Take(AnimationTransition transition, int run)
    {
        foreach (var condition in transition.ConditionArray)
        {
            if (condition.Mode == ConditionMode.Triggered)
            {
                values[condition.ParameterIndex] = 0f;
            }
        }

        var left = current;
        if (IsInTransition)
        {
            HoldPose();
            previous = null;
            fadingFromHeld = transition.BlendDuration > 0f;
        }
        else
        {
            previous = transition.BlendDuration > 0f ? left : null;
        }

        previousTime = time;
        blendElapsed = 0f;
        blendDuration = transition.BlendDuration;
        current = transition.Destination;
        time = 0f;
        return RunHooks(left, enter: false, run) && RunHooks(current, enter: true, run) && FireStartEvents(current, run);
    }

    /// <summary>Calls a state's hooks through the dispatcher's guard; false if a hook cut the frame short.</summary>
    private bool RunHooks(AnimationState state, bool enter, int run)
    {
        var slots = hooks[state.Index];
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            Owner.Scene.Dispatcher.Guard(Owner, enter ? slot.EnterStep : slot.ExitStep, (slot.Hook, Owner, enter), static s =>
            {
                if (s.enter)
                {
                    s.Hook.CallEnter(s.Owner);
                }
                else
                {
                    s.Hook.CallExit(s.Owner);
                }

                return true;
            });

            if (!StillRuns(run))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Fires the events at the very start of a state's clip, as the state is entered.</summary>
    private bool FireStartEvents(AnimationState state, int run)
    {
        var clipEvents = EventsOf(state);
        var start = ReachSlack * state.Length;
        for (var i = 0; i < clipEvents.Length && clipEvents[i].Time <= start; i++)
        {
            if (!Fire(state, clipEvents[i], run))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Fires, in time order, every event the state's time passed from <paramref name="from"/>
    /// (excluded) to <paramref name="to"/> (included): once per pass when it loops, and no further
    /// than the clip's end when it does not. False if a called method cut the frame short.
    /// </summary>
    private bool FireEventsPassed(AnimationState state, float from, float to, int run)
    {
        var clipEvents = EventsOf(state);
        var length = state.Length;
        if (!state.Loops)
        {
            from = MathF.Min(from, length);
            to = MathF.Min(to, length);
        }

        if (clipEvents.Length == 0 || !(to > from))
        {
            return true;
        }

        // The same slack as exit times, so an event at the end fires no later than a transition
        // at exit time 1 leaves the state.
        var slack = ReachSlack * length;
        from += slack;
        to += slack;

        // One pass either side of the division's answer, and every event of each pass tested: an
        // event's time in a pass is always worked out the same way, so rounding at a pass's edge can
        // neither skip it nor fire it twice.
        var firstPass = state.Loops ? Math.Max(0, (int)(from / length) - 1) : 0;
        var lastPass = state.Loops ? (int)(to / length) + 1 : 0;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var passStart = pass * length;
            for (var i = 0; i < clipEvents.Length; i++)
            {
                var at = passStart + clipEvents[i].Time;
                if (at > from && at <= to && !Fire(state, clipEvents[i], run))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private bool Fire(AnimationState state, AnimationEvent animationEvent, int run)
    {
        events.Send(state.Clip!, animationEvent);
        return StillRuns(run);
    }

    private static AnimationEvent[] EventsOf(AnimationState state) => state.Clip?.EventArray ?? [];

    // False once a hook or an event's method has restarted, disabled or rebound the controller.
    private bool StillRuns(int run) => restarts == run && Owner.IsActiveAndEnabled && Owner.Drives(this);

    // The pose as it stands, written by the last frame: where an interrupted cross-fade had got to.
    private void HoldPose()
    {
        var channels = graph.Channels;
        for (var c = 0; c < channels.Length; c++)
        {
            var (slot, property) = channels[c];
            if (targets[slot] is { } target)
            {
                held[c] = property switch
                {
                    CurveProperty.Position => new Vector4(target.LocalPosition, 0f),
                    CurveProperty.Rotation => target.LocalRotation.AsVector4(),
                    _ => new Vector4(target.LocalScale, 0f),
                };
                heldDrives[c] = !LeavesAlone(target, c, previous);
            }
        }
    }

    private void ApplyPose()
    {
        var channels = graph.Channels;
        var clipTime = ClipTime(current, time);
        var fadeFrom = previous;
        var fadeClipTime = fadeFrom is null ? 0f : ClipTime(fadeFrom, previousTime);
        var weight = IsInTransition ? blendElapsed / blendDuration : 1f;
        for (var c = 0; c < channels.Length; c++)
        {
            var (slot, property) = channels[c];
            if (targets[slot] is not { } target || LeavesAlone(target, c, fadeFrom))
            {
                continue;
            }

            var value = Sample(current, clipTime, c);
            if (fadeFrom is not null)
            {
                value = ClipCurve.Mix(property, Sample(fadeFrom, fadeClipTime, c), value, weight);
            }
            else if (fadingFromHeld)
            {
                value = ClipCurve.Mix(property, held[c], value, weight);
            }

            Write(target, property, value);
        }
    }

    // The controller's own object is often moved by something else (a path, a body): only a state
    // that animates it writes to it.
    private bool LeavesAlone(Transform target, int channel, AnimationState? fadeFrom) =>
        ReferenceEquals(target, Owner.Transform) &&
        current.ChannelCurves[channel] < 0 &&
        (fadeFrom is null || fadeFrom.ChannelCurves[channel] < 0) &&
        !(fadingFromHeld && heldDrives[channel]);

    private Vector4 Sample(AnimationState state, float clipTime, int channel)
    {
        var curve = state.ChannelCurves[channel];
        return curve < 0 ? rest[channel] : state.Clip!.CurveArray[curve].Sample(clipTime);
    }

    private static float ClipTime(AnimationState state, float stateTime) =>
        state.Loops ? stateTime % state.Length : MathF.Min(stateTime, state.Length);

    private static void Write(Transform target, CurveProperty property, Vector4 value)
    {
        switch (property)
        {
            case CurveProperty.Position:
                target.LocalPosition = value.AsVector3();
                break;
            case CurveProperty.Rotation:
                target.LocalRotation = value.AsQuaternion();
                break;
            default:
                target.LocalScale = value.AsVector3();
                break;
        }
    }
}
