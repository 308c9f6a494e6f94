using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Movement;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// A round windmill with a pointed roof whose four sails face back down the path and turn slowly
/// about the world's forward axis. Lower than the camera, so it never reaches into the sky over the path.
/// </summary>
public static class WindmillTemplate
{
    public const float SailHeight = 5.6f;

    /// <summary>Degrees a second; negative turns the sails clockwise as the player sees them.</summary>
    public const float SailRate = -40f;

    private static readonly Color32 Wall = Color32.FromHex("#F3E4C8");
    private static readonly Color32 Roof = Color32.FromHex("#D9674C");
    private static readonly Color32 Canvas = Color32.FromHex("#FBF7EE");

    public static RotateObject Build(SceneObject parent, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.CreateChild("Windmill");
        root.Transform.LocalPosition = position;
        Solids.Place(root.CreateChild("Tower"), Shape.Cylinder, new Vector3(0f, 2.8f, 0f), new Vector3(2.4f, 5.6f, 2.4f), Wall);
        Solids.Place(root.CreateChild("Roof"), Shape.Cone, new Vector3(0f, 6.5f, 0f), new Vector3(3f, 1.8f, 3f), Roof);
        Solids.Place(root.CreateChild("Door"), Shape.Cube, new Vector3(0f, 0.8f, -1.15f), new Vector3(0.8f, 1.6f, 0.12f), Palette.Wood);
        Solids.Place(root.CreateChild("Hub"), Shape.Sphere, new Vector3(0f, SailHeight, -1.35f), new Vector3(0.55f), Palette.Wood);

        var sails = root.CreateChild("Sails");
        sails.Transform.LocalPosition = new Vector3(0f, SailHeight, -1.5f);
        for (var i = 0; i < 4; i++)
        {
            var blade = sails.CreateChild("Sail");
            blade.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2f);
            Solids.Place(blade.CreateChild("Cloth"), Shape.Cube, new Vector3(0.3f, 2f, 0f), new Vector3(0.75f, 3.3f, 0.06f), Canvas);
            Solids.Place(blade.CreateChild("Spar"), Shape.Cube, new Vector3(0f, 2f, -0.05f), new Vector3(0.12f, 3.7f, 0.1f), Palette.Wood);
        }

        return sails.Add(new RotateObject { rotationAngles = new Vector3(0f, 0f, SailRate) });
    }
}
