using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Game.Hero;

namespace Smashway.Game.Tests.Obstacles;

/// <summary>
/// A player who reads the path: taps to smash a skeleton in the middle of the path when it is
/// about four and a half units ahead, where the swing meets it, and, counting the swings those
/// skeletons will take and never swinging just before one, before shrines puts the hammer
/// on the side of the best one, or away from harmful ones. Best: power up, then a longer handle;
/// a shorter handle and power down are avoided, the shorter handle being the lesser harm.
/// </summary>
internal sealed class PathPlayer(HeadlessRunner runner, PlayerController player)
{
    private static readonly string[] Preference =
    [
        HammerController.PowerUpTag, HammerController.StickUpTag, HammerController.StickDownTag, HammerController.PowerDownTag,
    ];

    private float lastTap = float.NegativeInfinity;

    public bool HammerOnRight => ReferenceEquals(player.Hammer!.Transform.Parent, player.RightHammer!.Transform);

    /// <summary>One decision: a tap (two frames) or a step.</summary>
    public void Play()
    {
        var time = runner.Runtime.Time.RealTimeSinceStartup;
        if (time - lastTap > PlayerController.SwingTime + 0.1f && (SkeletonInReach() || (!SkeletonSoon() && WrongSide())))
        {
            lastTap = time;
            runner.Tap(new Vector2(640f, 300f));
            return;
        }

        runner.Step();
    }

    private float Ahead(SceneObject obj) => obj.Transform.Position.Z - player.Transform.Position.Z;

    private bool SkeletonInReach() => SkeletonsInThePath().Any(ahead => ahead is > 3.6f and < 4.6f);

    // A swing now would still be under way when the next skeleton comes into reach.
    private bool SkeletonSoon() => SkeletonsInThePath().Any(ahead => ahead is >= 4.6f and < 8f);

    private IEnumerable<float> SkeletonsInThePath() => runner.Scene.FindAll<SkeletonController>()
        .Where(skeleton => MathF.Abs(skeleton.Transform.Position.X) < 1.2f)
        .Select(skeleton => Ahead(skeleton.SceneObject));

    // The nearest shrines from 3 to 12 ahead: a helpful one is taken on its side; with only unhelpful
    // ones there, the hammer goes to a side without one, or else to the lesser harm's side.
    private bool WrongSide()
    {
        var shrines = Preference.SelectMany(tag => runner.Scene.FindAllWithTag(tag))
            .Where(shrine => Ahead(shrine) is > 3f and < 12f)
            .ToList();
        if (shrines.Count == 0)
        {
            return false;
        }

        var nearest = shrines.Min(Ahead);
        var group = shrines.Where(shrine => Ahead(shrine) - nearest < 0.5f).ToList();
        var best = group.MinBy(shrine => Array.IndexOf(Preference, shrine.Tag))!;
        var bestOnRight = best.Transform.Position.X > 0f;
        var wantRight = Helps(best.Tag) || group.Any(shrine => shrine.Transform.Position.X > 0f != bestOnRight) ? bestOnRight : !bestOnRight;

        // Each skeleton smashed before the shrine moves the hammer over once more.
        var flips = SkeletonsInThePath().Count(ahead => ahead > 3.6f && ahead < nearest);
        return wantRight != (HammerOnRight ^ (flips % 2 == 1));
    }

    private static bool Helps(string tag) => tag is HammerController.PowerUpTag or HammerController.StickUpTag;
}
