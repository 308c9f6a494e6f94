using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Templates;
using Smashway.Game.Hero;

namespace Smashway.Game.Content.Animations;

/// <summary>
/// The hero's animation graph behind the parameters his controller drives ("Walk", "AttackRight",
/// "AttackLeft", "Defense", "Mirror", "Die"): a proud idle and a bobbing walk with the hammer in
/// either hand, a swing from either side, the raised shield and the fall.
/// </summary>
/// <remarks>
/// The clips move the rig (legs, torso, head, arms and the anchors in the hands), never the hammer:
/// the controller re-parents it and the shrines scale it, and a clip would write over both every
/// frame. A swing takes the controller's 0.5 s: a short wind-up behind the shoulder, the strike
/// across the front at the height of a skeleton's chest, the follow-through to the other side,
/// where the other hand comes up to take the hammer as the swing ends.
/// </remarks>
public static class HeroAnimations
{
    public const string Idle = "Idle";
    public const string IdleMirror = "IdleMirror";
    public const string Walk = "Walk";
    public const string WalkMirror = "WalkMirror";
    public const string AttackRight = "AttackRight";
    public const string AttackLeft = "AttackLeft";
    public const string Defense = "Defense";
    public const string Die = "Die";

    private const string Rig = "Rig";
    private const string Torso = "Rig/Torso";
    private const string HeroHead = "Rig/Torso/HeroHead";

    private const float WalkCycle = 0.7f;
    private const float IdleCycle = 1.6f;
    // A tap, a hold and a defeat show at once: their transitions cut any cross-fade short.
    private const float Blend = 0.1f;
    private const float SwingEndBlend = 0.12f;
    private const float IntoSwingBlend = 0.04f;

    /// <summary>The arm without the hammer, hanging loose.</summary>
    private static readonly Vector3 FreeArm = new(-4f, 0f, 8f);

    public static AnimationGraph Hero(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate("Hero graph", Build);
    }

    private static AnimationGraph Build()
    {
        var graph = new AnimationGraphBuilder("Hero")
            .Bool(PlayerController.WalkParameter)
            .Trigger(PlayerController.AttackRightParameter)
            .Trigger(PlayerController.AttackLeftParameter)
            .Bool(PlayerController.DefenseParameter)
            .Bool(PlayerController.MirrorParameter)
            .Trigger(PlayerController.DieParameter)
            .State(Idle, IdleClip(1f), s => s.Looping())
            .State(IdleMirror, IdleClip(-1f), s => s.Looping())
            .State(Walk, WalkClip(1f), s => s.Looping())
            .State(WalkMirror, WalkClip(-1f), s => s.Looping())
            .State(AttackRight, SwingClip(1f))
            .State(AttackLeft, SwingClip(-1f))
            .State(Defense, ShieldClip(), s => s.Looping())
            .State(Die, FallClip())
            .DefaultState(Idle)
            .TransitionFromAny(Die, t => t.WhenTriggered(PlayerController.DieParameter).Interrupting().Blend(0.08f));

        AddResting(graph, right: true);
        AddResting(graph, right: false);
        AddSwingEnd(graph, AttackRight, mirror: true);
        AddSwingEnd(graph, AttackLeft, mirror: false);

        // Out of the shield onto the anchor the hammer goes back to.
        graph.Transition(Defense, WalkMirror, t => t.WhenFalse(PlayerController.DefenseParameter).WhenTrue(PlayerController.WalkParameter).WhenTrue(PlayerController.MirrorParameter).Blend(Blend))
            .Transition(Defense, Walk, t => t.WhenFalse(PlayerController.DefenseParameter).WhenTrue(PlayerController.WalkParameter).Blend(Blend))
            .Transition(Defense, IdleMirror, t => t.WhenFalse(PlayerController.DefenseParameter).WhenTrue(PlayerController.MirrorParameter).Blend(Blend))
            .Transition(Defense, Idle, t => t.WhenFalse(PlayerController.DefenseParameter).Blend(Blend));
        return graph.Build();
    }

    // The four resting states: idle and walk with the hammer on one side; a tap swings from there,
    // a hold raises the shield, "Mirror" moves to the other side's pair.
    private static void AddResting(AnimationGraphBuilder graph, bool right)
    {
        var (idle, walk, otherIdle, otherWalk) = right ? (Idle, Walk, IdleMirror, WalkMirror) : (IdleMirror, WalkMirror, Idle, Walk);
        var attack = right ? PlayerController.AttackRightParameter : PlayerController.AttackLeftParameter;
        var attackState = right ? AttackRight : AttackLeft;
        foreach (var state in new[] { idle, walk })
        {
            graph.Transition(state, attackState, t => t.WhenTriggered(attack).Interrupting().Blend(IntoSwingBlend))
                .Transition(state, Defense, t => t.WhenTrue(PlayerController.DefenseParameter).Interrupting().Blend(Blend));
        }

        graph.Transition(idle, walk, t => t.WhenTrue(PlayerController.WalkParameter).Blend(Blend))
            .Transition(walk, idle, t => t.WhenFalse(PlayerController.WalkParameter).Blend(Blend));
        var toOther = (Action<AnimationTransitionBuilder>)(right
            ? t => t.WhenTrue(PlayerController.MirrorParameter).Blend(Blend)
            : t => t.WhenFalse(PlayerController.MirrorParameter).Blend(Blend));
        graph.Transition(idle, otherIdle, toOther)
            .Transition(walk, otherWalk, toOther);
    }

