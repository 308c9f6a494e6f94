using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Scenes;
using Smashway.Game.Hero;

namespace Smashway.Game.Content.Animations;

/// <summary>
/// The skeleton's graph: a rattling idle with the sword held high, and behind "Attack" a quick
/// chop, a short wind-up over the skull and the blade down in front, where the hero walks in;
/// and the graph of its loose bones, whose only state lets them fall apart.
/// </summary>
public static class SkeletonAnimations
{
    public const string Idle = "Idle";
    public const string Attack = "Attack";
    public const string Scatter = "Scatter";

    public const string Rig = "Rig";
    public const string Skull = "Rig/Skull";
    public const string SwordArm = "Rig/ArmR";
    public const string FreeArm = "Rig/ArmL";

    /// <summary>The sword arm at rest, raised up and a little forward; and the end of the chop, down in front.</summary>
    public static readonly Vector3 ArmRaised = new(-150f, 0f, 0f);
    public static readonly Vector3 ArmChopped = new(-55f, 0f, 0f);

    private static readonly Vector3 ArmWoundUp = new(-205f, 0f, 0f);
    private static readonly Vector3 FreeArmRest = new(-20f, 0f, -10f);

    private const float IdleCycle = 1.2f;

    /// <summary>How long the whole attack lasts: the chop lands at a quarter of it.</summary>
    public const float AttackLength = 1f;

    public static AnimationGraph Skeleton(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate("Skeleton graph", BuildSkeleton);
    }

    public static AnimationGraph Bones(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate("Skeleton bones graph", () => new AnimationGraphBuilder("Skeleton bones")
            .State(Scatter, configure: s => s.Hook<ScatterBones>())
            .DefaultState(Scatter)
            .Build());
    }

    private static AnimationGraph BuildSkeleton() => new AnimationGraphBuilder("Skeleton")
        .Trigger(SkeletonController.AttackParameter)
        .State(Idle, IdleClip(), s => s.Looping())
        .State(Attack, AttackClip())
        .DefaultState(Idle)
        .Transition(Idle, Attack, t => t.WhenTriggered(SkeletonController.AttackParameter).Interrupting().Blend(0.03f))
        .Transition(Attack, Idle, t => t.AtExitTime(1f).Blend(0.15f))
        .Build();

    // A loose rattle: the skull nods, the body sways, the sword wavers.
    private static AnimationClip IdleClip()
    {
        var half = IdleCycle / 2f;
        return new AnimationClipBuilder(Idle, IdleCycle)
            .EulerRotation(Rig, CurveInterpolation.Smooth, (0f, new Vector3(0f, 0f, -3f)), (half, new Vector3(0f, 0f, 3f)), (IdleCycle, new Vector3(0f, 0f, -3f)))
            .EulerRotation(Skull, CurveInterpolation.Smooth, (0f, new Vector3(8f, -10f, 0f)), (half, new Vector3(-4f, 10f, 0f)), (IdleCycle, new Vector3(8f, -10f, 0f)))
            .EulerRotation(SwordArm, CurveInterpolation.Smooth, (0f, ArmRaised), (half, ArmRaised + new Vector3(8f, 0f, 4f)), (IdleCycle, ArmRaised))
            .EulerRotation(FreeArm, CurveInterpolation.Smooth, (0f, FreeArmRest), (half, FreeArmRest + new Vector3(-15f, 0f, -5f)), (IdleCycle, FreeArmRest))
            .Build();
    }

    // A hop back to wind up, the chop, a hold down in front, and back up to the guard.
    private static AnimationClip AttackClip() => new AnimationClipBuilder(Attack, AttackLength)
        .EulerRotation(Rig, CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.1f, new Vector3(-12f, 0f, 0f)), (0.25f, new Vector3(18f, 0f, 0f)), (0.6f, new Vector3(10f, 0f, 0f)), (AttackLength, Vector3.Zero))
        .EulerRotation(Skull, CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.1f, new Vector3(-15f, 0f, 0f)), (0.25f, new Vector3(20f, 0f, 0f)), (AttackLength, Vector3.Zero))
        .EulerRotation(SwordArm, CurveInterpolation.Linear, (0f, ArmRaised), (0.1f, ArmWoundUp), (0.25f, ArmChopped), (0.6f, ArmChopped), (AttackLength, ArmRaised))
        .EulerRotation(FreeArm, CurveInterpolation.Smooth, (0f, FreeArmRest), (0.25f, new Vector3(-60f, 0f, -20f)), (AttackLength, FreeArmRest))
        .Build();
}
