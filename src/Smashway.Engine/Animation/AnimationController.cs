using Smashway.Engine.Scenes;

namespace Smashway.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimationGraph"/> on its scene object and the objects under it. Game code
/// drives it through named parameters and asks for the current state's name.
/// <para>
/// Each frame (after the routines, before the after-frame steps) an enabled controller on an
/// active object advances by the frame's scaled delta: the current state's time moves on; then
/// at most one transition is taken (those from any state first, then the current state's, in
/// the order authored; while a cross-fade runs, only those marked interrupting, which fade on
/// from the pose the fade had reached); a transition uses up its triggers, the old
/// state's exit hooks run, then the new state's enter hooks; finally every value the graph's
/// clips drive is written (a state's clip, or the binding-time placement where it drives none),
/// cross-faded from the old state during the blend time. A frame of zero delta (time scale 0)
/// changes nothing, and a disabled controller does not advance.
/// </para>
/// <para>
/// Clip events: when the current state's time (in clip seconds, after its speed) moves past an
/// event of its clip, the controller calls the event's method on every enabled behaviour of its
/// own object that has one, in component order: a parameterless instance method of that name,
/// public or private, declared on the behaviour's type or a base below <see cref="Behaviour"/>.
/// One that makes an <c>IEnumerator&lt;Wait&gt;</c> is started as a timed routine of that
/// behaviour; any other is just called. Events at time 0 fire as the state is entered, right
/// after its enter hooks; the others fire in the step whose advance passes them, in time order,
/// before a transition is looked for. A looping state fires the events of every pass it goes
/// through (several in one long step); one that does not loop fires each event once, up to its
/// end. Only the current state fires: the state fading out during a cross-fade fires no more.
/// An event no behaviour on the object has a method for is logged once per controller and name.
/// A failing method is handled like a failing behaviour step.
/// </para>
/// <para>
/// Enabling it again (its object activated, or <see cref="Behaviour.Enabled"/> set again) restarts
/// it: the default state at time 0 and the graph's parameter defaults; the default state's enter
/// hooks run in the next animation step. Parameters set before its first frame (by creation
/// steps) are kept. Disabling it runs no exit hook. Paths are bound once, when the controller is
/// created or given a graph. Its own object is written only by states whose clips animate it,
/// so a path follower or a body can move it in the others.
/// </para>
/// </summary>
public sealed class AnimationController : Behaviour
{
    private AnimationGraph? graph;
    private GraphInstance? instance;

    /// <summary>The graph it plays; a new graph starts over from that graph's default state.</summary>
    public AnimationGraph? Graph
    {
        get => graph;
        set
        {
            if (!ReferenceEquals(graph, value))
            {
                graph = value;
                instance = null;
            }
        }
    }

    /// <summary>The name of the current state of the base layer (the destination, during a cross-fade); "" without a graph.</summary>
    public string CurrentStateName => Instance?.Current.Name ?? "";

    /// <summary>
    /// Time in the current state over its length: in a looping state it grows past 1 (2.5 is
    /// halfway through the third play); in a state that does not loop it stops at 1, and the
    /// state stays current until a transition leaves it.
    /// </summary>
    public float NormalizedTime => Instance?.NormalizedTime ?? 0f;

    /// <summary>True while the previous state's pose still fades into the current one's.</summary>
    public bool IsInTransition => Instance?.IsInTransition ?? false;

    // An instance copied from another controller by the cloner belongs to that one: make our own.
    private GraphInstance? Instance
    {
        get
        {
            if (graph is not null && (instance is null || !ReferenceEquals(instance.Owner, this)))
            {
                instance = new GraphInstance(this, graph);
            }

            return graph is null ? null : instance;
        }
    }

    /// <summary>An unknown name, or one of another kind, throws an <see cref="ArgumentException"/> naming it.</summary>
    public void SetBool(string name, bool value) => Require().Set(name, ParameterKind.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Require().Get(name, ParameterKind.Bool) != 0f;

    /// <summary>Sets the trigger; it stays set until a transition that tests it fires (that one only) or it is reset.</summary>
    public void SetTrigger(string name) => Require().Set(name, ParameterKind.Trigger, 1f);

    public void ResetTrigger(string name) => Require().Set(name, ParameterKind.Trigger, 0f);

    public bool IsTriggerSet(string name) => Require().Get(name, ParameterKind.Trigger) != 0f;

    public void SetFloat(string name, float value) => Require().Set(name, ParameterKind.Float, value);

    public float GetFloat(string name) => Require().Get(name, ParameterKind.Float);

    /// <summary>This controller's own instance of a hook of the type, on any state; null if there is none.</summary>
    public T? GetHook<T>() where T : StateHook => Instance?.FindHook<T>();

    /// <summary>
    /// The names of the events in its graph's clips that no behaviour on its object has a method
    /// for, each once, found the way playing finds them; empty without a graph. A content check can
    /// so find every such slip at once, before anything plays, on a live object or a template.
    /// </summary>
    public IReadOnlyList<string> EventsWithoutMethod()
    {
        var methods = SceneObject.Scene?.Runtime.Animation.Methods ?? new EventMethods();
        var missing = new List<string>();
        foreach (var state in graph?.States ?? [])
        {
            foreach (var clipEvent in state.Clip?.Events ?? [])
            {
                if (!missing.Contains(clipEvent.MethodName) && !EventRelay.IsHandled(methods, SceneObject, clipEvent.MethodName))
                {
                    missing.Add(clipEvent.MethodName);
                }
            }
        }

        return missing;
    }

    internal void Advance(float delta) => Instance?.Advance(delta);

    internal bool Drives(GraphInstance run) => ReferenceEquals(instance, run);

    /// <summary>Binds now, while the objects stand in their authored placement.</summary>
    protected override void OnCreate() => _ = Instance;

    protected override void OnEnable()
    {
        // A run that has not played a frame yet keeps what creation steps have set on it.
        if (Instance is { HasStarted: true } run)
        {
            run.Restart();
        }

        Runtime.Animation.Add(this);
    }

    protected override void OnDisable() => Runtime.Animation.Remove(this);

    private GraphInstance Require() =>
        Instance ?? throw new InvalidOperationException($"The animation controller on '{SceneObject.Name}' has no graph.");
}
