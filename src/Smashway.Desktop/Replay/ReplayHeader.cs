using Smashway.Game.Movement;

namespace Smashway.Desktop.Replay;

/// <summary>What a run started from: the program, the seed, the start time, the screen, the options that change the game, and the player's data files (<see cref="DataDigest"/>).</summary>
internal sealed record ReplayHeader(
    string ProgramVersion,
    int Seed,
    DateTime StartTime,
    int ScreenWidth,
    int ScreenHeight,
    InputScheme? Scheme,
    bool Author,
    string StartData);
