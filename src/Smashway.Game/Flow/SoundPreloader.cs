using Smashway.Engine.Scenes;
using Smashway.Game.Content.Sounds;

namespace Smashway.Game.Flow;

/// <summary>
/// Starts making the game's sounds in the splash's first frame, while the splash plays, so the game
/// scene does not wait for them. Not when the splash is built: the window shows its first picture
/// before the first frame, and the synthesis' burst over every core would hold that picture back.
/// </summary>
public sealed class SoundPreloader : Behaviour
{
    protected override void OnFirstFrame() => GameSounds.Preload();
}
