using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Hero;

/// <summary>A marker on the ground under the hammer's striking part, a little ahead of it; its turn is left alone.</summary>
public sealed class HammerTracer : Behaviour
{
    /// <summary>How far ahead along the path the marker sits.</summary>
    public const float Lead = 0.1f;

    private Transform? mace;

    protected override void OnFirstFrame()
    {
        var hammer = Scene.FindWithTag(PlayerController.HammerTag);
        mace = hammer is { Transform.ChildCount: > 0 }
            ? hammer.Transform.GetChild(0)
            : throw new InvalidOperationException($"{nameof(HammerTracer)} on '{SceneObject.Name}' needs an object tagged \"{PlayerController.HammerTag}\" with a first child.");
    }

    protected override void OnFrame()
    {
        var at = mace!.Position;
        Transform.Position = new Vector3(at.X, 0f, at.Z + Lead);
    }
}
