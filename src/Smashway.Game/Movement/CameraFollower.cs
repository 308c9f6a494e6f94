using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Movement;

/// <summary>
/// Eases its object towards a fixed offset from the target and keeps it looking at the target.
/// The easing covers a share of the remaining way each frame, whatever the frame's length.
/// </summary>
/// <remarks>
/// It moves its own object, which the camera is on or below: a camera under it keeps a local
/// placement of its own, where a camera shaker can shake it on top of the follow.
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
        var position = Transform.Position;
        Transform.Position = position + ((wanted - position) * Math.Clamp(lerpSpeed, 0f, 1f));
        Transform.LookAt(aim, Vector3.UnitY);
    }

    private InvalidOperationException Missing(string what) =>
        new($"{nameof(CameraFollower)} on '{SceneObject.Name}' needs {what}.");
}
