namespace Smashway.Engine.Scenes;

/// <summary>
/// A node of a scene or of an object template: name, tag, layer, active flag, transform and
/// ordered components. Objects are made by a scene, a template or a parent, never on their own.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private string tag = Untagged;
    private int layer;

    internal SceneObject(string name, Scene? scene, ObjectTemplate? template = null)
    {
        Name = name;
        Scene = scene;
        Template = template;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
        if (scene is not null)
        {
            InstanceId = scene.Runtime.NextInstanceId();
        }
    }

    public string Name { get; set; }

    /// <summary>The running scene; null for the objects of a template.</summary>
    public Scene? Scene { get; private set; }

    public Transform Transform { get; }

    /// <summary>The template this object is part of; null for objects of a scene.</summary>
    public ObjectTemplate? Template { get; }

    /// <summary>A number unique among the objects of one runtime; 0 inside templates.</summary>
    public int InstanceId { get; }

    public bool IsAlive { get; private set; } = true;

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>This object's place in its scene's list of its tag.</summary>
    internal int TagSlot;

    /// <summary>True once a destroy at the end of the frame has been asked for.</summary>
    internal bool DestroyAsked { get; set; }

    /// <summary>True once a collider is attached: its transform then tells the scene's colliders when it moves.</summary>
    internal bool HasColliders { get; private set; }

    public string Tag
    {
        get => tag;
        set
        {
            var newTag = string.IsNullOrEmpty(value) ? Untagged : value;
            if (newTag != tag)
            {
                var old = tag;
                tag = newTag;
                Scene?.Index.Retag(this, old);
            }
        }
    }

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or >= Layers.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A layer is 0 to {Layers.Count - 1}.");
            }

            layer = value;
        }
    }

    /// <summary>Makes a child object in the same scene or template, placed at the parent's origin.</summary>
    public SceneObject CreateChild(string name)
    {
        EnsureAlive();
        var child = new SceneObject(name, Scene, Template);
        child.Transform.AttachTo(Transform);
        child.ActiveInHierarchy = ActiveInHierarchy;
        Scene?.Adopt(child);
        return child;
    }

    public void SetActive(bool active)
    {
        EnsureAlive();
        if (ActiveSelf == active)
        {
            return;
        }

        ActiveSelf = active;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a new component, e.g. one built with an object initializer by content code.</summary>
    public T Add<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        EnsureAlive();
        if (component.IsAttached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to a scene object.");
        }

        component.Attach(this);
        components.Add(component);
        HasColliders |= component is Physics.Collider;
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T? Get<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        var found = Get<T>();
        component = found!;
        return found is not null;
    }

    /// <summary>The first component of the type on this object or below it, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        if (Get<T>() is { } own)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.GetInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetAllInChildren(results, includeInactive);
        return results;
    }

    /// <summary>Appends every component of the type on this object and below it, depth first.</summary>
    public void GetAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetAllInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of the type on this object or one of its parents, nearest first.</summary>
    public T? GetInParent<T>(bool includeInactive = false) where T : class
    {
        for (var node = Transform; node is not null; node = node.Parent)
        {
            var obj = node.SceneObject;
            if ((includeInactive || obj.ActiveInHierarchy) && obj.Get<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = ActiveSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        Scene?.OnActivityChanged(this);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RefreshActiveInHierarchy();
        }
    }

    /// <summary>First step of a destroy: from here on the object counts as gone.</summary>
    internal void MarkDying() => IsAlive = false;

    /// <summary>Last step of a destroy, once every step of its behaviours has run.</summary>
    internal void LeaveScene() => Scene = null;

    /// <summary>Used by the cloner, which sets up a whole copy before any of it runs or is indexed.</summary>
    internal void CopyStateOf(SceneObject source, bool parentActive)
    {
        tag = source.tag;
        layer = source.layer;
        ActiveSelf = source.ActiveSelf;
        ActiveInHierarchy = source.ActiveSelf && parentActive;
    }

    /// <summary>Attaches a cloned component without running anything; the copy's creation steps come later.</summary>
    internal void AttachClone(Component component)
    {
        HasColliders |= component is Physics.Collider;
        component.Attach(this);
        components.Add(component);
        Scene?.OnComponentCloned(component);
    }

    internal void EnsureAlive()
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"Scene object '{Name}' has been destroyed.");
        }
    }

    /// <summary>An object's place in the list of the objects with its tag.</summary>
    internal struct InTagList : ISlotAccess<SceneObject>
    {
        public static ref int Slot(SceneObject item) => ref item.TagSlot;
    }

    /// <summary>A root object's place among the scene's roots: where a child keeps its place among its siblings.</summary>
    internal struct AsRoot : ISlotAccess<SceneObject>
    {
        public static ref int Slot(SceneObject item) => ref item.Transform.SiblingSlot;
    }
}
