using System.Numerics;

namespace Smashway.Desktop.Replay;

/// <summary>One frame's input as recorded: only what changed from the frame before; null (or empty, or 0) for unchanged.</summary>
internal sealed record RecordedFrame(long Number)
{
    public double? Delta { get; init; }

    /// <summary>The pointer's changes in order: true a press, false a release.</summary>
    public IReadOnlyList<bool> PointerChanges { get; init; } = [];

    public Vector2? PointerPosition { get; init; }

    public bool? KeysHeld { get; init; }

    public float Scroll { get; init; }

    public int Cancels { get; init; }

    public (int Width, int Height)? ScreenSize { get; init; }
}
