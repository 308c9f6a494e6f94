using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Boss;
using Smashway.Game.Content.Animations;
using Smashway.Game.Movement;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// The bosses, made once per runtime: big red brutes twice the hero's height with huge fists and
/// gold trim, each with its own build and head: a horned brute, a crowned crusher with a square
/// jaw, a one-eyed cyclops with a spiked helmet. Facing +z (the spawn location turns them to the
/// hero), tagged "Boss", on a body of their own that holds the one collider the hammer strikes
/// and the fist collider tagged "Fist" that comes out only for a blow. Stars for the
/// stun wait hidden over the head; the damage number and the impact of a blocked blow are
/// templates of their own.
/// </summary>
public static class BossTemplate
{
    /// <summary>The boss's height, about twice the hero's.</summary>
    public const float Height = 5f;

    public const float FistRadius = 0.6f;

    /// <summary>The fist collider's radius: the right fist and the left one beside it at the slam.</summary>
    public const float FistReach = 0.8f;

    /// <summary>From the shoulder to the middle of the fist.</summary>
    public const float ArmLength = 1.7f;

    private static readonly Vector3 ShoulderOffset = new(1.35f, 2.05f, 0f);

    private enum Kind
    {
        Brute,
        Crusher,
        Cyclops,
    }

    public static ObjectTemplate[] All(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate<ObjectTemplate[]>("Boss templates", () => [Build(Kind.Brute, Palette.BossRed, assets), Build(Kind.Crusher, Palette.BossCrimson, assets), Build(Kind.Cyclops, Palette.BossCoral, assets)]);
    }

    private static ObjectTemplate Build(Kind kind, Color32 skin, AssetStore assets)
    {
        var template = new ObjectTemplate("Boss " + kind);
        var root = template.Root;
        root.Tag = BossController.BossTag;
        root.Add(new RigidBody { IsKinematic = true });

        // Clear of the hero where he stops, well inside the hammer's sweep.
        root.Add(new CapsuleCollider { Center = new Vector3(0f, 2.4f, 0.35f), Radius = 1.5f, Height = 4.8f });
        root.Add(new GroundShadow { Radius = 1.8f, Opacity = 0.4f });

        var rig = root.CreateChild("Rig");
        AddLeg(rig, "LegL", -1f, skin);
        AddLeg(rig, "LegR", 1f, skin);
        var body = rig.CreateChild("Body");
        body.Transform.LocalPosition = new Vector3(0f, 1.25f, 0f);
        AddBody(body, kind, skin);
        var head = body.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, 2.6f, 0.2f);
        AddHead(head, kind, skin);
        AddArm(body, "ArmL", -1f, skin);
        AddArm(body, "ArmR", 1f, skin);
        var stars = AddStars(head);

