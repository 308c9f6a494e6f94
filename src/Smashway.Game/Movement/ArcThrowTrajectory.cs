using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Movement;

/// <summary>
/// Draws the ballistic arc of a one-step push as a polyline: the points a body launched by that
/// push passes through, from the launch to just short of its return to the launch height.
/// </summary>
public sealed class ArcThrowTrajectory : Behaviour
{
    private PolylineRenderer? trajectoryRenderer;
    private int trajectoryPOICount = 20;
    private List<Vector3> trajectoryPoints = new();

    /// <summary>The stored value an author sets with the scene: how many points the arc has.</summary>
    public void Author(int pointCount) => trajectoryPOICount = pointCount;

    /// <summary>
    /// Recomputes the points for <paramref name="forceVector"/> acting on <paramref name="rigidbody"/>
    /// for one physics step from <paramref name="startingPoint"/>, and hands them to the renderer.
    /// </summary>
    /// <remarks>
    /// The time of each point is negative for an upward launch and every term is subtracted, which
    /// comes to the usual start + v·t + ½·g·t². Gravity is read for each point, as written.
    /// </remarks>
    public void UpdateTrajectory(Vector3 forceVector, RigidBody rigidbody, Vector3 startingPoint)
    {
        ArgumentNullException.ThrowIfNull(rigidbody);
        var velocity = forceVector / rigidbody.Mass * Time.FixedDeltaTime;
        trajectoryPoints.Clear();
        var count = trajectoryPOICount;
        for (var i = 0; i < count; i++)
        {
            var g = Runtime.Physics.Gravity.Y;
            var tau = ((2f * velocity.Y / g) / count) * i;
            trajectoryPoints.Add(new Vector3(
                startingPoint.X - (velocity.X * tau),
                startingPoint.Y - ((velocity.Y * tau) + (tau * tau * (g * -0.5f))),
                startingPoint.Z - (velocity.Z * tau)));
        }

        if (trajectoryRenderer is not null)
        {
            trajectoryRenderer.PositionCount = trajectoryPoints.Count;
            trajectoryRenderer.SetPositions(trajectoryPoints);
        }
    }

    protected override void OnFirstFrame() => trajectoryRenderer = Get<PolylineRenderer>();
}
