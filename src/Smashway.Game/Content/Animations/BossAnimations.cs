using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Scenes;
using Smashway.Game.Boss;

namespace Smashway.Game.Content.Animations;

/// <summary>
/// The boss's animation graph behind the triggers its controller and the sign fire: a heavy,
/// breathing idle; a roar with the fists up when the fight opens ("Attack1"); the blow
/// ("Attack2"), a wind-up over the head and a lunge that slams both fists down at the hero; a
/// flinch away from a hit on either side; a dizzy stun; and the fall on its back.
/// </summary>
/// <remarks>
/// Clips move the rig only (legs, body, head, arms); the fist colliders ride in the hands. The
/// slam reaches the hero within the fists' 0.5 s. Hits while stunned leave the stun playing, so its
/// double damage lasts; a flinch they asked for follows when the stun ends.
/// </remarks>
public static class BossAnimations
{
    public const string Idle = "Idle";
    public const string Roar = "Roar";
    public const string Stun = "Stun";
    public const string Die = "Die";

    public const string Rig = "Rig";
    public const string Body = "Rig/Body";
    public const string Head = "Rig/Body/Head";
    public const string ArmL = "Rig/Body/ArmL";
    public const string ArmR = "Rig/Body/ArmR";
    public const string LegL = "Rig/LegL";
    public const string LegR = "Rig/LegR";

    /// <summary>The stun's length in seconds of game time: three or four swings at double damage.</summary>
    public const float StunLength = 2.2f;

    /// <summary>Seconds into the blow when the fists land.</summary>
    public const float SlamTime = 0.3f;

    private const float IdleCycle = 1.4f;
    private const float Blend = 0.12f;

    /// <summary>The arms hanging heavy, a little forward and out; the right arm's angles (the left mirrors y and z).</summary>
    public static readonly Vector3 ArmRest = new(-12f, 0f, 12f);

    private static readonly string[] Reacting = [Idle, Roar, BossController.GetHitRState, BossController.GetHitLState];

    public static AnimationGraph Boss(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate("Boss graph", Build);
    }

    private static AnimationGraph Build()
    {
        var graph = new AnimationGraphBuilder("Boss")
            .Trigger(BossController.Attack1Parameter)
            .Trigger(BossController.Attack2Parameter)
            .Trigger(BossController.HitRParameter)
            .Trigger(BossController.HitLParameter)
            .Trigger(BossController.StunParameter)
            .Trigger(BossController.DieParameter)
            .State(Idle, IdleClip(), s => s.Looping())
            .State(Roar, RoarClip())
            .State(BossController.AttackState, AttackClip())
            .State(BossController.GetHitRState, HitClip(BossController.GetHitRState, -1f))
            .State(BossController.GetHitLState, HitClip(BossController.GetHitLState, 1f))
            .State(Stun, StunClip(), s => s.Hook<StunAnim>())
            .State(Die, DieClip())
            .DefaultState(Idle)
            .TransitionFromAny(Die, t => t.WhenTriggered(BossController.DieParameter).Interrupting().Blend(0.1f));

        foreach (var state in Reacting.Append(BossController.AttackState))
        {
            graph.Transition(state, Stun, t => t.WhenTriggered(BossController.StunParameter).Interrupting().Blend(0.08f));
        }

        foreach (var state in Reacting)
        {
            graph.Transition(state, BossController.AttackState, t => t.WhenTriggered(BossController.Attack2Parameter).Interrupting().Blend(0.06f));
        }

        foreach (var state in new[] { Idle, Roar, BossController.GetHitLState })
        {
            graph.Transition(state, BossController.GetHitRState, t => t.WhenTriggered(BossController.HitRParameter).Interrupting().Blend(0.05f));
        }

        foreach (var state in new[] { Idle, Roar, BossController.GetHitRState })
        {
            graph.Transition(state, BossController.GetHitLState, t => t.WhenTriggered(BossController.HitLParameter).Interrupting().Blend(0.05f));
        }

        graph.Transition(Idle, Roar, t => t.WhenTriggered(BossController.Attack1Parameter).Blend(Blend));
        foreach (var state in new[] { Roar, BossController.AttackState, BossController.GetHitRState, BossController.GetHitLState })
        {
            graph.Transition(state, Idle, t => t.AtExitTime(1f).Blend(Blend));
        }

        // A flinch asked for during the stun plays as it wears off.
        graph.Transition(Stun, BossController.GetHitRState, t => t.AtExitTime(1f).WhenTriggered(BossController.HitRParameter).Blend(Blend))
            .Transition(Stun, BossController.GetHitLState, t => t.AtExitTime(1f).WhenTriggered(BossController.HitLParameter).Blend(Blend))
            .Transition(Stun, Idle, t => t.AtExitTime(1f).Blend(0.2f));
        return graph.Build();
    }

