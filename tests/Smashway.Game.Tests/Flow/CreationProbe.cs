using Smashway.Engine.Scenes;
using Smashway.Game.Flow;

namespace Smashway.Game.Tests.Flow;

/// <summary>Put into a level template: notes, at its creation step, how far the game controller's start-up had got.</summary>
internal sealed class CreationProbe : Behaviour
{
    public bool Created;
    public int LevelNumber;
    public bool Linked;
    public float TimeScale;

    protected override void OnCreate()
    {
        var game = Scene.FindWithTag(GameControl.SettingsTag)!.Get<GameControl>()!;
        Created = true;
        LevelNumber = game.levelNumber;
        Linked = game.uIControl is not null || game.settings is not null;
        TimeScale = Time.TimeScale;
    }
}
