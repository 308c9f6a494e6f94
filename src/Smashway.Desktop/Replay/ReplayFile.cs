namespace Smashway.Desktop.Replay;

/// <summary>A whole recorded run, read and checked: how it started, the frames that changed something, how it ended.</summary>
internal sealed record ReplayFile(ReplayHeader Header, IReadOnlyList<RecordedFrame> Frames, ReplayEnd End);
