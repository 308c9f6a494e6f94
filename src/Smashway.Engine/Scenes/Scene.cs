using System.Numerics;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Physics;
using Smashway.Engine.Services.Logging;
using Smashway.Engine.Timing;

namespace Smashway.Engine.Scenes;

/// <summary>
/// One loaded scene: its root objects, the indices that serve queries, the step dispatcher,
/// the timed routines and the destroys waiting for the end of the frame.
/// </summary>
public sealed class Scene
{
    private readonly SlotList<SceneObject, SceneObject.AsRoot> roots = new();
    private readonly List<SceneObject> endOfFrameDestroys = new();
    private readonly List<(SceneObject Target, double Due)> delayedDestroys = new();

    internal Scene(Runtime runtime, string name, int? buildIndex, GameRandom random, Log log)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        Random = random;
        Log = log;
        Dispatcher = new StepDispatcher(this);
        Routines = new RoutineScheduler(runtime.Time, Dispatcher);
    }

    public Runtime Runtime { get; }

    public string Name { get; }

    /// <summary>The scene's place in the build order; null for a scratch scene of a bake, which is never registered.</summary>
    public int? BuildIndex { get; }

    /// <summary>Where this scene's behaviours draw random numbers: the runtime's own, or a bake's seeded one.</summary>
    public GameRandom Random { get; }

    /// <summary>Where this scene's behaviours write their lines: the runtime's log, or for a bake none that anyone reads.</summary>
    public Log Log { get; }

    /// <summary>True while the scene's build function runs: creation steps wait until it returns.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>True while the scene tears everything down to make way for the next: no index or list is kept up any more.</summary>
    internal bool IsUnloading { get; private set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    public int ObjectCount { get; private set; }

    /// <summary>Timed routines of this scene started and not yet ended.</summary>
    public int RoutineCount => Routines.RunningCount;

    internal SceneIndex Index { get; } = new();

    internal ColliderSet Colliders { get; } = new();

    internal StepDispatcher Dispatcher { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Makes a new root object, active and at the origin.</summary>
    public SceneObject Create(string name)
    {
        var obj = new SceneObject(name, this);
        roots.Add(obj);
        Adopt(obj);
        return obj;
    }

    public SceneObject? FindWithTag(string tag) => Index.FirstWithTag(tag);

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        FindAllWithTag(tag, results);
        return results;
    }

    /// <summary>Refills <paramref name="results"/> without allocating; for hosts and hot paths that keep their list.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        Index.AllWithTag(tag, results);
    }

    /// <summary>The first component of the type on an active object (behaviours: enabled ones).</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class => Index.FirstOfType<T>(includeInactive);

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindAll(results, includeInactive);
        return results;
    }

    /// <summary>Refills <paramref name="results"/> without allocating; for hosts and hot paths that keep their list.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Index.AllOfType(results, includeInactive);
    }

    /// <summary>The first component of the type that is active (behaviours: enabled) on an active object with the tag.</summary>
    public T? FindFirstWithTag<T>(string tag) where T : class => Index.FirstWithTag<T>(tag);

    /// <summary>A copy of the template at the template's own placement, with no parent.</summary>
    public SceneObject Instantiate(ObjectTemplate template) => Instantiate(template.Root);

    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation) =>
        Instantiate(template.Root, position, rotation);

    public SceneObject Instantiate(ObjectTemplate template, Transform parent, bool keepWorld = false) =>
        Instantiate(template.Root, parent, keepWorld);

    /// <summary>A copy of a template's or a live object's hierarchy at the source's world placement, with no parent.</summary>
    public SceneObject Instantiate(SceneObject source)
    {
        var t = source.Transform;
        return Spawn(source, null, clone => clone.Transform.PlaceInWorld(t.Position, t.Rotation, t.LossyScale));
    }

    public SceneObject Instantiate(SceneObject source, Vector3 position, Quaternion rotation)
    {
        return Spawn(source, null, clone => clone.Transform.PlaceInWorld(position, rotation, source.Transform.LocalScale));
    }

    /// <summary>
    /// A copy under a parent: keeping the source's local placement under the new parent, or
    /// (keepWorld) keeping the source's world placement.
    /// </summary>
    public SceneObject Instantiate(SceneObject source, Transform parent, bool keepWorld = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var t = source.Transform;
        return Spawn(source, parent, clone =>
        {
            if (keepWorld)
            {
                clone.Transform.PlaceInWorld(t.Position, t.Rotation, t.LossyScale);
            }
            else
            {
                clone.Transform.CopyLocalPlacement(t);
            }
        });
    }

    /// <summary>Destroys the object and everything under it at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsAlive && !obj.DestroyAsked)
        {
            EnsureOwn(obj);
            obj.DestroyAsked = true;
            endOfFrameDestroys.Add(obj);
        }
    }

    /// <summary>Destroys the object after this many seconds of scaled time (at the end of that frame).</summary>
    public void Destroy(SceneObject obj, float seconds)
    {
        if (!(seconds > 0f))
        {
            Destroy(obj);
        }
        else if (obj.IsAlive)
        {
            EnsureOwn(obj);
            delayedDestroys.Add((obj, Runtime.Time.ScaledTime + seconds));
        }
    }

    /// <summary>Destroys the object and everything under it now. An object already destroyed is left alone.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive)
        {
            return;
        }

        EnsureOwn(obj);
        if (obj.Transform.Parent is null)
        {
            roots.Remove(obj);
        }

        obj.Transform.DetachForDestroy();
        Tear(obj);
    }

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    /// <summary>Registers a new object of this scene (its components come later, one by one).</summary>
    internal void Adopt(SceneObject obj)
    {
        ObjectCount++;
        Index.AddObject(obj);
    }

    internal void OnComponentAdded(Component component)
    {
        OnComponentCloned(component);
        if (component is RigidBody)
        {
            // The colliders below may belong to this body now.
            Colliders.ChangedUnder(component.SceneObject);
        }

        if (component is Behaviour behaviour)
        {
            Dispatcher.EnsureCreated(behaviour);
        }
    }

    /// <summary>Lists a component of a new copy; nothing of the copy runs yet.</summary>
    internal void OnComponentCloned(Component component)
    {
        Index.AddComponent(component);
        if (component is Collider collider)
        {
            Colliders.Changed(collider);
        }
    }

    internal void OnActivityChanged(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider)
            {
                Colliders.Changed(collider);
            }

            if (components[i] is not Behaviour behaviour)
            {
                continue;
            }

            if (obj.ActiveInHierarchy)
            {
                Dispatcher.EnsureCreated(behaviour);
                Dispatcher.RefreshActivity(behaviour);
            }
            else
            {
                Dispatcher.RefreshActivity(behaviour);
                behaviour.StopAllRoutines();
            }
        }
    }

    internal void Build(Action<Scene> build)
    {
        IsLoading = true;
        try
        {
            build(this);
        }
        finally
        {
            IsLoading = false;
        }

        foreach (var root in roots.ToArray())
        {
            CreateAll(root);
        }
    }

    /// <summary>
    /// Runs an author's command on a live copy of the template and stores the result. The scene
    /// stays loading throughout, so no step of any behaviour runs; it is unloaded whatever happens.
    /// </summary>
    internal ObjectTemplate Bake(ObjectTemplate source, Action<SceneObject> author)
    {
        IsLoading = true;
        try
        {
            var root = Instantiate(source);
            author(root);

            // Destroys the command asked for at the end of its frame happen before the copy, as they would in play.
            ProcessDestroys();
            var baked = new ObjectTemplate(source.Name);
            Runtime.Cloner.CopyInto(root, baked);
            return baked;
        }
        finally
        {
            Unload();
        }
    }

    /// <summary>The end of the frame: destroys that were asked for, and delayed ones that are due.</summary>
    internal void ProcessDestroys()
    {
        var now = Runtime.Time.ScaledTime;
        var waiting = 0;
        for (var i = 0; i < delayedDestroys.Count; i++)
        {
            if (delayedDestroys[i].Due <= now + 1e-6)
            {
                Destroy(delayedDestroys[i].Target);
            }
            else
            {
                delayedDestroys[waiting++] = delayedDestroys[i];
            }
        }

        delayedDestroys.RemoveRange(waiting, delayedDestroys.Count - waiting);

        // A destroy step may ask for more destroys; they happen in this same pass.
        for (var i = 0; i < endOfFrameDestroys.Count; i++)
        {
            DestroyNow(endOfFrameDestroys[i]);
        }

        endOfFrameDestroys.Clear();
    }

    internal void Unload()
    {
        IsUnloading = true;
        Colliders.Close();
        foreach (var root in roots.ToArray())
        {
            DestroyNow(root);
        }

        Routines.Clear();
        Dispatcher.Clear();
        endOfFrameDestroys.Clear();
        delayedDestroys.Clear();
    }

    // A scene being unloaded drops its indices whole; queries skip what is destroyed meanwhile.
    private void Unindex(Component component)
    {
        if (IsUnloading)
        {
            return;
        }

        Index.RemoveComponent(component);
        if (component is Collider collider)
        {
            Colliders.Changed(collider);
        }
    }

    // Caught at the call, not at the end of the frame, so the mistake points at its cause.
    private void EnsureOwn(SceneObject obj)
    {
        if (!ReferenceEquals(obj.Scene, this))
        {
            throw new InvalidOperationException($"'{obj.Name}' is not an object of scene '{Name}' (a template's objects cannot be destroyed).");
        }
    }

    private SceneObject Spawn(SceneObject source, Transform? parent, Action<SceneObject> place)
    {
        if (!source.IsAlive)
        {
            throw new InvalidOperationException($"Cannot copy '{source.Name}': it has been destroyed.");
        }

        if (parent is not null && !ReferenceEquals(parent.SceneObject.Scene, this))
        {
            throw new InvalidOperationException($"Parent '{parent.SceneObject.Name}' is not an object of scene '{Name}'.");
        }

        var clone = Runtime.Cloner.Clone(source, this, parent);
        place(clone);
        CreateAll(clone);
        return clone;
    }

    /// <summary>Runs pending creation steps in hierarchy order: an object, then its children.</summary>
    private void CreateAll(SceneObject obj)
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy)
        {
            return;
        }

        OnActivityChanged(obj);
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            CreateAll(obj.Transform.GetChild(i).SceneObject);
        }
    }

    // Disable steps run parent first while the children still stand; destroy steps follow, children first.
    private void Tear(SceneObject obj)
    {
        obj.MarkDying();

        // Indexed: a foreach over the read-only list would box an enumerator per object.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                Dispatcher.RefreshActivity(behaviour);
                behaviour.StopAllRoutines();
            }
        }

        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = obj.Transform.GetChild(i);
            child.DetachForDestroy();
            Tear(child.SceneObject);
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Created: true } behaviour)
            {
                Dispatcher.SendDestroyed(behaviour);
            }

            Unindex(components[i]);
        }

        if (!IsUnloading)
        {
            Index.RemoveObject(obj);
        }

        ObjectCount--;
        obj.LeaveScene();
    }
}
