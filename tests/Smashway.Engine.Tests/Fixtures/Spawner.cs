using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Fixtures;

/// <summary>Instantiates a template from its own creation step, as a level's boss spawner does.</summary>
public sealed class Spawner : Behaviour
{
    public Journal Journal = new();
    public ObjectTemplate? Template;
    public SceneObject? Spawned;

    protected override void OnCreate()
    {
        Journal.Add("spawner:create-begin");
        Spawned = Scene.Instantiate(Template!);
        Journal.Add("spawner:create-end");
    }
}
