using System.Numerics;
using Smashway.Game.Flow;
using Smashway.Game.Hero;
using Smashway.Game.Tests.Content;

namespace Smashway.Game.Tests.WholeGame;

/// <summary>
/// What a player's reading of the game must leave as it was: the scene's size and routines, the
/// clock, the hero, the panels and the stored progress.
/// </summary>
internal readonly record struct SceneGlance(
    int Objects, int Routines, float TimeScale, float LevelTime, Vector3 Hero, int Power, bool Won, bool Lost, bool Paused, int StoredLevel)
{
    public static SceneGlance Of(GameRun run)
    {
        var hero = run.Scene.FindFirst<PlayerController>();
        var ui = run.Ui;
        return new SceneGlance(
            run.Scene.ObjectCount,
            run.Scene.RoutineCount,
            run.Runtime().Time.TimeScale,
            run.Game.levelTime,
            hero?.Transform.Position ?? Vector3.Zero,
            hero?.Power ?? 0,
            ui.winPanel!.ActiveSelf,
            ui.losePanel!.ActiveSelf,
            ui.pausePanel!.ActiveSelf,
            run.Runtime().Preferences.GetInt(GameControl.CurrentLevelKey, 0));
    }
}
