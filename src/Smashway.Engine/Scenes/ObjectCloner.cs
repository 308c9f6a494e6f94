using System.Collections;
using System.Reflection;

namespace Smashway.Engine.Scenes;

/// <summary>
/// Deep copies of object hierarchies. Every component is copied field by field; a reference that
/// points into the source hierarchy (object, transform or component, also inside arrays and lists)
/// is pointed at its copy, and anything else (assets, templates, outside objects, delegates) is
/// kept as it is. Arrays and lists get containers of their own. The field list of each component
/// type is found once. A copy stored in a template may not keep a reference to a scene's object.
/// </summary>
internal sealed class ObjectCloner
{
    private readonly Dictionary<Type, FieldPlan[]> plans = new();

    /// <summary>A live copy in the scene, as a root or under <paramref name="parent"/>; nothing of it runs yet.</summary>
    public SceneObject Clone(SceneObject source, Scene scene, Transform? parent)
    {
        var root = new SceneObject(source.Name, scene);
        if (parent is null)
        {
            scene.AddRoot(root);
        }
        else
        {
            root.Transform.AttachTo(parent);
        }

        Copy(source, root, new Remap(null));
        return root;
    }

    /// <summary>Fills the template's (empty) root with a copy of the hierarchy under <paramref name="source"/>.</summary>
    public void CopyInto(SceneObject source, ObjectTemplate template) => Copy(source, template.Root, new Remap(template));

    private void Copy(SceneObject source, SceneObject root, Remap remap)
    {
        var pairs = new List<(Component Source, Component Copy)>();
        CopyNode(source, root, remap.Map, pairs);
        foreach (var (original, copy) in pairs)
        {
            CopyFields(original, copy, remap);
        }
    }

    // The node is made and placed in its hierarchy by the caller: a scene's root, a template's root or a copied child.
    private static void CopyNode(SceneObject source, SceneObject clone, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        clone.CopyStateOf(source, clone.Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        clone.Transform.CopyLocalPlacement(source.Transform);
        clone.Scene?.Adopt(clone);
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
            var child = source.Transform.GetChild(i).SceneObject;
            var childClone = new SceneObject(child.Name, clone.Scene, clone.Template);
            childClone.Transform.AttachTo(clone.Transform);
            CopyNode(child, childClone, map, pairs);
        }
    }

    private void CopyFields(Component source, Component copy, Remap remap)
    {
        if (source is Behaviour behaviour)
        {
            ((Behaviour)copy).Enabled = behaviour.Enabled;
        }

        foreach (var plan in PlanFor(source.GetType()))
        {
            var value = plan.Field.GetValue(source);
            remap.Field = (source, plan.Field);
            plan.Field.SetValue(copy, plan.MayHoldReferences ? Translate(value, remap) : value);
        }
    }

    private static object? Translate(object? value, Remap remap)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return remap.Map.TryGetValue(value, out var mapped) ? mapped : remap.Outside(value);
            case Array array:
                return CopyArray(array, remap);
            case IList list when IsList(value.GetType()):
                return CopyList(list, remap);
            default:
                return value;
        }
    }

    private static Array CopyArray(Array array, Remap remap)
    {
        var elementType = array.GetType().GetElementType()!;
        if (elementType.IsValueType)
        {
            return (Array)array.Clone();
        }

        var copy = Array.CreateInstance(elementType, array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            copy.SetValue(Translate(array.GetValue(i), remap), i);
        }

        return copy;
    }

    private static IList CopyList(IList list, Remap remap)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list)
        {
            copy.Add(Translate(item, remap));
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

    /// <summary>Where each object of the source went in one copy, and the field being copied, for the message when a reference cannot be kept.</summary>
    private sealed class Remap(ObjectTemplate? template)
    {
        public Dictionary<object, object> Map { get; } = new(ReferenceEqualityComparer.Instance);

        public (Component Owner, FieldInfo Info) Field { get; set; }

        /// <summary>
        /// A reference outside the copy is kept, except a scene's object in a template: the scene it
        /// belongs to (or already left) is not the template's, so the template would hold a dead object.
        /// </summary>
        public object Outside(object reference)
        {
            if (template is null || OwnerOf(reference) is not { Template: null } target)
            {
                return reference;
            }

            var (owner, info) = Field;
            throw new InvalidOperationException(
                $"{owner.GetType().Name}.{NameOf(info)} on '{owner.SceneObject.Name}' refers to '{target.Name}', which is not part of " +
                $"the hierarchy stored in template '{template.Name}'; a template may refer only to its own objects, other templates and assets.");
        }

        private static SceneObject? OwnerOf(object reference) => reference switch
        {
            SceneObject obj => obj,
            Transform transform => transform.SceneObject,
            Component { IsAttached: true } component => component.SceneObject,
            _ => null,
        };

        // An auto-property's field is named "<Name>k__BackingField"; the message names the property.
        private static string NameOf(FieldInfo field) =>
            field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
    }
}