    private static Vector3 Side(Vector3 rightAngles, float side) => HeroPoses.Side(rightAngles, side);

    // Breathing deep, shoulders rolling, the fists swinging a little: alive and waiting.
    private static AnimationClip IdleClip()
    {
        var half = IdleCycle / 2f;
        var swing = new Vector3(-6f, 0f, 4f);
        return new AnimationClipBuilder(Idle, IdleCycle)
            .Position(Rig, CurveInterpolation.Smooth, (0f, Vector3.Zero), (half, new Vector3(0f, -0.08f, 0f)), (IdleCycle, Vector3.Zero))
            .EulerRotation(Rig, CurveInterpolation.Linear, (0f, Vector3.Zero))
            .EulerRotation(Body, CurveInterpolation.Smooth, (0f, new Vector3(4f, 0f, 2f)), (half, new Vector3(8f, 0f, -2f)), (IdleCycle, new Vector3(4f, 0f, 2f)))
            .Scale(Body, CurveInterpolation.Smooth, (0f, Vector3.One), (half, new Vector3(1.04f, 0.97f, 1.04f)), (IdleCycle, Vector3.One))
            .EulerRotation(Head, CurveInterpolation.Smooth, (0f, new Vector3(-4f, 6f, 0f)), (half, new Vector3(0f, -6f, 0f)), (IdleCycle, new Vector3(-4f, 6f, 0f)))
            .EulerRotation(ArmR, CurveInterpolation.Smooth, (0f, ArmRest), (half, ArmRest + swing), (IdleCycle, ArmRest))
            .EulerRotation(ArmL, CurveInterpolation.Smooth, (0f, Side(ArmRest + swing, -1f)), (half, Side(ArmRest, -1f)), (IdleCycle, Side(ArmRest + swing, -1f)))
            .EulerRotation(LegL, CurveInterpolation.Linear, (0f, Vector3.Zero))
            .EulerRotation(LegR, CurveInterpolation.Linear, (0f, Vector3.Zero))
            .Build();
    }

