using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Motion;

/// <summary>Notes where its object is during the per-frame steps.</summary>
public sealed class PlacementWatcher : Behaviour
{
    public List<Vector3> Seen = new();

    protected override void OnFrame() => Seen.Add(Transform.LocalPosition);
}
