namespace Smashway.Desktop.Replay;

/// <summary>How a run ended: the program's exit code and the line it says.</summary>
internal readonly record struct RunOutcome(int ExitCode, string Line);
