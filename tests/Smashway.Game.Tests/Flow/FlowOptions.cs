using Smashway.Game.Levels;

namespace Smashway.Game.Tests.Flow;

/// <summary>What a flow test scene is built from. The scene is built the same way on every load.</summary>
internal sealed record FlowOptions
{
    /// <summary>The level list; shared by every load, as the game's level records are.</summary>
    public Level[] Levels { get; init; } = FlowLevels.Make(3);

    /// <summary>Whether the main camera carries the win particles as its first child.</summary>
    public bool WinParticles { get; init; } = true;

    /// <summary>Whether the "Settings" object carries the audio controller, with its sources.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Changes to the authored values, made at the end of every build.</summary>
    public Action<FlowScene>? Author { get; init; }
}
