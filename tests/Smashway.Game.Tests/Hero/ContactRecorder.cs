using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Tests.Hero;

/// <summary>Writes down the name of every collider whose collision with its object begins.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string> Begins = new();

    /// <summary>The first contact point of every collision begun, in order.</summary>
    public List<System.Numerics.Vector3> FirstPoints = new();

    protected override void OnCollisionBegin(Collision collision)
    {
        Begins.Add(collision.Collider.SceneObject.Name);
        FirstPoints.Add(collision.GetContact(0).Point);
    }
}
