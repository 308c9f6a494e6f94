using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Movement;

/// <summary>
/// A conveyor: moves every item straight towards <c>points[0]</c> at a constant speed of scaled
/// game time and, once an item is within <see cref="ArrivalDistance"/> of it, puts the item back at
/// <c>points[1]</c> to travel again.
/// </summary>
public sealed class LerpBtwnPoints : Behaviour
{
    /// <summary>How near the end point an item counts as arrived.</summary>
    public const float ArrivalDistance = 0.1f;

    public List<Transform> items = new();

    /// <summary>Entry 0 is the end point, entry 1 the start point.</summary>
    public Transform[]? points;

    /// <summary>Units per second.</summary>
    public float movementSpeed;

    private bool reportedTooFewPoints;

    // An item sent back does not also move in that frame; one closer than a step lands on the end.
    protected override void OnFrame()
    {
        if (points is not { Length: >= 2 })
        {
            ReportTooFewPoints();
            return;
        }

        var end = points[0].Position;
        var start = points[1].Position;
        var step = movementSpeed * Time.DeltaTime;
        foreach (var item in items)
        {
            var position = item.Position;
            var remaining = Vector3.Distance(position, end);
            if (remaining <= ArrivalDistance)
            {
                item.Position = start;
            }
            else if (remaining <= step)
            {
                item.Position = end;
            }
            else
            {
                item.Position = position + ((end - position) * (step / remaining));
            }
        }
    }

    // A conveyor without both ends has nowhere to move its items; once is enough to say so.
    private void ReportTooFewPoints()
    {
        if (reportedTooFewPoints)
        {
            return;
        }

        reportedTooFewPoints = true;
        Log.Write($"{nameof(LerpBtwnPoints)} on '{SceneObject.Name}' needs an end and a start point, and has {points?.Length ?? 0}: its items stay where they are.");
    }
}
