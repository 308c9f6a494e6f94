using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Levels;

/// <summary>
/// On a pick-up's trigger: when an obstacle on the "Avoidance" layer overlaps it, the pick-up
/// (this object's parent) steps 6 along the path out of the way, back when it stands past the
/// start of the run, forward otherwise.
/// </summary>
public sealed class AvoidCollectible : Behaviour
{
    public const string AvoidanceLayerName = "Avoidance";
    public const string OverlappedMessage = "Overlapped";

    /// <summary>Pick-ups beyond this Z step back; at it or before it they step forward.</summary>
    public const float Threshold = 25f;

    public const float Step = 6f;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.Layer != Layers.NameToLayer(AvoidanceLayerName))
        {
            return;
        }

        var pickUp = Transform.Parent;
        if (pickUp is not null)
        {
            var away = pickUp.Position.Z > Threshold ? -Step : Step;
            pickUp.Position += new Vector3(0f, 0f, away);
        }

        Log.Write(OverlappedMessage);
    }
}
