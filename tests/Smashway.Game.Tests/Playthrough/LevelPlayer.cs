using Smashway.Game.Autoplay;
using Smashway.Game.Boss;
using Smashway.Game.Hero;
using Smashway.Game.Tests.Content;

namespace Smashway.Game.Tests.Playthrough;

/// <summary>
/// The built-in player on one level, fed to the pointer frame by frame as a host feeds it: he reads
/// the path on the way (smashing the skeletons in it, picking the shrines' sides) and, at the boss,
/// taps and blocks its blows.
/// </summary>
internal sealed class LevelPlayer(GameRun run)
{
    // The longest walk is under 40 s, the longest fight a few rounds.
    private const int MaxFrames = 60 * 160;

    /// <summary>Plays from the first tap to the boss's fall or the hero's defeat.</summary>
    public Outcome Play()
    {
        var bot = new AutoPlayer(run.Game.levelNumber);
        Outcome? arrival = null;
        run.Runner.StepUntil("the boss's fall or the hero's defeat", () =>
        {
            var hero = run.Scene.FindFirst<PlayerController>()!;
            if (arrival is null && hero.bossFight)
            {
                arrival = new Outcome(true, hero.Transform.Position.Z, hero.Power, false);
            }

            if (run.Game.isGameFinished)
            {
                arrival ??= new Outcome(false, hero.Transform.Position.Z, hero.Power, false);
                return true;
            }

            bot.Feed(run.Runtime());
            return false;
        }, MaxFrames);
        return arrival! with { Won = run.Ui.winPanel!.ActiveSelf && run.Scene.FindFirst<BossController>() is { isDown: true } };
    }

    /// <summary>Whether and where the hero reached the fight, with how much power, and whether he won it.</summary>
    public sealed record Outcome(bool ReachedBoss, float Z, int PowerAtBoss, bool Won);
}
