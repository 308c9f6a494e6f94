/*
 * Works out by reflection which steps a behaviour's runtime type overrides, and its step order.
 * Both answers are cached by type on first request, None and 0 included, so later behaviours of
 * that type cost one dictionary lookup.
 */
using System.Reflection;

namespace Smashway.Engine.Scenes;

/// <summary>Which steps each behaviour type overrides, looked up once per type.</summary>
internal sealed class BehaviourTypes
{
    /// <summary>
    /// Names must match Behaviour's virtual methods exactly; a mismatch raises no error, the step
    /// is just missing from the result.
    /// </summary>
    private static readonly (string Method, StepKinds Kind)[] Steps =
    [
        ("OnFirstFrame", StepKinds.FirstFrame),
        ("OnFrame", StepKinds.Frame),
        ("OnAfterFrame", StepKinds.AfterFrame),
        ("OnPhysicsStep", StepKinds.PhysicsStep),
    ];

    private readonly Dictionary<Type, StepKinds> known = new();
    private readonly Dictionary<Type, int> orders = new();

    public StepKinds StepsOf(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        if (!known.TryGetValue(type, out var kinds))
        {
            kinds = Find(type);
            known[type] = kinds;
        }

        return kinds;
    }

    /// <summary>The type's <see cref="StepOrderAttribute"/> order, 0 without one.</summary>
    public int OrderOf(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        if (!orders.TryGetValue(type, out var order))
        {
            order = type.GetCustomAttributes(typeof(StepOrderAttribute), inherit: true) is [StepOrderAttribute attribute, ..] ? attribute.Order : 0;
            orders[type] = order;
        }

        return order;
    }

    private static StepKinds Find(Type type)
    {
        var kinds = StepKinds.None;
        foreach (var (name, kind) in Steps)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            // The base definition test rejects a method that merely hides the step with "new"; the
            // declaring type test rejects Behaviour's own empty body. An override inherited from
            // an intermediate class still counts.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour))
            {
                kinds |= kind;
            }
        }

        return kinds;
    }
}
