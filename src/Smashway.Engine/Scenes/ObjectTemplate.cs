namespace Smashway.Engine.Scenes;

/// <summary>
/// A stored scene-object hierarchy outside any scene. Its behaviours never run; instantiating
/// it into a scene makes a live copy.
/// </summary>
public sealed class ObjectTemplate
{
    public ObjectTemplate(string name)
    {
        Root = new SceneObject(name, null, this);
    }

    public SceneObject Root { get; }

    public string Name => Root.Name;

    public override string ToString() => Name;
}
