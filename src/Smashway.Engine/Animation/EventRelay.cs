using Smashway.Engine.Scenes;

namespace Smashway.Engine.Animation;

/// <summary>
/// Delivers one controller's animation events to the behaviours of its own scene object, and says
/// once per event name when none of them has the method.
/// </summary>
internal sealed class EventRelay
{
    private readonly AnimationController owner;
    private HashSet<string>? reportedMissing;

    public EventRelay(AnimationController owner)
    {
        this.owner = owner;
    }

    /// <summary>Whether some behaviour of the object, enabled or not, has a method for the event's name.</summary>
    public static bool IsHandled(EventMethods methods, SceneObject obj, string methodName)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (MethodOf(methods, components[i], methodName) is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Calls the event's method on every enabled behaviour of the object that has it, in component order.</summary>
    public void Send(AnimationClip clip, AnimationEvent animationEvent)
    {
        var methods = owner.Runtime.Animation.Methods;
        var dispatcher = owner.Scene.Dispatcher;
        var components = owner.SceneObject.Components;
        var found = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (MethodOf(methods, components[i], animationEvent.MethodName) is not { } method)
            {
                continue;
            }

            var behaviour = (Behaviour)components[i];

            // A disabled behaviour that has the method is skipped, but the name is not an authoring mistake.
            found = true;
            if (behaviour.IsActiveAndEnabled)
            {
                method.Call(behaviour, dispatcher);
            }
        }

        if (!found)
        {
            ReportMissing(clip, animationEvent.MethodName);
        }
    }

    private static EventMethod? MethodOf(EventMethods methods, Component component, string methodName) =>
        component is Behaviour behaviour ? methods.Find(behaviour.GetType(), methodName) : null;

    private void ReportMissing(AnimationClip clip, string methodName)
    {
        reportedMissing ??= new HashSet<string>(StringComparer.Ordinal);
        if (reportedMissing.Add(methodName))
        {
            owner.Log.Write($"Animation event '{methodName}' of clip '{clip.Name}' on '{owner.SceneObject.Name}': no behaviour on the object has such a method.");
        }
    }
}
