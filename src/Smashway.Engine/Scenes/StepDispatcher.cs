using Smashway.Engine.Physics;

namespace Smashway.Engine.Scenes;

/// <summary>
/// Calls the steps of one scene's behaviours in the frame's order. Per kind of step it keeps
/// only the behaviours whose type overrides it. An exception from a step is logged once (with
/// the object's name and the behaviour's type) and the frame goes on, unless the runtime is
/// told to rethrow, as the test harness does.
/// </summary>
internal sealed class StepDispatcher
{
    private readonly Scene scene;
    private readonly StepList<Behaviour.InFrameList> frame = new();
    private readonly StepList<Behaviour.InAfterFrameList> afterFrame = new();
    private readonly StepList<Behaviour.InPhysicsList> physics = new();
    private readonly List<Behaviour> firstFrameQueue = new();
    private readonly HashSet<(Behaviour, string)> reported = new();
    private long sequence;

    public StepDispatcher(Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>Runs the creation step once the behaviour's object is active in a scene that is not loading.</summary>
    public void EnsureCreated(Behaviour behaviour)
    {
        if (behaviour.Created || scene.IsLoading || !behaviour.IsAlive || !behaviour.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        behaviour.Created = true;
        behaviour.Sequence = StepKey(scene.Runtime.BehaviourTypes.OrderOf(behaviour), ++sequence);
        Guard(behaviour, "creation step", static b => b.CallCreate());
        RefreshActivity(behaviour);
    }

    /// <summary>Brings the behaviour's enabled state in line with its flag and its object.</summary>
    public void RefreshActivity(Behaviour behaviour)
    {
        var should = behaviour.Created && behaviour.Enabled && behaviour.IsAlive && behaviour.SceneObject.ActiveInHierarchy;
        if (should == behaviour.IsActiveAndEnabled)
        {
            return;
        }

        behaviour.IsActiveAndEnabled = should;
        if (should)
        {
            Register(behaviour);
            Guard(behaviour, "enable step", static b => b.CallEnable());
        }
        else
        {
            // An unloading scene clears its lists whole once everything is down.
            if (!scene.IsUnloading)
            {
                Unregister(behaviour);
            }

            Guard(behaviour, "disable step", static b => b.CallDisable());
        }
    }

    public void RunPhysicsSteps() => physics.Run(this, static (d, b) => d.Guard(b, "physics step", static x => x.CallPhysicsStep()));

    public void RunFirstFrameSteps()
    {
        var count = firstFrameQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = firstFrameQueue[i];
            behaviour.QueuedForFirstFrame = false;
            if (!behaviour.IsActiveAndEnabled || behaviour.FirstFrameDone)
            {
                continue;
            }

            if ((scene.Runtime.BehaviourTypes.StepsOf(behaviour) & StepKinds.FirstFrame) != 0)
            {
                Guard(behaviour, "first-frame step", static b => b.CallFirstFrame());
            }

            // Marked done only now, so a disable and enable inside the step cannot list it twice.
            behaviour.FirstFrameDone = true;
            if (behaviour.IsActiveAndEnabled)
            {
                AddToLists(behaviour);
            }
        }

        firstFrameQueue.RemoveRange(0, count);
    }

    public void RunFrameSteps() => frame.Run(this, static (d, b) => d.Guard(b, "per-frame step", static x => x.CallFrame()));

    public void RunAfterFrameSteps() => afterFrame.Run(this, static (d, b) => d.Guard(b, "after-frame step", static x => x.CallAfterFrame()));

    public void SendTriggerBegin(SceneObject target, Collider other) =>
        Send(target, other, "trigger begin", static (b, c) => b.CallTriggerBegin(c));

    public void SendTriggerEnd(SceneObject target, Collider other) =>
        Send(target, other, "trigger end", static (b, c) => b.CallTriggerEnd(c));

    public void SendCollisionBegin(SceneObject target, Collision collision) =>
        Send(target, collision, "collision begin", static (b, c) => b.CallCollisionBegin(c));

    public void SendCollisionEnd(SceneObject target, Collision collision) =>
        Send(target, collision, "collision end", static (b, c) => b.CallCollisionEnd(c));

    public void SendDestroyed(Behaviour behaviour) => Guard(behaviour, "destroy step", static b => b.CallDestroyed());

    public void Clear()
    {
        frame.Clear();
        afterFrame.Clear();
        physics.Clear();
        firstFrameQueue.Clear();
    }

    public void Guard(Behaviour behaviour, string step, Action<Behaviour> call) =>
        Guard(behaviour, step, (call, behaviour), static s =>
        {
            s.call(s.behaviour);
            return true;
        });

    /// <summary>The one place where a step's exception is caught (or, in tests, let through).</summary>
    public TResult? Guard<TState, TResult>(Behaviour behaviour, string step, TState state, Func<TState, TResult> call)
    {
        try
        {
            return call(state);
        }
        catch (Exception error) when (!scene.Runtime.Options.RethrowBehaviourExceptions)
        {
            Report(behaviour, step, error);
            return default;
        }
    }

    private void Send<TArg>(SceneObject target, TArg argument, string step, Action<Behaviour, TArg> call)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                Guard(behaviour, step, (call, behaviour, argument), static s =>
                {
                    s.call(s.behaviour, s.argument);
                    return true;
                });
            }
        }
    }

    // The step order in the high bits, the creation count below: one number sorts by both.
    private static long StepKey(int order, long created) => ((long)order << 40) + created;

    private void Report(Behaviour behaviour, string step, Exception error)
    {
        if (reported.Add((behaviour, step)))
        {
            var name = behaviour.SceneObject.Name;
            scene.Runtime.Log.Write($"Error in the {step} of {behaviour.GetType().Name} on '{name}': {error}");
        }
    }

    private void Register(Behaviour behaviour)
    {
        if (behaviour.FirstFrameDone)
        {
            AddToLists(behaviour);
        }
        else if (!behaviour.QueuedForFirstFrame)
        {
            behaviour.QueuedForFirstFrame = true;
            firstFrameQueue.Add(behaviour);
        }
    }

    private void Unregister(Behaviour behaviour)
    {
        if (!behaviour.FirstFrameDone)
        {
            return;
        }

        var kinds = scene.Runtime.BehaviourTypes.StepsOf(behaviour);
        if ((kinds & StepKinds.Frame) != 0)
        {
            frame.Remove(behaviour);
        }

        if ((kinds & StepKinds.AfterFrame) != 0)
        {
            afterFrame.Remove(behaviour);
        }

        if ((kinds & StepKinds.PhysicsStep) != 0)
        {
            physics.Remove(behaviour);
        }
    }

    private void AddToLists(Behaviour behaviour)
    {
        var kinds = scene.Runtime.BehaviourTypes.StepsOf(behaviour);
        if ((kinds & StepKinds.Frame) != 0)
        {
            frame.Add(behaviour);
        }

        if ((kinds & StepKinds.AfterFrame) != 0)
        {
            afterFrame.Add(behaviour);
        }

        if ((kinds & StepKinds.PhysicsStep) != 0)
        {
            physics.Add(behaviour);
        }
    }
}
