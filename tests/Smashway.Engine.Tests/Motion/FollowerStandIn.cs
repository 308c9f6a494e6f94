using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Motion;

/// <summary>Stands in for a camera follower: every after-frame step it sets the camera's placement outright.</summary>
public sealed class FollowerStandIn : Behaviour
{
    public Vector3 Velocity = new(0f, 0f, 2f);
    public Vector3 Target;

    protected override void OnAfterFrame()
    {
        Target += Velocity * Time.DeltaTime;
        Transform.Position = Target;
        Transform.LookAt(Target + new Vector3(0f, -1f, 5f));
    }
}
