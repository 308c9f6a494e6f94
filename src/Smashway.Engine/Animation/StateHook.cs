namespace Smashway.Engine.Animation;

/// <summary>
/// Game code attached to a state of an animation graph, told when the state is entered and when
/// it is left. The graph holds a way to make hooks, not hooks: every controller makes its own
/// instances when it binds the graph, so a hook's fields belong to one controller and live as
/// long as it does. An exception thrown here is handled like one from a behaviour step.
/// </summary>
public abstract class StateHook
{
    /// <summary>The controller has entered the state (after the old state's exit hooks).</summary>
    protected virtual void OnEnter(AnimationController controller)
    {
    }

    /// <summary>The controller has left the state; it already reports the new one as current.</summary>
    protected virtual void OnExit(AnimationController controller)
    {
    }

    // The controller's way in: the steps stay protected, as behaviour steps do.
    internal void CallEnter(AnimationController controller) => OnEnter(controller);

    internal void CallExit(AnimationController controller) => OnExit(controller);
}
