using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Tests.Levels;

/// <summary>Bare templates that stand and turn somewhere of their own, so a test sees which of that a copy keeps.</summary>
internal static class SmallTemplates
{
    public static ObjectTemplate Make(string name, Vector3 at, float yaw)
    {
        var template = new ObjectTemplate(name);
        template.Root.Transform.Position = at;
        template.Root.Transform.Rotation = Turn(yaw);
        return template;
    }

    /// <summary>A turn about the up axis, in degrees.</summary>
    public static Quaternion Turn(float yaw) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
}
