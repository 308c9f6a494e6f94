namespace Smashway.Engine.Scenes;

/// <summary>
/// Lookups of one scene: objects by tag and components by type, kept up to date as objects
/// come, go and change tag, so queries never walk the whole scene. Each list keeps the order in
/// which its members joined, and leaving it costs the same however long it is. A query by type
/// reads the lists of every component type that is one of it, found once per queried type.
/// </summary>
internal sealed class SceneIndex
{
    private readonly Dictionary<string, SlotList<SceneObject, SceneObject.InTagList>> byTag = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, (SlotList<Component, Component.InTypeList> List, long Rank)> byType = new();

    // The lists in the order their types first came, and for each queried type the ones that match it, in that order.
    private readonly List<(Type Type, SlotList<Component, Component.InTypeList> List)> typeLists = new();
    private readonly Dictionary<Type, List<SlotList<Component, Component.InTypeList>>> matches = new();
    private long joined;

    public void AddObject(SceneObject obj) => TagList(obj.Tag).Add(obj);

    public void RemoveObject(SceneObject obj)
    {
        if (byTag.TryGetValue(obj.Tag, out var list))
        {
            list.Remove(obj);
        }
    }

    public void Retag(SceneObject obj, string oldTag)
    {
        if (byTag.TryGetValue(oldTag, out var list))
        {
            list.Remove(obj);
        }

        TagList(obj.Tag).Add(obj);
    }

    /// <summary>Lists the component under its type; its <see cref="Component.IndexOrder"/> says where queries by type meet it.</summary>
    public void AddComponent(Component component)
    {
        var (list, rank) = TypeList(component.GetType());
        component.IndexOrder = (rank << 40) | ++joined;
        list.Add(component);
    }

    public void RemoveComponent(Component component)
    {
        if (byType.TryGetValue(component.GetType(), out var entry))
        {
            entry.List.Remove(component);
        }
    }

    public SceneObject? FirstWithTag(string tag)
    {
        if (byTag.TryGetValue(tag, out var list))
        {
            foreach (var obj in list)
            {
                if (obj.IsAlive && obj.ActiveInHierarchy)
                {
                    return obj;
                }
            }
        }

        return null;
    }

    public T? FirstWithTag<T>(string tag) where T : class
    {
        if (byTag.TryGetValue(tag, out var list))
        {
            foreach (var obj in list)
            {
                if (obj.IsAlive && obj.ActiveInHierarchy && FirstActive<T>(obj) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public void AllWithTag(string tag, List<SceneObject> results)
    {
        if (byTag.TryGetValue(tag, out var list))
        {
            foreach (var obj in list)
            {
                if (obj.IsAlive && obj.ActiveInHierarchy)
                {
                    results.Add(obj);
                }
            }
        }
    }

    public T? FirstOfType<T>(bool includeInactive) where T : class
    {
        var lists = ListsOf(typeof(T));
        for (var i = 0; i < lists.Count; i++)
        {
            foreach (var component in lists[i])
            {
                if (component.IsAlive && (includeInactive || IsActive(component)))
                {
                    return (T)(object)component;
                }
            }
        }

        return null;
    }

    public void AllOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        var lists = ListsOf(typeof(T));
        for (var i = 0; i < lists.Count; i++)
        {
            foreach (var component in lists[i])
            {
                if (component.IsAlive && (includeInactive || IsActive(component)))
                {
                    results.Add((T)(object)component);
                }
            }
        }
    }

    private static T? FirstActive<T>(SceneObject obj) where T : class
    {
        // Indexed: a foreach over the read-only list would box its enumerator on every call.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T found && IsActive(components[i]))
            {
                return found;
            }
        }

        return null;
    }

    // Behaviours count as active only while enabled; other components follow their object.
    private static bool IsActive(Component component) =>
        component.SceneObject.ActiveInHierarchy && (component is not Behaviour behaviour || behaviour.Enabled);

    private List<SlotList<Component, Component.InTypeList>> ListsOf(Type queried)
    {
        if (!matches.TryGetValue(queried, out var lists))
        {
            lists = new List<SlotList<Component, Component.InTypeList>>();
            foreach (var (type, list) in typeLists)
            {
                if (queried.IsAssignableFrom(type))
                {
                    lists.Add(list);
                }
            }

            matches[queried] = lists;
        }

        return lists;
    }

    private SlotList<SceneObject, SceneObject.InTagList> TagList(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list))
        {
            list = new SlotList<SceneObject, SceneObject.InTagList>();
            byTag[tag] = list;
        }

        return list;
    }

    private (SlotList<Component, Component.InTypeList> List, long Rank) TypeList(Type type)
    {
        if (!byType.TryGetValue(type, out var entry))
        {
            var list = new SlotList<Component, Component.InTypeList>();
            entry = (list, typeLists.Count);
            byType[type] = entry;
            typeLists.Add((type, list));
            foreach (var (queried, lists) in matches)
            {
                if (queried.IsAssignableFrom(type))
                {
                    lists.Add(list);
                }
            }
        }

        return entry;
    }
}
