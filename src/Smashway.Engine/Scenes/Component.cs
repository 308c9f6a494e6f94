using Smashway.Engine.Input;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Services.Logging;
using Smashway.Engine.Services.Storage;
using Smashway.Engine.Timing;

namespace Smashway.Engine.Scenes;

/// <summary>A piece of data or logic attached to one scene object.</summary>
public abstract class Component
{
    private SceneObject? sceneObject;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Tag => SceneObject.Tag;

    public bool IsAlive => sceneObject is { IsAlive: true };

    /// <summary>A number unique among the objects and components of one runtime; 0 inside templates. A clone gets its own.</summary>
    public int InstanceId { get; private set; }

    /// <summary>The running scene this component lives in; templates have none.</summary>
    public Scene Scene => SceneObject.Scene ?? throw new InvalidOperationException(
        $"{GetType().Name} on '{SceneObject.Name}' is {(SceneObject.IsAlive ? "part of a template" : "destroyed")}, not in a running scene.");

    public Runtime Runtime => Scene.Runtime;

    public GameTime Time => Runtime.Time;

    public InputState Input => Runtime.Input;

    public Log Log => Scene.Log;

    public GameRandom Random => Scene.Random;

    public PreferenceStore Preferences => Runtime.Preferences;

    public T? Get<T>() where T : class => SceneObject.Get<T>();

    internal bool IsAttached => sceneObject is not null;

    /// <summary>This component's place in its scene's list of its type.</summary>
    internal int TypeSlot;

    /// <summary>Where queries by type meet this component among all of its scene: by the order its type came, then its own.</summary>
    internal long IndexOrder { get; set; }

    internal void Attach(SceneObject owner)
    {
        sceneObject = owner;
        InstanceId = owner.Scene?.Runtime.NextInstanceId() ?? 0;
    }

    /// <summary>A component's place in the list of the components of its type.</summary>
    internal struct InTypeList : ISlotAccess<Component>
    {
        public static ref int Slot(Component item) => ref item.TypeSlot;
    }
}
