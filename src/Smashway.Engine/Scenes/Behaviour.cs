using Smashway.Engine.Physics;
using Smashway.Engine.Services.Logging;
using Smashway.Engine.Timing;

namespace Smashway.Engine.Scenes;

/// <summary>
/// A logic component that the engine calls at fixed points of each frame. Override only the
/// steps you need: the dispatcher keeps per-step lists of the types that override them.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled != value)
            {
                enabled = value;
                RefreshActivity();
            }
        }
    }

    /// <summary>True while enabled on an active object whose creation step has run.</summary>
    public bool IsActiveAndEnabled { get; internal set; }

    internal bool Created { get; set; }

    internal bool FirstFrameDone { get; set; }

    internal bool QueuedForFirstFrame { get; set; }

    /// <summary>Where it comes in the step lists: its type's step order first, then order of creation.</summary>
    internal long Sequence { get; set; }

    internal int RunningRoutines { get; set; }

    // Places in the dispatcher's lists of the steps this behaviour takes.
    internal int FrameSlot = -1;
    internal int AfterFrameSlot = -1;
    internal int PhysicsSlot = -1;

    internal bool CanRunRoutines => IsAlive && SceneObject.ActiveInHierarchy;

    /// <summary>Starts a timed routine; its first step runs now, up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!CanRunRoutines)
        {
            Log.Write($"Routine not started: '{SceneObject.Name}' ({GetType().Name}) is inactive or destroyed.");
            routine.Dispose();
            return default;
        }

        return Scene.Routines.Start(this, routine);
    }

    public void StopRoutine(RoutineHandle handle)
    {
        if (handle.IsValid && IsAlive)
        {
            Scene.Routines.Stop(handle);
        }
    }

    public void StopAllRoutines()
    {
        if (RunningRoutines > 0)
        {
            Scene.Routines.StopAll(this);
        }
    }

    /// <summary>Once, when its object is first active in a running scene.</summary>
    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>Once, before its first per-frame step.</summary>
    protected virtual void OnFirstFrame()
    {
    }

    protected virtual void OnFrame()
    {
    }

    /// <summary>After every behaviour's per-frame step, the routines and the animation of the frame.</summary>
    protected virtual void OnAfterFrame()
    {
    }

    /// <summary>Every physics step of 0.02 s of scaled time, before the simulation.</summary>
    protected virtual void OnPhysicsStep()
    {
    }

    protected virtual void OnTriggerBegin(Collider other)
    {
    }

    protected virtual void OnTriggerEnd(Collider other)
    {
    }

    protected virtual void OnCollisionBegin(Collision collision)
    {
    }

    protected virtual void OnCollisionEnd(Collision collision)
    {
    }

    /// <summary>When its object is destroyed (or its scene unloaded), if its creation step ran.</summary>
    protected virtual void OnDestroyed()
    {
    }

    // The dispatcher's way in: steps stay protected, so game code overrides them without widening access.
    internal void CallCreate() => OnCreate();

    internal void CallEnable() => OnEnable();

    internal void CallDisable() => OnDisable();

    internal void CallFirstFrame() => OnFirstFrame();

    internal void CallFrame() => OnFrame();

    internal void CallAfterFrame() => OnAfterFrame();

    internal void CallPhysicsStep() => OnPhysicsStep();

    internal void CallDestroyed() => OnDestroyed();

    internal void CallTriggerBegin(Collider other) => OnTriggerBegin(other);

    internal void CallTriggerEnd(Collider other) => OnTriggerEnd(other);

    internal void CallCollisionBegin(Collision collision) => OnCollisionBegin(collision);

    internal void CallCollisionEnd(Collision collision) => OnCollisionEnd(collision);

    private void RefreshActivity()
    {
        if (IsAttached && SceneObject.Scene is { } scene)
        {
            scene.Dispatcher.RefreshActivity(this);
        }
    }

    internal struct InFrameList : ISlotAccess<Behaviour>
    {
        public static ref int Slot(Behaviour item) => ref item.FrameSlot;
    }

    internal struct InAfterFrameList : ISlotAccess<Behaviour>
    {
        public static ref int Slot(Behaviour item) => ref item.AfterFrameSlot;
    }

    internal struct InPhysicsList : ISlotAccess<Behaviour>
    {
        public static ref int Slot(Behaviour item) => ref item.PhysicsSlot;
    }
}