    // A swing ends on the other side once the controller has moved the hammer there; a hold breaks into it.
    private static void AddSwingEnd(AnimationGraphBuilder graph, string attack, bool mirror)
    {
        var (idle, walk) = mirror ? (IdleMirror, WalkMirror) : (Idle, Walk);
        graph.Transition(attack, Defense, t => t.WhenTrue(PlayerController.DefenseParameter).Interrupting().Blend(Blend))
            .Transition(attack, walk, t => Mirror(t.AtExitTime(1f).WhenTrue(PlayerController.WalkParameter), mirror).Blend(SwingEndBlend))
            .Transition(attack, idle, t => Mirror(t.AtExitTime(1f), mirror).Blend(SwingEndBlend));
    }

    private static AnimationTransitionBuilder Mirror(AnimationTransitionBuilder t, bool mirror) =>
        mirror ? t.WhenTrue(PlayerController.MirrorParameter) : t.WhenFalse(PlayerController.MirrorParameter);

    private static string Arm(float side) => side > 0f ? "Rig/Torso/ArmR" : "Rig/Torso/ArmL";

    private static string Wrist(float side) => side > 0f ? "Rig/Torso/ArmR/RightHammer" : "Rig/Torso/ArmL/LeftHammer";

    private static string Leg(float side) => side > 0f ? "Rig/LegR" : "Rig/LegL";

    /// <summary>Keys written for the right side, turned for the given side.</summary>
    private static (float, Vector3)[] On(float side, params (float Time, Vector3 Angles)[] keys) =>
        [.. keys.Select(k => (k.Time, HeroPoses.Side(k.Angles, side)))];

    private static (float, Vector3)[] Still(float side, Vector3 angles) => On(side, (0f, angles));

    // Standing tall with his chest out, breathing; the hammer upright in the hand of its side.
    private static AnimationClip IdleClip(float side)
    {
        var half = IdleCycle / 2f;
        return new AnimationClipBuilder(side > 0f ? Idle : IdleMirror, IdleCycle)
            .Position(Rig, CurveInterpolation.Smooth, (0f, Vector3.Zero), (half, new Vector3(0f, 0.03f, 0f)), (IdleCycle, Vector3.Zero))
            .EulerRotation(Torso, CurveInterpolation.Smooth, (0f, new Vector3(-3f, 0f, 0f)), (half, new Vector3(-6f, 0f, 0f)), (IdleCycle, new Vector3(-3f, 0f, 0f)))
            .EulerRotation(HeroHead, CurveInterpolation.Smooth, (0f, new Vector3(2f, 0f, 0f)), (half, new Vector3(-3f, 0f, 0f)), (IdleCycle, new Vector3(2f, 0f, 0f)))
            .EulerRotation(Arm(side), CurveInterpolation.Smooth, On(side, (0f, HeroPoses.ArmRest), (half, HeroPoses.ArmRest + new Vector3(-3f, 0f, 2f)), (IdleCycle, HeroPoses.ArmRest)))
            .EulerRotation(Wrist(side), CurveInterpolation.Linear, Still(side, HeroPoses.WristRest))
            .EulerRotation(Arm(-side), CurveInterpolation.Smooth, On(-side, (0f, FreeArm), (half, FreeArm + new Vector3(3f, 0f, 3f)), (IdleCycle, FreeArm)))
            .EulerRotation(Wrist(-side), CurveInterpolation.Linear, Still(-side, HeroPoses.WristRest))
            .EulerRotation(Leg(1f), CurveInterpolation.Linear, (0f, Vector3.Zero))
            .EulerRotation(Leg(-1f), CurveInterpolation.Linear, (0f, Vector3.Zero))
            .Build();
    }

