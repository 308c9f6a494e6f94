using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Game.Hero;

namespace Smashway.Game.Tests.Obstacles;

/// <summary>
/// A player who reads the path: taps to smash a skeleton in the middle of the path when it is
/// about four and a half units ahead, where the swing meets it, and before each pair of shrines
/// puts the hammer on the side of the better one. Better: power up, then a longer handle, then
/// a shorter one, then power down.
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
        if (time - lastTap > PlayerController.SwingTime + 0.1f && (SkeletonInReach() || WrongSide()))
        {
            lastTap = time;
            runner.Tap(new Vector2(640f, 300f));
            return;
        }

        runner.Step();
    }

    private float Ahead(SceneObject obj) => obj.Transform.Position.Z - player.Transform.Position.Z;

    private bool SkeletonInReach() => runner.Scene.FindAll<SkeletonController>()
        .Any(skeleton => MathF.Abs(skeleton.Transform.Position.X) < 1.2f && Ahead(skeleton.SceneObject) is > 3.6f and < 4.6f);

    // The nearest pair of shrines from 3 to 7 ahead, with the better one on the other side.
    private bool WrongSide()
    {
        var shrines = Preference.SelectMany(tag => runner.Scene.FindAllWithTag(tag))
            .Where(shrine => Ahead(shrine) is > 3f and < 7f)
            .ToList();
        if (shrines.Count == 0)
        {
            return false;
        }

        var nearest = shrines.Min(Ahead);
        var best = shrines.Where(shrine => Ahead(shrine) - nearest < 0.5f).MinBy(shrine => Array.IndexOf(Preference, shrine.Tag))!;
        return best.Transform.Position.X > 0f != HammerOnRight;
    }
}
