using Smashway.Engine.Scenes;
using Smashway.Game.Hero;

namespace Smashway.Game.Autoplay;

/// <summary>
/// The built-in player's reading of the path. A swing meets a skeleton in the middle of the path
/// when it is about four and a half units ahead. Before shrines the hammer must rest on the side of
/// the best one (power up, then a longer handle), or, with only harmful ones near, on a side without
/// one or the lesser harm's (a shorter handle before power down); each skeleton smashed before the
/// shrines moves the hammer over once more, so those swings are counted, and no swing to change
/// sides is made just before a skeleton comes into reach. A swing is over when the hammer has moved
/// to the other side: a smash's slow-down stretches it, so no clock can say. Walls need nothing: the resting hammer
/// meets them first, and the power gathered decides.
/// </summary>
internal sealed class PathReader
{
    private const float ReachNear = 3.6f;
    private const float ReachFar = 4.6f;
    private const float SoonFar = 8f;
    private const float ShrinesNear = 3f;
    private const float ShrinesFar = 12f;
    private const float PathMiddle = 1.2f;

    // Seconds after which a tap that moved nothing is taken as lost: three swings' time.
    private const double LostTap = PlayerController.SwingTime * 3;

    // Shrines within this of the nearest are read as one group, standing side by side.
    private const float Group = 0.5f;

    private static readonly string[] Preference =
    [
        HammerController.PowerUpTag, HammerController.StickUpTag, HammerController.StickDownTag, HammerController.PowerDownTag,
    ];

    private readonly List<SkeletonController> skeletons = [];
    private readonly List<SceneObject> found = [];
    private readonly List<SceneObject> shrines = [];

    // The last tap, and the side the hammer rested on when it was made.
    private double tappedAt = double.NegativeInfinity;
    private bool tappedOnRight;

    public void Reset() => tappedAt = double.NegativeInfinity;

    /// <summary>Notes a tap made now, whatever it was for.</summary>
    public void Tapped(PlayerController hero, double now)
    {
        tappedAt = now;
        tappedOnRight = HammerOnRight(hero);
    }

    /// <summary>Whether to swing now; once a swing is under way, not before it is over.</summary>
    public bool WantsSwing(Scene scene, PlayerController hero, double now)
    {
        if (SwingUnderWay(hero, now))
        {
            return false;
        }

        var heroZ = hero.Transform.Position.Z;
        scene.FindAll(skeletons);
        return SkeletonAhead(heroZ, ReachNear, ReachFar) || (!SkeletonAhead(heroZ, ReachFar, SoonFar) && WrongSide(scene, hero, heroZ));
    }

    // A tap that started no swing (one made while another was under way) is given up after a while.
    private bool SwingUnderWay(PlayerController hero, double now) =>
        now - tappedAt < LostTap && HammerOnRight(hero) == tappedOnRight;

    private bool SkeletonAhead(float heroZ, float near, float far)
    {
        foreach (var skeleton in skeletons)
        {
            var ahead = skeleton.Transform.Position.Z - heroZ;
            if (InPath(skeleton) && ahead > near && ahead < far)
            {
                return true;
            }
        }

        return false;
    }

    private static bool InPath(SkeletonController skeleton) => MathF.Abs(skeleton.Transform.Position.X) < PathMiddle;

    private bool WrongSide(Scene scene, PlayerController hero, float heroZ)
    {
        GatherShrines(scene, heroZ);
        if (shrines.Count == 0)
        {
            return false;
        }

        var nearest = float.PositiveInfinity;
        foreach (var shrine in shrines)
        {
            nearest = MathF.Min(nearest, shrine.Transform.Position.Z - heroZ);
        }

        SceneObject? best = null;
        foreach (var shrine in shrines)
        {
            if (shrine.Transform.Position.Z - heroZ - nearest < Group && (best is null || Rank(shrine) < Rank(best)))
            {
                best = shrine;
            }
        }

        var bestOnRight = best!.Transform.Position.X > 0f;
        var wantRight = Helps(best.Tag) || OtherSideTaken(heroZ, nearest, bestOnRight) ? bestOnRight : !bestOnRight;
        return wantRight != (HammerOnRight(hero) ^ (SwingsBefore(heroZ, nearest) % 2 == 1));
    }

    private void GatherShrines(Scene scene, float heroZ)
    {
        shrines.Clear();
        foreach (var tag in Preference)
        {
            scene.FindAllWithTag(tag, found);
            foreach (var shrine in found)
            {
                var ahead = shrine.Transform.Position.Z - heroZ;
                if (ahead > ShrinesNear && ahead < ShrinesFar)
                {
                    shrines.Add(shrine);
                }
            }
        }
    }

    // With a shrine on the other side of the group as well, the best one's side is the one to take.
    private bool OtherSideTaken(float heroZ, float nearest, bool bestOnRight)
    {
        foreach (var shrine in shrines)
        {
            if (shrine.Transform.Position.Z - heroZ - nearest < Group && shrine.Transform.Position.X > 0f != bestOnRight)
            {
                return true;
            }
        }

        return false;
    }

    private int SwingsBefore(float heroZ, float shrineAhead)
    {
        var count = 0;
        foreach (var skeleton in skeletons)
        {
            var ahead = skeleton.Transform.Position.Z - heroZ;
            if (InPath(skeleton) && ahead > ReachNear && ahead < shrineAhead)
            {
                count++;
            }
        }

        return count;
    }

    private static bool HammerOnRight(PlayerController hero) => ReferenceEquals(hero.Hammer!.Transform.Parent, hero.RightHammer!.Transform);

    private static int Rank(SceneObject shrine) => Array.IndexOf(Preference, shrine.Tag);

    private static bool Helps(string tag) => tag is HammerController.PowerUpTag or HammerController.StickUpTag;
}
