namespace Smashway.Game.Autoplay;

/// <summary>How far the built-in player has got.</summary>
public enum AutoPlayerState
{
    /// <summary>Still playing.</summary>
    Playing,

    /// <summary>The last level was won and its "Next level" pressed: the next level is loaded but has not run a frame, and the run is over.</summary>
    Won,

    /// <summary>The hero was defeated: the lose panel shows and the bot waits.</summary>
    Lost,
}
