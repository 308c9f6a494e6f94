using System.Collections;
using System.Reflection;

namespace Smashway.Engine.Scenes;

/// <summary>
/// Deep copies of object hierarchies. Every component is copied field by field; a reference that
/// points into the source hierarchy (object, transform or component, also inside arrays and lists)
/// is pointed at its copy, and anything else (assets, templates, outside objects, delegates) is
/// kept as it is. Arrays and lists get containers of their own. The field list of each component
/// type is found once.
/// </summary>
internal sealed class ObjectCloner
{
    private readonly Dictionary<Type, FieldPlan[]> plans = new();

    public SceneObject Clone(SceneObject source, Scene scene, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CloneNode(source, scene, parent, map, pairs);
        foreach (var (original, copy) in pairs)
        {
            CopyFields(original, copy, map);
        }

        return root;
    }

    private SceneObject CloneNode(SceneObject source, Scene scene, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var clone = new SceneObject(source.Name, scene);
        clone.CopyStateOf(source, parent?.SceneObject.ActiveInHierarchy ?? true);
        if (parent is null)
        {
            scene.AddRoot(clone);
        }
        else
        {
            clone.Transform.AttachTo(parent);
        }

        clone.Transform.CopyLocalPlacement(source.Transform);
        scene.Adopt(clone);
        map[source] = clone;
        map[source.Transform] = clone.Transform;

        foreach (var component in source.Components)
        {
            var copy = (Component)Activator.CreateInstance(component.GetType())!;
            map[component] = copy;
            pairs.Add((component, copy));
            clone.AttachClone(copy);
        }

        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            CloneNode(source.Transform.GetChild(i).SceneObject, scene, clone.Transform, map, pairs);
        }

        return clone;
    }

    private void CopyFields(Component source, Component copy, Dictionary<object, object> map)
    {
        if (source is Behaviour behaviour)
        {
            ((Behaviour)copy).Enabled = behaviour.Enabled;
        }

        foreach (var plan in PlanFor(source.GetType()))
        {
            var value = plan.Field.GetValue(source);
            plan.Field.SetValue(copy, plan.MayHoldReferences ? Translate(value, map) : value);
        }
    }

    private static object? Translate(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                return CopyArray(array, map);
            case IList list when IsList(value.GetType()):
                return CopyList(list, map);
            default:
                return value;
        }
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var elementType = array.GetType().GetElementType()!;
        if (elementType.IsValueType)
        {
            return (Array)array.Clone();
        }

        var copy = Array.CreateInstance(elementType, array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            copy.SetValue(Translate(array.GetValue(i), map), i);
        }

        return copy;
    }

    private static IList CopyList(IList list, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list)
        {
            copy.Add(Translate(item, map));
        }

        return copy;
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private FieldPlan[] PlanFor(Type type)
    {
        if (!plans.TryGetValue(type, out var plan))
        {
            plan = BuildPlan(type);
            plans[type] = plan;
        }

        return plan;
    }

    // Fields of the engine's own base classes (owner, lifecycle flags) are never copied, nor
    // those marked as a running scene's bookkeeping.
    private static FieldPlan[] BuildPlan(Type type)
    {
        var fields = new List<FieldPlan>();
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NotCopiedAttribute), inherit: false))
                {
                    continue;
                }

                var plain = field.FieldType.IsValueType || field.FieldType == typeof(string) || typeof(Delegate).IsAssignableFrom(field.FieldType);
                fields.Add(new FieldPlan(field, !plain));
            }
        }

        return fields.ToArray();
    }

    private readonly record struct FieldPlan(FieldInfo Field, bool MayHoldReferences);
}
