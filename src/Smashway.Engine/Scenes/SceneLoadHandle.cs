namespace Smashway.Engine.Scenes;

/// <summary>Reports on a scene load started in the background.</summary>
public sealed class SceneLoadHandle
{
    internal SceneLoadHandle(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    /// <summary>True once the new scene has replaced the old one.</summary>
    public bool IsDone { get; private set; }

    internal void Complete() => IsDone = true;
}
