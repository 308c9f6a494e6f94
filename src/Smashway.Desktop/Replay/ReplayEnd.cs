namespace Smashway.Desktop.Replay;

/// <summary>How the recorded run ended: its frame count, its outcome, and the preferences it left.</summary>
internal sealed record ReplayEnd(long Frames, RunOutcome Outcome, string EndPreferences);
