using System.Numerics;
using Smashway.Game.Boss;
using Smashway.Game.Hero;
using Smashway.Game.Tests.Boss;
using Smashway.Game.Tests.Content;
using Smashway.Game.Tests.Obstacles;

namespace Smashway.Game.Tests.Playthrough;

/// <summary>
/// A player who plays a whole level through the pointer: he reads the path on the way (smashing
/// the skeletons in it, picking the shrines' sides) and, at the boss, taps and blocks its blows.
/// </summary>
internal sealed class LevelPlayer(GameRun run)
{
    // The longest walk is under 40 s, the longest fight a few rounds.
    private const int WalkFrames = 60 * 60;
    private const int FightFrames = 60 * 120;

    /// <summary>Plays from the first tap to the boss's fall or the hero's defeat.</summary>
    public Outcome Play()
    {
        run.Runner.Step();
        run.Runner.Tap(new Vector2(640f, 300f));
        var hero = run.Scene.FindFirst<PlayerController>()!;
        var reader = new PathPlayer(run.Runner, hero);
        for (var turn = 0; turn < WalkFrames && !hero.bossFight && !run.Game.isGameFinished; turn++)
        {
            reader.Play();
        }

        var arrival = new Outcome(hero.bossFight, hero.Transform.Position.Z, hero.Power, false);
        if (!hero.bossFight)
        {
            return arrival;
        }

        run.Runner.Release();
        new ScriptedPlayer(run.Runner).PlayUntil("the boss's fall or the hero's defeat", () => run.Game.isGameFinished, FightFrames);
        return arrival with { Won = run.Ui.winPanel!.ActiveSelf && run.Scene.FindFirst<BossController>() is { isDown: true } };
    }

    /// <summary>Whether and where the hero reached the fight, with how much power, and whether he won it.</summary>
    public sealed record Outcome(bool ReachedBoss, float Z, int PowerAtBoss, bool Won);
}
