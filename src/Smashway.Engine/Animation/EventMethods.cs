using System.Reflection;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Animation;

/// <summary>
/// Which method, if any, an animation event's name means on a behaviour type. Looked up once per
/// type and name; the runtime's animation module owns the table.
/// </summary>
internal sealed class EventMethods
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Dictionary<(Type, string), EventMethod?> known = new();

    /// <summary>The parameterless instance method of that name on the type or a base below <see cref="Behaviour"/>; null if none.</summary>
    public EventMethod? Find(Type type, string name)
    {
        if (!known.TryGetValue((type, name), out var method))
        {
            method = Look(type, name);
            known[(type, name)] = method;
        }

        return method;
    }

    private static EventMethod? Look(Type type, string name)
    {
        // The controller's own steps (enable, disable…) are engine plumbing, not something content may call.
        if (type == typeof(AnimationController))
        {
            return null;
        }

        // Level by level, because a base type's private methods are not seen from the derived type.
        for (var level = type; level is not null && level != typeof(Behaviour); level = level.BaseType)
        {
            if (level.GetMethod(name, Declared, Type.EmptyTypes) is { ContainsGenericParameters: false } method)
            {
                return new EventMethod(method);
            }
        }

        return null;
    }
}