    // Two steps a cycle, the body bobbing up over each; the free arm swings against its leg.
    private static AnimationClip WalkClip(float side)
    {
        var quarter = WalkCycle / 4f;
        var step = new Vector3(28f, 0f, 0f);
        var swing = new Vector3(26f, 0f, 0f);
        return new AnimationClipBuilder(side > 0f ? Walk : WalkMirror, WalkCycle)
            .Position(
                Rig,
                CurveInterpolation.Smooth,
                (0f, Vector3.Zero),
                (quarter, new Vector3(0f, 0.1f, 0f)),
                (2f * quarter, Vector3.Zero),
                (3f * quarter, new Vector3(0f, 0.1f, 0f)),
                (WalkCycle, Vector3.Zero))
            .EulerRotation(Torso, CurveInterpolation.Smooth, (0f, new Vector3(6f, -5f, 0f)), (2f * quarter, new Vector3(6f, 5f, 0f)), (WalkCycle, new Vector3(6f, -5f, 0f)))
            .EulerRotation(HeroHead, CurveInterpolation.Smooth, (0f, new Vector3(-4f, 4f, 0f)), (2f * quarter, new Vector3(-4f, -4f, 0f)), (WalkCycle, new Vector3(-4f, 4f, 0f)))
            .EulerRotation(Leg(1f), CurveInterpolation.Smooth, (0f, -step), (2f * quarter, step), (WalkCycle, -step))
            .EulerRotation(Leg(-1f), CurveInterpolation.Smooth, (0f, step), (2f * quarter, -step), (WalkCycle, step))
            .EulerRotation(Arm(side), CurveInterpolation.Smooth, On(side, (0f, HeroPoses.ArmRest + new Vector3(-6f, 0f, 0f)), (2f * quarter, HeroPoses.ArmRest + new Vector3(2f, 0f, 0f)), (WalkCycle, HeroPoses.ArmRest + new Vector3(-6f, 0f, 0f))))
            .EulerRotation(Wrist(side), CurveInterpolation.Linear, Still(side, HeroPoses.WristRest))
            .EulerRotation(Arm(-side), CurveInterpolation.Smooth, On(-side, (0f, FreeArm + (side * swing)), (2f * quarter, FreeArm - (side * swing)), (WalkCycle, FreeArm + (side * swing))))
            .EulerRotation(Wrist(-side), CurveInterpolation.Linear, Still(-side, HeroPoses.WristRest))
            .Build();
    }

