namespace Smashway.Desktop.Replay;

/// <summary>How the recorded run ended: its frame count, its outcome, the data files it left (<see cref="DataDigest"/>) and its live scene (<see cref="SceneDigest"/>).</summary>
internal sealed record ReplayEnd(long Frames, RunOutcome Outcome, string EndData, string EndScene);
