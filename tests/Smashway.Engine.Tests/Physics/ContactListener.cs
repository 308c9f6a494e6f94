using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Engine.Tests.Fixtures;

namespace Smashway.Engine.Tests.Physics;

/// <summary>
/// Writes "label:kind other" for every contact it hears, where other is the other collider's
/// object for triggers and the collision's transform's object for collisions; keeps the collisions.
/// </summary>
public sealed class ContactListener : Behaviour
{
    public Journal Journal = new();
    public string Label = "";
    public List<Collision> Collisions = new();

    protected override void OnTriggerBegin(Collider other) => Journal.Add($"{Label}:trigger-begin {other.SceneObject.Name}");

    protected override void OnTriggerEnd(Collider other) => Journal.Add($"{Label}:trigger-end {other.SceneObject.Name}");

    protected override void OnCollisionBegin(Collision collision)
    {
        Collisions.Add(collision);
        Journal.Add($"{Label}:collision-begin {collision.Transform.SceneObject.Name}");
    }

    protected override void OnCollisionEnd(Collision collision) => Journal.Add($"{Label}:collision-end {collision.Transform.SceneObject.Name}");
}
