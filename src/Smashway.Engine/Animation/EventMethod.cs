using System.Reflection;
using Smashway.Engine.Scenes;
using Smashway.Engine.Timing;

namespace Smashway.Engine.Animation;

/// <summary>
/// The method an animation event names, found on one behaviour type: called plainly, or, when it
/// makes a timed routine, started as one on the behaviour it was called on.
/// </summary>
internal sealed class EventMethod
{
    private readonly MethodInvoker invoker;
    private readonly bool makesRoutine;
    private readonly string step;

    public EventMethod(MethodInfo method)
    {
        invoker = MethodInvoker.Create(method);
        makesRoutine = typeof(IEnumerator<Wait>).IsAssignableFrom(method.ReturnType);
        step = $"animation event '{method.Name}'";
    }

    /// <summary>Calls it through the dispatcher's guard, so a failure is handled like one from a behaviour step.</summary>
    public void Call(Behaviour target, StepDispatcher dispatcher) =>
        dispatcher.Guard(target, step, (Method: this, Target: target), static s =>
        {
            s.Method.Invoke(s.Target);
            return true;
        });

    private void Invoke(Behaviour target)
    {
        var result = invoker.Invoke(target);
        if (makesRoutine)
        {
            target.StartRoutine((IEnumerator<Wait>)result!);
        }
    }
}