        root.Add(new AnimationController { Graph = BossAnimations.Boss(assets) });
        root.Add(new BossController
        {
            DmgText = DamageTextTemplate.Get(assets).Root.Get<Engine.UI.WorldText>(),
            StarParticle = stars,
            hitFx = BossImpactTemplate.Get(assets),
        });
        return template;
    }

    private static void AddLeg(SceneObject rig, string name, float side, Color32 skin)
    {
        var leg = rig.CreateChild(name);
        leg.Transform.LocalPosition = new Vector3(side * 0.7f, 1.1f, 0f);
        Solids.Place(leg.CreateChild("Thigh"), Shape.Capsule, new Vector3(0f, -0.45f, 0f), new Vector3(0.8f, 0.5f, 0.8f), skin);
        Solids.Place(leg.CreateChild("Foot"), Shape.Cube, new Vector3(0f, -0.95f, 0.15f), new Vector3(0.85f, 0.3f, 1.05f), Palette.Leather);
    }

    private static void AddBody(SceneObject body, Kind kind, Color32 skin)
    {
        switch (kind)
        {
            case Kind.Crusher:
                Solids.Place(body.CreateChild("Chest"), Shape.Cube, new Vector3(0f, 1.25f, 0f), new Vector3(2.6f, 2.3f, 1.8f), skin);
                Solids.Place(body.CreateChild("Belly"), Shape.Cube, new Vector3(0f, 0.9f, 0.85f), new Vector3(1.6f, 1.2f, 0.2f), Palette.BossBelly);
                foreach (var side in new[] { -1f, 1f })
                {
                    Solids.Place(body.CreateChild("Pauldron"), Shape.Sphere, new Vector3(side * 1.3f, 2.3f, 0f), new Vector3(1.1f, 0.7f, 1.1f), Palette.Gold);
                }

                break;
            case Kind.Cyclops:
                Solids.Place(body.CreateChild("Chest"), Shape.Sphere, new Vector3(0f, 1.05f, 0f), new Vector3(2.9f, 2.6f, 2.2f), skin);
                Solids.Place(body.CreateChild("Belly"), Shape.Sphere, new Vector3(0f, 0.8f, 0.55f), new Vector3(1.9f, 1.7f, 1.2f), Palette.BossBelly);
                Solids.Place(body.CreateChild("Belt"), Shape.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(2.7f, 0.3f, 2.1f), Palette.Gold);
                break;
            default:
                Solids.Place(body.CreateChild("Chest"), Shape.Sphere, new Vector3(0f, 1.2f, 0f), new Vector3(2.7f, 2.6f, 2f), skin);
                Solids.Place(body.CreateChild("Plate"), Shape.Cylinder, new Vector3(0f, 1.1f, 0.95f), new Vector3(1.1f, 0.12f, 1.1f), Palette.Gold).SceneObject.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
                Solids.Place(body.CreateChild("Belt"), Shape.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(2.3f, 0.3f, 1.8f), Palette.Leather);
                break;
        }
    }

    private static void AddHead(SceneObject head, Kind kind, Color32 skin)
    {
        Solids.Place(head.CreateChild("Skull"), kind == Kind.Crusher ? Shape.Cube : Shape.Sphere, Vector3.Zero, kind == Kind.Crusher ? new Vector3(1.2f, 1.1f, 1.1f) : new Vector3(1.35f), skin);
        Solids.Place(head.CreateChild("Brow"), Shape.Cube, new Vector3(0f, 0.22f, 0.58f), new Vector3(1.05f, 0.18f, 0.2f), Palette.Ink);
        Solids.Place(head.CreateChild("Mouth"), Shape.Cube, new Vector3(0f, -0.3f, 0.6f), new Vector3(0.6f, 0.12f, 0.1f), Palette.Ink);
        foreach (var side in new[] { -1f, 1f })
        {
            Solids.Place(head.CreateChild("Tusk"), Shape.Cone, new Vector3(side * 0.25f, -0.17f, 0.62f), new Vector3(0.12f, 0.22f, 0.12f), Palette.Horn);
        }

        switch (kind)
        {
            case Kind.Crusher:
                Solids.Place(head.CreateChild("Crown"), Shape.Cylinder, new Vector3(0f, 0.68f, 0f), new Vector3(1f, 0.3f, 1f), Palette.Gold);
                for (var i = -1; i <= 1; i++)
                {
                    Solids.Place(head.CreateChild("CrownPoint"), Shape.Cone, new Vector3(i * 0.32f, 0.98f, 0.32f), new Vector3(0.22f, 0.35f, 0.22f), Palette.Gold);
                }

                AddEyes(head, 0.25f, 0.57f);
                break;
            case Kind.Cyclops:
                Solids.Place(head.CreateChild("Eye"), Shape.Sphere, new Vector3(0f, 0.08f, 0.55f), new Vector3(0.5f, 0.5f, 0.3f), Color32.White);
                Solids.Place(head.CreateChild("Pupil"), Shape.Sphere, new Vector3(0f, 0.08f, 0.7f), new Vector3(0.22f, 0.24f, 0.08f), Palette.Ink);
                Solids.Place(head.CreateChild("Helmet"), Shape.Sphere, new Vector3(0f, 0.3f, -0.05f), new Vector3(1.42f, 0.9f, 1.42f), Palette.Gold);
                Solids.Place(head.CreateChild("Spike"), Shape.Cone, new Vector3(0f, 0.95f, -0.05f), new Vector3(0.3f, 0.6f, 0.3f), Palette.Gold);
                break;
            default:
                AddEyes(head, 0.26f, 0.58f);
                foreach (var side in new[] { -1f, 1f })
                {
                    var horn = Solids.Place(head.CreateChild("Horn"), Shape.Cone, new Vector3(side * 0.62f, 0.6f, 0f), new Vector3(0.3f, 0.75f, 0.3f), Palette.Gold);
                    horn.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * -28f);
                }

                break;
        }
    }

    private static void AddEyes(SceneObject head, float apart, float forward)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            Solids.Place(head.CreateChild("Eye"), Shape.Sphere, new Vector3(side * apart, 0.05f, forward), new Vector3(0.26f, 0.26f, 0.12f), Color32.White);
            Solids.Place(head.CreateChild("Pupil"), Shape.Sphere, new Vector3(side * apart, 0.04f, forward + 0.06f), new Vector3(0.12f, 0.14f, 0.06f), Palette.Ink);
        }
    }

    // An arm turns about its shoulder and hangs along its own −y. The fists come down together, so
    // one collider in the right hand, wide enough for both, makes a blow one contact: two would
    // defeat the hero twice in one step and play his fall twice over. It sits beside the fist it
    // rides with, so hiding it leaves the fist in sight.
    private static void AddArm(SceneObject body, string name, float side, Color32 skin)
    {
        var arm = body.CreateChild(name);
        arm.Transform.LocalPosition = ShoulderOffset with { X = side * ShoulderOffset.X };
        arm.Transform.LocalEulerAngles = HeroPoses.Side(BossAnimations.ArmRest, side);
        Solids.Place(arm.CreateChild("Shoulder"), Shape.Sphere, Vector3.Zero, new Vector3(0.85f), skin);
        Solids.Place(arm.CreateChild("Forearm"), Shape.Capsule, new Vector3(0f, -0.8f, 0f), new Vector3(0.6f, 0.55f, 0.6f), skin);
        Solids.Place(arm.CreateChild("Fist"), Shape.Sphere, new Vector3(0f, -ArmLength, 0f), new Vector3(2f * FistRadius * 1.1f), skin);
        Solids.Place(arm.CreateChild("Knuckles"), Shape.Cylinder, new Vector3(0f, -ArmLength + 0.2f, 0f), new Vector3(1.1f, 0.22f, 1.1f), Palette.Gold);
        if (side > 0f)
        {
            var fist = arm.CreateChild("FistCollider");
            fist.Tag = BossController.FistTag;
            fist.Transform.LocalPosition = new Vector3(0f, -ArmLength, 0f);
            fist.Add(new SphereCollider { Radius = FistReach });
        }
    }

    // Five gold stars on a ring over the head, turning about it; shown while the boss is stunned.
    private static SceneObject AddStars(SceneObject head)
    {
        var ring = head.CreateChild("Stars");
        ring.Transform.LocalPosition = new Vector3(0f, 1.05f, 0f);
        ring.Add(new RotateObject { rotationAngles = new Vector3(0f, 200f, 0f) });
        const int count = 5;
        for (var i = 0; i < count; i++)
        {
            var angle = i * 2f * MathF.PI / count;
            var star = ring.CreateChild("Star");
            star.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 1.15f, 0.15f * MathF.Sin(3f * angle), MathF.Sin(angle) * 1.15f);
            foreach (var turn in new[] { 0f, 45f })
            {
                var point = Solids.Place(star.CreateChild("Point"), Shape.Cube, Vector3.Zero, new Vector3(0.42f, 0.42f, 0.1f), Palette.Gold);
                point.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
                point.Material = new Material { Color = Palette.Gold, Emission = Palette.Gold, EmissionStrength = 0.6f };
            }
        }

        ring.SetActive(false);
        return ring;
    }
}
