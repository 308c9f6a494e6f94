using Smashway.Engine.Scenes;

namespace Smashway.Game.Tests.Levels;

/// <summary>Writes a line when its object is destroyed, so a test can count how often that happened.</summary>
internal sealed class DestroyProbe : Behaviour
{
    public const string Prefix = "destroyed ";

    protected override void OnDestroyed() => Log.Write(Prefix + SceneObject.Name);
}
