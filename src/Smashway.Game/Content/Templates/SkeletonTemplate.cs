using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Animations;
using Smashway.Game.Hero;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// A skeleton standing on the path and facing the hero, sword held high in its right hand; the
/// hero's touch starts its chop. Inside it, hidden, the same skeleton as loose bones that burst
/// apart and fall as a ragdoll when the hammer smashes it.
/// </summary>
/// <remarks>
/// It has no body of its own, so its sword's collider stands apart from its body's: the hammer
/// is heard striking the skeleton once, not once for the body and again for the sword. The bones
/// are held kinematic until their graph's only state lets them go, the frame after they show.
/// </remarks>
public static class SkeletonTemplate
{
    public const string Name = "Skeleton";
    public const string BonesName = "Bones";

    private const float ShoulderHeight = 1.8f;
    private const float ShoulderWidth = 0.38f;
    private const float BladeLength = 1.3f;

    private static readonly Color32 Bone = Color32.FromHex("#F2EEE3");
    private static readonly Color32 Socket = Color32.FromHex("#3A2E3F");

    /// <summary>A skeleton as a template of its own, made once per runtime, standing at the template's origin.</summary>
    public static ObjectTemplate For(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate($"{Name} template", () =>
        {
            var template = new ObjectTemplate(Name);
            Build(template.Root, assets, Vector3.Zero);
            return template;
        });
    }

    /// <summary>A skeleton standing at <paramref name="position"/>, turned to face down the path toward the hero.</summary>
    public static SkeletonController Build(SceneObject parent, AssetStore assets, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(assets);
        var skeleton = parent.CreateChild(Name);
        skeleton.Tag = SkeletonController.EnemyTag;
        skeleton.Transform.LocalPosition = position;
        skeleton.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        skeleton.Add(new CapsuleCollider { Center = new Vector3(0f, 1.25f, 0f), Radius = 0.45f, Height = 2.5f });
        skeleton.Add(new AnimationController { Graph = SkeletonAnimations.Skeleton(assets) });
        skeleton.Add(new GroundShadow { Radius = 0.6f, Opacity = 0.3f });

        var rig = skeleton.CreateChild("Rig");
        AddFigure(rig, sword: true);
        return skeleton.Add(new SkeletonController { splitlod = AddBones(skeleton, assets) });
    }

