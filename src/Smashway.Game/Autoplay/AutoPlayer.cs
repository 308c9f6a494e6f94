using System.Numerics;
using Smashway.Engine;

namespace Smashway.Game.Autoplay;

/// <summary>
/// A built-in player. Before each frame it reads the scene as the last frame left it and decides
/// where the primary pointer is and whether it is down; the host feeds that to the input state like
/// a mouse's. It never changes the scene.
/// </summary>
public sealed class AutoPlayer
{
    /// <param name="lastLevel">The level number whose win ends the run.</param>
    public AutoPlayer(int lastLevel)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(lastLevel);
        LastLevel = lastLevel;
    }

    public int LastLevel { get; }

    /// <summary>Whether he raises the shield against the boss's blows; a player who does not loses the fight.</summary>
    public bool Blocks { get; set; } = true;

    public AutoPlayerState State { get; private set; }

    /// <summary>The level he lost, once <see cref="State"/> is <see cref="AutoPlayerState.Lost"/>.</summary>
    public int LostLevel { get; private set; }

    /// <summary>Levels won so far.</summary>
    public int LevelsWon { get; private set; }

    /// <summary>Where the pointer is for the next frame, in engine pixels (origin bottom-left, y up).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the pointer is down for the next frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>Decides the pointer for the frame about to run.</summary>
    public void Decide(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        throw new NotImplementedException();
    }
}
