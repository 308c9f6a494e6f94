using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Tests.Movement;

/// <summary>A target and a rig with a camera on a child of it, in a scene of their own, on a virtual clock.</summary>
internal sealed class FollowerScene : IDisposable
{
    public FollowerScene(double frameDelta = 1.0 / 60.0)
    {
        Runner = new HeadlessRunner(new HeadlessOptions { FrameDelta = frameDelta });
    }

    public HeadlessRunner Runner { get; }

    public Transform Target { get; private set; } = null!;

    public Transform Rig { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    /// <summary>Builds the scene; <paramref name="follow"/> puts the follower on the rig.</summary>
    public T Load<T>(Func<SceneObject, T> follow, Vector3 targetAt, Vector3 rigAt, string? targetTag = null)
    {
        T follower = default!;
        Runner.LoadScene(scene =>
        {
            var target = scene.Create("Target");
            target.Transform.Position = targetAt;
            if (targetTag is not null)
            {
                target.Tag = targetTag;
            }

            Target = target.Transform;
            var rig = scene.Create("Rig");
            rig.Transform.Position = rigAt;
            Rig = rig.Transform;
            Camera = rig.CreateChild("Camera").AddComponent<Camera>();
            follower = follow(rig);
        });
        return follower;
    }

    /// <summary>Where the rig would look straight at the target from.</summary>
    public static Quaternion Facing(Vector3 from, Vector3 at) => Transform.LookRotation(Vector3.Normalize(at - from), Vector3.UnitY);

    public void Dispose() => Runner.Dispose();
}