    // From the side the hammer rests on: the hammer brought forward and cocked behind the shoulder,
    // the strike across the front, the follow-through to the other side, where both hands meet on
    // the handle so the hammer changes hands where it is. Written for a swing from the right.
    private static AnimationClip SwingClip(float side)
    {
        var length = PlayerController.SwingTime;
        var shoulder = new Vector3(HeroTemplate.ShoulderWidth, HeroTemplate.ShoulderHeight, 0f);
        var (armCatch, wristCatch) = HeroPoses.Catch(shoulder);
        var (freeCatch, freeWristCatch) = HeroPoses.Catch(shoulder with { X = -shoulder.X });
        return new AnimationClipBuilder(side > 0f ? AttackRight : AttackLeft, length)
            .Position(Rig, CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.13f, new Vector3(0f, -0.04f, 0f)), (0.27f, new Vector3(0f, -0.08f, 0f)), (length, Vector3.Zero))
            .EulerRotation(
                Torso,
                CurveInterpolation.Linear,
                On(side, (0f, new Vector3(-3f, 0f, 0f)), (0.13f, new Vector3(-4f, 35f, 0f)), (0.2f, new Vector3(4f, 10f, 0f)), (0.27f, new Vector3(8f, -25f, 0f)), (0.34f, new Vector3(8f, -55f, 0f)), (0.42f, new Vector3(4f, -45f, 0f)), (length, new Vector3(0f, -30f, 0f))))
            .Rotation(
                Arm(side),
                CurveInterpolation.Linear,
                Turns(side, (0f, Q(HeroPoses.ArmRest)), (0.06f, Q(new Vector3(-30f, 0f, 60f))), (0.13f, Q(new Vector3(0f, 10f, 100f))), (0.2f, Q(new Vector3(0f, -35f, 88f))), (0.27f, Q(new Vector3(0f, -95f, 84f))), (0.34f, Q(new Vector3(0f, -140f, 75f))), (0.42f, Q(new Vector3(-30f, -130f, 45f))), (length, armCatch)))
            .Rotation(
                Wrist(side),
                CurveInterpolation.Linear,
                Turns(side, (0f, Q(HeroPoses.WristRest)), (0.06f, Q(new Vector3(-10f, 30f, 0f))), (0.095f, Q(new Vector3(55f, 10f, 0f))), (0.13f, Q(new Vector3(120f, 0f, 0f))), (0.2f, Q(new Vector3(115f, 0f, 0f))), (0.27f, Q(new Vector3(85f, 0f, 0f))), (0.34f, Q(new Vector3(60f, 0f, 0f))), (0.42f, Q(new Vector3(10f, 0f, 0f))), (length, wristCatch)))
            .Rotation(Arm(-side), CurveInterpolation.Smooth, Turns(side, (0f, Q(HeroPoses.Side(FreeArm, -1f))), (0.27f, Q(new Vector3(-20f, 0f, -35f))), (0.42f, Q(new Vector3(-50f, -10f, -20f))), (length, freeCatch)))
            .Rotation(Wrist(-side), CurveInterpolation.Smooth, Turns(side, (0f, Q(HeroPoses.Side(HeroPoses.WristRest, -1f))), (0.34f, Q(HeroPoses.Side(HeroPoses.WristRest, -1f))), (length, freeWristCatch)))
            .EulerRotation(Leg(side), CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.2f, new Vector3(10f, 0f, 0f)), (length, Vector3.Zero))
            .EulerRotation(Leg(-side), CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.2f, new Vector3(-18f, 0f, 0f)), (length, Vector3.Zero))
            .Build();
    }

    private static Quaternion Q(Vector3 degrees) => Euler.ToQuaternion(degrees);

    /// <summary>Rotation keys written for a swing from the right, turned for the given side.</summary>
    private static (float, Quaternion)[] Turns(float side, params (float Time, Quaternion Turn)[] keys) =>
        [.. keys.Select(k => (k.Time, HeroPoses.Side(k.Turn, side)))];

    // Both arms up under the hammer lying across above his head, braced, trembling a little.
    private static AnimationClip ShieldClip()
    {
        var arm = new Vector3(-150f, 0f, -12f);
        return new AnimationClipBuilder(Defense, 0.6f)
            .Position(Rig, CurveInterpolation.Smooth, (0f, new Vector3(0f, -0.08f, 0f)), (0.3f, new Vector3(0f, -0.11f, 0f)), (0.6f, new Vector3(0f, -0.08f, 0f)))
            .EulerRotation(Torso, CurveInterpolation.Linear, (0f, new Vector3(-8f, 0f, 0f)))
            .EulerRotation(HeroHead, CurveInterpolation.Linear, (0f, new Vector3(-10f, 0f, 0f)))
            .EulerRotation(Arm(1f), CurveInterpolation.Smooth, On(1f, (0f, arm), (0.3f, arm + new Vector3(-3f, 0f, 0f)), (0.6f, arm)))
            .EulerRotation(Arm(-1f), CurveInterpolation.Smooth, On(-1f, (0f, arm), (0.3f, arm + new Vector3(-3f, 0f, 0f)), (0.6f, arm)))
            .EulerRotation(Wrist(1f), CurveInterpolation.Linear, Still(1f, HeroPoses.WristRest))
            .EulerRotation(Wrist(-1f), CurveInterpolation.Linear, Still(-1f, HeroPoses.WristRest))
            .EulerRotation(Leg(1f), CurveInterpolation.Linear, (0f, new Vector3(0f, 0f, 10f)))
            .EulerRotation(Leg(-1f), CurveInterpolation.Linear, (0f, new Vector3(0f, 0f, -10f)))
            .Build();
    }

    // He topples onto his left side, bounces once and lies there, arms flung out.
    private static AnimationClip FallClip()
    {
        const float length = 0.8f;
        return new AnimationClipBuilder(Die, length)
            .EulerRotation(Rig, CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.12f, new Vector3(-8f, 0f, -10f)), (0.4f, new Vector3(0f, 0f, 96f)), (0.55f, new Vector3(0f, 0f, 84f)), (length, new Vector3(0f, 0f, 90f)))
            .Position(Rig, CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.4f, new Vector3(0f, 0.3f, 0f)), (0.55f, new Vector3(0f, 0.5f, 0f)), (length, new Vector3(0f, 0.42f, 0f)))
            .EulerRotation(Torso, CurveInterpolation.Smooth, (0f, Vector3.Zero), (length, new Vector3(10f, 0f, 0f)))
            .EulerRotation(HeroHead, CurveInterpolation.Smooth, (0f, Vector3.Zero), (length, new Vector3(0f, 0f, 20f)))
            .EulerRotation(Arm(1f), CurveInterpolation.Smooth, (0f, HeroPoses.ArmRest), (length, new Vector3(0f, 0f, 150f)))
            .EulerRotation(Arm(-1f), CurveInterpolation.Smooth, (0f, HeroPoses.Side(HeroPoses.ArmRest, -1f)), (length, new Vector3(-20f, 0f, -60f)))
            .EulerRotation(Leg(1f), CurveInterpolation.Smooth, (0f, Vector3.Zero), (length, new Vector3(-15f, 0f, 12f)))
            .EulerRotation(Leg(-1f), CurveInterpolation.Smooth, (0f, Vector3.Zero), (length, new Vector3(10f, 0f, 0f)))
            .Build();
    }
}
