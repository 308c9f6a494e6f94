using Smashway.Engine.Scenes;

namespace Smashway.Game.Levels;

/// <summary>
/// The level author's commands on a level's spawner object: fill the level, give it its look,
/// clear what was placed. No game code calls them; run in play they act on the live level.
/// While <see cref="editorBuild"/> is set, everything the spawner makes is listed, so the next
/// clearing takes it away again.
/// </summary>
public sealed class EditorBuilder : Behaviour
{
    public bool editorBuild;
    public List<SceneObject> allObjects = new();

    /// <summary>The spawner on the same object, looked up at every read.</summary>
    public SpawnLevel? sl => Get<SpawnLevel>();

    /// <summary>The look on the same object, looked up at every read.</summary>
    public LevelInit? li => Get<LevelInit>();

    public void SpawnRandoms() => Required(sl, nameof(SpawnLevel)).SpawnObjects();

    public void ApplyToScene() => Required(li, nameof(LevelInit)).ApplyToScene();

    public void ClearAll() => Required(sl, nameof(SpawnLevel)).ClearAll();

    /// <summary>Lists an object the spawner made, while building is on.</summary>
    internal void Record(SceneObject obj)
    {
        if (editorBuild)
        {
            allObjects.Add(obj);
        }
    }

    private T Required<T>(T? behaviour, string name) where T : class =>
        behaviour ?? throw new InvalidOperationException($"Level '{Transform.Root.SceneObject.Name}': the author's commands on '{SceneObject.Name}' need a {name} beside them.");
}
