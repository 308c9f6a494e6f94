using Smashway.Engine.Mathematics;
using Smashway.Engine.Services.Logging;

namespace Smashway.Engine.Scenes;

/// <summary>
/// The scenes of the game, registered by name in build order, and the one that is running.
/// Loads asked for during a frame happen at its end; the last request of a frame wins.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<(string Name, Action<Scene> Build)> scenes = new();
    private int pendingIndex = -1;
    private readonly List<SceneLoadHandle> pendingHandles = new();

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
    }

    public Scene? ActiveScene { get; private set; }

    /// <summary>The build index of the running scene, or -1 before the first load.</summary>
    public int ActiveBuildIndex => ActiveScene?.BuildIndex ?? -1;

    public int Count => scenes.Count;

    /// <summary>Adds a scene; its build index is its place in the order of registration.</summary>
    public int Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (Contains(name))
        {
            throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        }

        scenes.Add((name, build));
        return scenes.Count - 1;
    }

    public bool Contains(string name) => scenes.Exists(s => s.Name == name);

    public int BuildIndexOf(string name)
    {
        var index = scenes.FindIndex(s => s.Name == name);
        return index >= 0
            ? index
            : throw new ArgumentException($"No scene named '{name}' is registered (known: {string.Join(", ", scenes.Select(s => $"'{s.Name}'"))}).", nameof(name));
    }

    /// <summary>Loads a scene at once; the host uses it for the first scene.</summary>
    public void LoadNow(string name) => Replace(BuildIndexOf(name));

    /// <summary>Replaces the running scene with this one at the end of the frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= scenes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"There are {scenes.Count} scenes.");
        }

        pendingIndex = buildIndex;
    }

    public void LoadScene(string name) => LoadScene(BuildIndexOf(name));

    /// <summary>Loads the named scene; the handle reports done once it has replaced the running one.</summary>
    public SceneLoadHandle LoadSceneInBackground(string name)
    {
        LoadScene(BuildIndexOf(name));
        var handle = new SceneLoadHandle(name);
        pendingHandles.Add(handle);
        return handle;
    }

    /// <summary>Rebuilds the running scene from its build function at the end of the frame.</summary>
    public void ReloadActive() => LoadScene(ActiveBuildIndex);

    /// <summary>
    /// A new template made by running <paramref name="author"/> on a live copy of
    /// <paramref name="source"/> and storing the copy as it then stands, so a level author's command
    /// (spawning, parenting, destroying at once) can shape authored content at build time. The copy
    /// lives in a scratch scene of its own that draws from <c>GameRandom(seed)</c>: the same seed gives
    /// the same template, and neither the running scene nor the runtime's random numbers are touched;
    /// what the command writes to the log goes nowhere.
    /// No behaviour step runs there; the command is a plain call. The source template is left as it
    /// was, and the scratch scene is gone when this returns or throws.
    /// </summary>
    /// <exception cref="InvalidOperationException">A stored component refers to an object outside the copied hierarchy.</exception>
    public ObjectTemplate Bake(ObjectTemplate source, int seed, Action<SceneObject> author)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(author);
        // The command's lines are the author's, about a layout being made: not the player's to read.
        var scratch = new Scene(runtime, $"Bake of {source.Name}", null, new GameRandom(seed), new Log());
        return scratch.Bake(source, author);
    }

    internal void ApplyPendingLoad()
    {
        if (pendingIndex < 0)
        {
            return;
        }

        var index = pendingIndex;
        pendingIndex = -1;
        Replace(index);
        foreach (var handle in pendingHandles)
        {
            handle.Complete();
        }

        pendingHandles.Clear();
    }

    private void Replace(int buildIndex)
    {
        ActiveScene?.Unload();
        var (name, build) = scenes[buildIndex];
        var scene = new Scene(runtime, name, buildIndex, runtime.Random, runtime.Log);
        ActiveScene = scene;

        // The look belongs to the runtime; each load starts from the defaults so no scene inherits another's fog or sky.
        runtime.RenderSettings.Reset();
        scene.Build(build);
    }
}
