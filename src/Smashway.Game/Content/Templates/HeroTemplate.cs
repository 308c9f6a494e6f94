using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Motion;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Content.Animations;
using Smashway.Game.Flow;
using Smashway.Game.Hero;
using Smashway.Game.Movement;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// The hero, a toy figure in a blue tunic with a big head, standing at the start of his path and
/// facing along it; his hammer rests in his right hand. Under him: the rig the animation moves
/// (legs, torso, head, arms, the hammer's three anchors), his power label and the point the
/// camera looks at, far ahead on the path; beside him, the marker under his hammer. He walks once
/// the first press starts the run.
/// </summary>
/// <remarks>
/// Each level carries its own hero, so his path, his power and whether the level teaches come with
/// the level and a reload makes him afresh. The rig's authored placement is the idle pose: what the
/// animation falls back to for a part a state leaves alone.
/// </remarks>
public static class HeroTemplate
{
    public const string Name = "Hero";

    /// <summary>The figure's size: the rig and the hammer in it are authored for a hero 2 units tall and shown this much larger.</summary>
    public const float FigureScale = 1.25f;

    public const float WalkSpeed = 5f;
    public const int StartPower = 10;

    /// <summary>Where the camera looks, ahead of the hero along the path, and how high.</summary>
    public static readonly Vector3 CameraTargetOffset = new(0f, 1f, 12f);

    public const float ShoulderHeight = 0.85f;
    public const float ShoulderWidth = 0.5f;
    public const float ArmLength = 0.64f;

    public static PlayerController Build(SceneObject parent, AssetStore assets, IReadOnlyList<Vector3> path, bool tutorialLevel)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(assets);
        var hero = parent.CreateChild(Name);
        hero.Tag = SettingsControl.PlayerTag;
        hero.Add(new PathFollower { Points = path });
        hero.Add(new AnimationController { Graph = HeroAnimations.Hero(assets) });

        // Clear of the ground, so he touches walls, swords, fists and volumes but not the floor.
        hero.Add(new CapsuleCollider { Center = new Vector3(0f, 1.5f, 0f), Radius = 0.65f, Height = 2.8f });
        hero.Add(new RigidBody { IsKinematic = true });
        hero.Add(new GroundShadow { Radius = 0.8f, Opacity = 0.35f });

        // Inert unless the joystick scheme is switched on. Its velocity is this factor times the
        // frame's time, so 300 walks him about 5 units a second at 60 Hz with the stick pushed home.
        hero.Add(new JoystickControl { moveSpeed = 300f });
        hero.AddComponent<SteeredBody>();

        var rig = hero.CreateChild("Rig");
        rig.Transform.LocalScale = new Vector3(FigureScale);
        AddLeg(rig, "LegL", -1f);
        AddLeg(rig, "LegR", 1f);
        var torso = rig.CreateChild("Torso");
        torso.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        AddBody(torso);
        AddHead(torso);
        var rightHand = AddArm(torso, "ArmR", 1f, "RightHammer");
        var leftHand = AddArm(torso, "ArmL", -1f, "LeftHammer");
        var shield = torso.CreateChild("DefenseHammer");
        shield.Transform.LocalPosition = HeroPoses.ShieldAnchorPosition;
        shield.Transform.LocalEulerAngles = HeroPoses.ShieldAnchorAngles;

        var hammer = HammerTemplate.Build(rightHand, assets);
        HammerMarkerTemplate.Build(parent);
        var label = hero.CreateChild("PowerLabel");
        label.Transform.LocalPosition = new Vector3(0f, 3.8f, 0f);
        var powerText = label.Add(new WorldText { Size = 0.75f, Color = Color32.White, OutlineColor = Palette.Ink });
        label.Add(new NumberPop());

        var target = hero.CreateChild("CamTarget");
        target.Tag = CameraFollower.TargetTag;
        target.Transform.LocalPosition = CameraTargetOffset;

        return hero.Add(new PlayerController
        {
            LeftHammer = leftHand,
            RightHammer = rightHand,
            DefenseHammer = shield,
            Hammer = hammer,
            Head = hammer.Transform.Find("Head")!.SceneObject,
            Stick = hammer.Transform.Find("Stick")!.SceneObject,
            powerText = powerText,
            PlayerSpeed = WalkSpeed,
            Power = StartPower,
            tutorialLevel = tutorialLevel,
        });
    }

    private static void AddLeg(SceneObject rig, string name, float side)
    {
        var leg = rig.CreateChild(name);
        leg.Transform.LocalPosition = new Vector3(side * 0.21f, 0.78f, 0f);
        Solids.Place(leg.CreateChild("Trouser"), Shape.Capsule, new Vector3(0f, -0.36f, 0f), new Vector3(0.3f, 0.36f, 0.3f), Palette.Trousers);
        Solids.Place(leg.CreateChild("Boot"), Shape.Cube, new Vector3(0f, -0.7f, 0.06f), new Vector3(0.32f, 0.16f, 0.44f), Palette.Leather);
    }

    private static void AddBody(SceneObject torso)
    {
        Solids.Place(torso.CreateChild("Tunic"), Shape.Sphere, new Vector3(0f, 0.42f, 0f), new Vector3(0.98f, 1.05f, 0.74f), Palette.HeroBlue);
        Solids.Place(torso.CreateChild("Belt"), Shape.Cylinder, new Vector3(0f, 0.16f, 0f), new Vector3(0.92f, 0.13f, 0.7f), Palette.Leather);
        Solids.Place(torso.CreateChild("Buckle"), Shape.Cube, new Vector3(0f, 0.16f, 0.35f), new Vector3(0.2f, 0.16f, 0.06f), Palette.Gold);
    }

    private static void AddHead(SceneObject torso)
    {
        var head = torso.CreateChild("HeroHead");
        head.Transform.LocalPosition = new Vector3(0f, 1.27f, 0f);
        Solids.Place(head.CreateChild("Face"), Shape.Sphere, Vector3.Zero, new Vector3(0.76f), Palette.Skin);
        Solids.Place(head.CreateChild("Hair"), Shape.Sphere, new Vector3(0f, 0.13f, -0.05f), new Vector3(0.82f, 0.6f, 0.8f), Palette.Hair);
        foreach (var side in new[] { -1f, 1f })
        {
            Solids.Place(head.CreateChild("Eye"), Shape.Sphere, new Vector3(side * 0.14f, 0.02f, 0.34f), new Vector3(0.1f, 0.13f, 0.06f), Palette.Ink);
        }
    }

    // An arm turns about its shoulder and hangs along its own −y; the anchor sits in its hand.
    private static SceneObject AddArm(SceneObject torso, string name, float side, string anchorName)
    {
        var arm = torso.CreateChild(name);
        arm.Transform.LocalPosition = new Vector3(side * ShoulderWidth, ShoulderHeight, 0f);
        arm.Transform.LocalEulerAngles = HeroPoses.Side(HeroPoses.ArmRest, side);
        Solids.Place(arm.CreateChild("Sleeve"), Shape.Capsule, new Vector3(0f, -0.26f, 0f), new Vector3(0.26f, 0.3f, 0.26f), Palette.HeroBlue);
        Solids.Place(arm.CreateChild("Hand"), Shape.Sphere, new Vector3(0f, -ArmLength, 0f), new Vector3(0.24f), Palette.Skin);
        var anchor = arm.CreateChild(anchorName);
        anchor.Transform.LocalPosition = new Vector3(0f, -ArmLength, 0f);
        anchor.Transform.LocalRotation = Euler.ToQuaternion(HeroPoses.Side(HeroPoses.WristRest, side));
        return anchor;
    }
}