    // Both fists up, head thrown back, shaking with the roar.
    private static AnimationClip RoarClip()
    {
        const float length = 1.2f;
        var up = new Vector3(-150f, 0f, 35f);
        return new AnimationClipBuilder(Roar, length)
            .EulerRotation(Body, CurveInterpolation.Smooth, (0f, new Vector3(4f, 0f, 0f)), (0.25f, new Vector3(-14f, 0f, 0f)), (0.5f, new Vector3(-12f, 0f, 3f)), (0.7f, new Vector3(-14f, 0f, -3f)), (0.9f, new Vector3(-12f, 0f, 0f)), (length, new Vector3(4f, 0f, 0f)))
            .EulerRotation(Head, CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.25f, new Vector3(-25f, 0f, 0f)), (0.9f, new Vector3(-22f, 0f, 0f)), (length, Vector3.Zero))
            .EulerRotation(ArmR, CurveInterpolation.Smooth, (0f, ArmRest), (0.25f, up), (0.5f, up + new Vector3(8f, 0f, 0f)), (0.7f, up), (0.9f, up + new Vector3(8f, 0f, 0f)), (length, ArmRest))
            .EulerRotation(ArmL, CurveInterpolation.Smooth, (0f, Side(ArmRest, -1f)), (0.25f, Side(up, -1f)), (0.5f, Side(up, -1f) + new Vector3(8f, 0f, 0f)), (0.7f, Side(up, -1f)), (0.9f, Side(up, -1f) + new Vector3(8f, 0f, 0f)), (length, Side(ArmRest, -1f)))
            .Build();
    }

    // Fists raised over the head and the body leaning back, then a lunge forward that slams both
    // fists down where the hero stands, a moment held, and back.
    private static AnimationClip AttackClip()
    {
        const float length = 1f;
        var windUp = new Vector3(-165f, 0f, 20f);
        var slam = new Vector3(-55f, -38f, 0f);
        return new AnimationClipBuilder(BossController.AttackState, length)
            .Position(Rig, CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.16f, new Vector3(0f, 0.15f, -0.2f)), (SlamTime, new Vector3(0f, -0.15f, 0.9f)), (0.55f, new Vector3(0f, -0.15f, 0.9f)), (length, Vector3.Zero))
            .EulerRotation(Body, CurveInterpolation.Smooth, (0f, new Vector3(4f, 0f, 0f)), (0.16f, new Vector3(-16f, 0f, 0f)), (SlamTime, new Vector3(26f, 0f, 0f)), (0.55f, new Vector3(24f, 0f, 0f)), (length, new Vector3(4f, 0f, 0f)))
            .Scale(Body, CurveInterpolation.Smooth, (0f, Vector3.One), (0.16f, new Vector3(0.95f, 1.07f, 0.95f)), (SlamTime, new Vector3(1.08f, 0.92f, 1.08f)), (0.45f, Vector3.One))
            .EulerRotation(Head, CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.16f, new Vector3(-10f, 0f, 0f)), (SlamTime, new Vector3(-20f, 0f, 0f)), (length, Vector3.Zero))
            .EulerRotation(ArmR, CurveInterpolation.Smooth, (0f, ArmRest), (0.16f, windUp), (SlamTime, slam), (0.55f, slam), (length, ArmRest))
            .EulerRotation(ArmL, CurveInterpolation.Smooth, (0f, Side(ArmRest, -1f)), (0.16f, Side(windUp, -1f)), (SlamTime, Side(slam, -1f)), (0.55f, Side(slam, -1f)), (length, Side(ArmRest, -1f)))
            .EulerRotation(LegR, CurveInterpolation.Smooth, (0f, Vector3.Zero), (SlamTime, new Vector3(-18f, 0f, 0f)), (0.55f, new Vector3(-18f, 0f, 0f)), (length, Vector3.Zero))
            .EulerRotation(LegL, CurveInterpolation.Smooth, (0f, Vector3.Zero), (SlamTime, new Vector3(12f, 0f, 0f)), (0.55f, new Vector3(12f, 0f, 0f)), (length, Vector3.Zero))
            .Build();
    }

    // Knocked away from the side struck (away: 1 toward its own +x), squashed, and back.
    private static AnimationClip HitClip(string name, float away)
    {
        const float length = 0.45f;
        var lean = new Vector3(-8f, away * 18f, away * -16f);
        return new AnimationClipBuilder(name, length)
            .EulerRotation(Body, CurveInterpolation.Smooth, (0f, new Vector3(4f, 0f, 0f)), (0.08f, lean), (length, new Vector3(4f, 0f, 0f)))
            .Scale(Body, CurveInterpolation.Smooth, (0f, Vector3.One), (0.08f, new Vector3(1.1f, 0.9f, 1.1f)), (0.2f, new Vector3(0.97f, 1.03f, 0.97f)), (length, Vector3.One))
            .EulerRotation(Head, CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.1f, new Vector3(-12f, away * 25f, away * -12f)), (length, Vector3.Zero))
            .EulerRotation(ArmR, CurveInterpolation.Smooth, (0f, ArmRest), (0.1f, ArmRest + new Vector3(-30f, 0f, 25f)), (length, ArmRest))
            .EulerRotation(ArmL, CurveInterpolation.Smooth, (0f, Side(ArmRest, -1f)), (0.1f, Side(ArmRest + new Vector3(-30f, 0f, 25f), -1f)), (length, Side(ArmRest, -1f)))
            .Build();
    }

    // Dizzy: the body circles, the head rolls the other way, the arms dangle.
    private static AnimationClip StunClip()
    {
        var q = StunLength / 8f;
        var dangle = new Vector3(6f, 0f, 4f);
        return new AnimationClipBuilder(Stun, StunLength)
            .Position(Rig, CurveInterpolation.Smooth, (0f, Vector3.Zero), (q, new Vector3(0f, -0.25f, 0f)), (StunLength - q, new Vector3(0f, -0.25f, 0f)), (StunLength, Vector3.Zero))
            .EulerRotation(
                Body,
                CurveInterpolation.Smooth,
                (0f, new Vector3(4f, 0f, 0f)),
                (q, new Vector3(12f, 0f, 10f)),
                (3f * q, new Vector3(4f, 0f, -10f)),
                (5f * q, new Vector3(12f, 0f, 10f)),
                (7f * q, new Vector3(4f, 0f, -10f)),
                (StunLength, new Vector3(4f, 0f, 0f)))
            .EulerRotation(
                Head,
                CurveInterpolation.Smooth,
                (0f, Vector3.Zero),
                (q, new Vector3(10f, 15f, -14f)),
                (3f * q, new Vector3(14f, -15f, 14f)),
                (5f * q, new Vector3(10f, 15f, -14f)),
                (7f * q, new Vector3(14f, -15f, 14f)),
                (StunLength, Vector3.Zero))
            .EulerRotation(ArmR, CurveInterpolation.Smooth, (0f, ArmRest), (2f * q, dangle), (4f * q, dangle + new Vector3(-10f, 0f, 6f)), (6f * q, dangle), (StunLength, ArmRest))
            .EulerRotation(ArmL, CurveInterpolation.Smooth, (0f, Side(ArmRest, -1f)), (2f * q, Side(dangle + new Vector3(-10f, 0f, 6f), -1f)), (4f * q, Side(dangle, -1f)), (6f * q, Side(dangle + new Vector3(-10f, 0f, 6f), -1f)), (StunLength, Side(ArmRest, -1f)))
            .Build();
    }

    // A stagger forward, then the whole boss topples back away from the hero, bounces once and lies still.
    private static AnimationClip DieClip()
    {
        const float length = 1.3f;
        return new AnimationClipBuilder(Die, length)
            .EulerRotation(Rig, CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.25f, new Vector3(10f, 0f, 4f)), (0.8f, new Vector3(-92f, 0f, 6f)), (1f, new Vector3(-80f, 0f, 5f)), (length, new Vector3(-88f, 0f, 5f)))
            .Position(Rig, CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.8f, new Vector3(0f, 0.6f, -0.4f)), (1f, new Vector3(0f, 0.9f, -0.4f)), (length, new Vector3(0f, 0.7f, -0.4f)))
            .EulerRotation(Body, CurveInterpolation.Smooth, (0f, Vector3.Zero), (length, new Vector3(-6f, 0f, 0f)))
            .EulerRotation(Head, CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.6f, new Vector3(20f, 0f, 0f)), (length, new Vector3(0f, 30f, 10f)))
            .EulerRotation(ArmR, CurveInterpolation.Smooth, (0f, ArmRest), (length, new Vector3(-160f, 0f, 70f)))
            .EulerRotation(ArmL, CurveInterpolation.Smooth, (0f, Side(ArmRest, -1f)), (length, new Vector3(-160f, 0f, -70f)))
            .EulerRotation(LegR, CurveInterpolation.Smooth, (0f, Vector3.Zero), (length, new Vector3(-40f, 0f, 8f)))
            .EulerRotation(LegL, CurveInterpolation.Smooth, (0f, Vector3.Zero), (length, new Vector3(-30f, 0f, -8f)))
            .Build();
    }
}