    // Legs, hips, spine, ribs, skull and two arms; the sword in the right hand when asked.
    private static void AddFigure(SceneObject rig, bool sword)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            Solids.Place(rig.CreateChild(side > 0f ? "LegR" : "LegL"), Shape.Capsule, new Vector3(side * 0.17f, 0.5f, 0f), new Vector3(0.15f, 0.5f, 0.15f), Bone);
        }

        Solids.Place(rig.CreateChild("Pelvis"), Shape.Cube, new Vector3(0f, 1.02f, 0f), new Vector3(0.55f, 0.16f, 0.28f), Bone);
        Solids.Place(rig.CreateChild("Spine"), Shape.Cylinder, new Vector3(0f, 1.3f, 0f), new Vector3(0.1f, 0.55f, 0.1f), Bone);
        Solids.Place(rig.CreateChild("Ribs"), Shape.Sphere, new Vector3(0f, 1.6f, 0f), new Vector3(0.62f, 0.55f, 0.4f), Bone);
        var skull = rig.CreateChild("Skull");
        skull.Transform.LocalPosition = new Vector3(0f, 2.12f, 0f);
        Solids.Place(skull.CreateChild("Cranium"), Shape.Sphere, Vector3.Zero, new Vector3(0.52f, 0.5f, 0.5f), Bone);
        Solids.Place(skull.CreateChild("Jaw"), Shape.Cube, new Vector3(0f, -0.22f, 0.06f), new Vector3(0.3f, 0.12f, 0.26f), Bone);
        foreach (var side in new[] { -1f, 1f })
        {
            Solids.Place(skull.CreateChild("Socket"), Shape.Sphere, new Vector3(side * 0.11f, 0.02f, 0.21f), new Vector3(0.13f, 0.14f, 0.08f), Socket);
        }

        var right = AddArm(rig, "ArmR", 1f, SkeletonAnimations.ArmRaised);
        AddArm(rig, "ArmL", -1f, new Vector3(-20f, 0f, -10f));
        if (sword)
        {
            AddSword(right);
        }
    }

    private static SceneObject AddArm(SceneObject rig, string name, float side, Vector3 angles)
    {
        var arm = rig.CreateChild(name);
        arm.Transform.LocalPosition = new Vector3(side * ShoulderWidth, ShoulderHeight, 0f);
        arm.Transform.LocalRotation = Euler.ToQuaternion(angles);
        Solids.Place(arm.CreateChild("Bone"), Shape.Capsule, new Vector3(0f, -0.3f, 0f), new Vector3(0.11f, 0.3f, 0.11f), Bone);
        Solids.Place(arm.CreateChild("Hand"), Shape.Sphere, new Vector3(0f, -0.6f, 0f), new Vector3(0.15f), Bone);
        return arm;
    }

    // The blade carries on from the arm past the hand, so the chop brings it down in front.
    private static void AddSword(SceneObject arm)
    {
        var sword = arm.CreateChild("Sword");
        sword.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
        Solids.Place(sword.CreateChild("Guard"), Shape.Cube, new Vector3(0f, -0.08f, 0f), new Vector3(0.36f, 0.06f, 0.09f), Palette.Gold);
        Solids.Place(sword.CreateChild("Blade"), Shape.Cube, new Vector3(0f, -0.1f - (BladeLength / 2f), 0f), new Vector3(0.11f, BladeLength, 0.04f), Palette.Steel);
        sword.Add(new BoxCollider { Center = new Vector3(0f, -0.1f - (BladeLength / 2f), 0f), Size = new Vector3(0.18f, BladeLength, 0.18f) });
        sword.AddComponent<SkeletonSword>();
    }

    // The pieces, hidden in the skeleton: each a small body that the ragdoll lets go.
    private static SceneObject AddBones(SceneObject skeleton, AssetStore assets)
    {
        var bones = skeleton.CreateChild(BonesName);
        bones.Add(new RigidBody { UseGravity = false });
        AddPiece(bones, "Skull", new Vector3(0f, 2.12f, 0f), Shape.Sphere, new Vector3(0.52f, 0.5f, 0.5f), Bone, 0.24f);
        AddPiece(bones, "Ribs", new Vector3(0f, 1.6f, 0f), Shape.Sphere, new Vector3(0.62f, 0.55f, 0.4f), Bone, 0.26f);
        AddPiece(bones, "Pelvis", new Vector3(0f, 1.02f, 0f), Shape.Cube, new Vector3(0.55f, 0.16f, 0.28f), Bone, 0.14f);
        foreach (var side in new[] { -1f, 1f })
        {
            AddPiece(bones, "Leg", new Vector3(side * 0.25f, 0.5f, 0f), Shape.Capsule, new Vector3(0.15f, 0.5f, 0.15f), Bone, 0.12f);
            AddPiece(bones, "Arm", new Vector3(side * 0.5f, 1.5f, 0f), Shape.Capsule, new Vector3(0.11f, 0.35f, 0.11f), Bone, 0.1f);
        }

        AddPiece(bones, "Sword", new Vector3(0.5f, 2.4f, 0.4f), Shape.Cube, new Vector3(0.11f, BladeLength, 0.04f), Palette.Steel, 0.1f);
        bones.Add(new AnimationController { Graph = SkeletonAnimations.Bones(assets) });
        bones.AddComponent<RagdollControls>();
        bones.Add(new ShardBurst { outward = 3f, upward = 5f, forward = 4f, tumble = 10f });
        bones.SetActive(false);
        return bones;
    }

    // A ball collider well inside each piece, so the pieces start clear of one another.
    private static void AddPiece(SceneObject bones, string name, Vector3 at, Shape shape, Vector3 size, Color32 color, float radius)
    {
        var piece = bones.CreateChild(name);
        piece.Transform.LocalPosition = at;
        piece.Add(new ShapeRenderer { Shape = shape, Size = size, Material = new Material { Color = color } });
        piece.Add(new RigidBody { IsKinematic = true, Mass = WallTemplate.DebrisMass });
        piece.Add(new SphereCollider { Radius = radius });
    }
}
