using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Hero;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// The hero's hammer, held at the end of its handle: the root tagged "Hammer" with a body that
/// stays put on its anchor until a defeat drops it; the striking collider that follows the head
/// through its sweep (the root's first child); the steel head; the wooden handle, whose first
/// child carries the handle's collider. The handle runs along the root's z, the head's drum
/// across it. The root hears the contacts of all of them and makes them into hits and shrines.
/// The handle's collider is a trigger: it meets shrines as the head does but strikes nothing, so a
/// swing that brings both against a wall or the boss strikes it once.
/// </summary>
public static class HammerTemplate
{
    /// <summary>Where the head sits along the handle, and the handle's length, at their authored size.</summary>
    public const float HandleLength = 1.5f;

    /// <summary>How far round the head's centre the striking collider reaches: the drum's half length and a little more.</summary>
    public const float StrikeRadius = 0.55f;

    public static SceneObject Build(SceneObject anchor, AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        var hammer = anchor.CreateChild("Hammer");
        hammer.Tag = PlayerController.HammerTag;
        hammer.Add(new RigidBody { Mass = 2f, UseGravity = false, Constraints = BodyConstraints.FreezeAll });
        hammer.Add(new HammerController { hitFX = HitEffectTemplate.For(assets) });

        var mace = hammer.CreateChild("Mace");
        mace.Transform.LocalPosition = new Vector3(0f, 0f, HandleLength);
        mace.Add(new CapsuleCollider { Direction = CapsuleAxis.Z, Radius = StrikeRadius, Height = 2f * StrikeRadius });
        var sweep = mace.Add(new HeadSweep { radius = StrikeRadius });

        var head = hammer.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, 0f, HandleLength);
        head.Add(new ShapeRenderer { Shape = Shape.Cylinder, Size = new Vector3(0.62f, 1f, 0.62f), Material = new Material { Color = Palette.Steel } });
        foreach (var end in new[] { -0.4f, 0.4f })
        {
            Solids.Place(head.CreateChild("Band"), Shape.Cylinder, new Vector3(0f, end, 0f), new Vector3(0.68f, 0.09f, 0.68f), Palette.Gold);
        }

        sweep.head = head.Transform;

        var stick = hammer.CreateChild("Stick");
        var handle = stick.CreateChild("Handle");
        handle.Transform.LocalPosition = new Vector3(0f, 0f, HandleLength / 2f);
        handle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        handle.Add(new ShapeRenderer { Shape = Shape.Cylinder, Size = new Vector3(0.16f, HandleLength, 0.16f), Material = new Material { Color = Palette.Wood } });
        handle.Add(new CapsuleCollider { Direction = CapsuleAxis.Y, Radius = 0.1f, Height = HandleLength, IsTrigger = true });
        Solids.Place(handle.CreateChild("Grip"), Shape.Cylinder, new Vector3(0f, -0.6f, 0f), new Vector3(0.2f, 0.3f, 0.2f), Palette.Leather);
        return hammer;
    }
}
