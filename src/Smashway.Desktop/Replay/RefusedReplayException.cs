namespace Smashway.Desktop.Replay;

/// <summary>A replay that is not played, with the reason for the player; the program exits with 2.</summary>
internal sealed class RefusedReplayException(string message) : Exception(message);
