using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Movement;

/// <summary>
/// Eases its object towards a fixed offset from the target and keeps it looking at the target.
/// The easing covers a share of the remaining way each frame, whatever the frame's length.
/// </summary>
/// <remarks>
/// It moves the camera it found on its object or below. A camera shaker on the camera's object,
/// added after the follower, shakes it on top of the follow.
/// </remarks>
public sealed class CameraFollower : Behaviour
{
    public const string TargetTag = "camTarget";

    private Camera? cam;
    public Transform? target;
    public float lerpSpeed = 0.125f;
    public Vector3 offset = new(0f, -10f, 15f);
    private float startFOV;

    protected override void OnFirstFrame()
    {
        cam = SceneObject.GetInChildren<Camera>() ?? throw Missing($"a {nameof(Camera)} on its object or below");
        startFOV = cam.FieldOfView;
        target ??= Scene.FindWithTag(TargetTag)?.Transform ?? throw Missing($"a target, or an object tagged \"{TargetTag}\"");
    }

    protected override void OnAfterFrame()
    {
        var aim = target!.Position;
        var wanted = aim - offset;
        var camera = cam!.Transform;
        var position = camera.Position;
        camera.Position = position + ((wanted - position) * Math.Clamp(lerpSpeed, 0f, 1f));
        camera.LookAt(aim, Vector3.UnitY);
    }

    private InvalidOperationException Missing(string what) =>
        new($"{nameof(CameraFollower)} on '{SceneObject.Name}' needs {what}.");
}
