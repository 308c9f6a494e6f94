using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering.Interface;

/// <summary>The frame monitor's bar graph: how tall each frame's bar is and what colour it has.</summary>
internal static class FrameGraph
{
    /// <summary>One frame at 60 Hz; the guide line across the graph.</summary>
    public const float TargetSeconds = 1f / 60f;

    public static readonly Color32 OnTime = Color32.FromHex("#45C464");
    public static readonly Color32 Late = Color32.FromHex("#FFC53D");
    public static readonly Color32 Dropped = Color32.FromHex("#FF6B5B");

    /// <summary>
    /// The frame length at the top of the graph: two target frames, so that the guide line sits at
    /// half height in smooth play, or the longest frame kept when it is longer.
    /// </summary>
    public static float TopSeconds(float longestSeconds) => MathF.Max(2f * TargetSeconds, longestSeconds);

    public static float BarHeight(float seconds, float topSeconds, float graphHeight) =>
        topSeconds > 0f ? Math.Clamp(seconds / topSeconds, 0f, 1f) * graphHeight : 0f;

    /// <summary>Green within a tenth of the target, yellow up to about two frames, red beyond (a frame was missed).</summary>
    public static Color32 BarColor(float seconds) =>
        seconds <= TargetSeconds * 1.1f ? OnTime : seconds <= TargetSeconds * 2.1f ? Late : Dropped;

    /// <summary>The slot of the oldest kept frame, so that the latest frame is always at the right end.</summary>
    public static int FirstSlot(int sampleCount, int capacity) => Math.Max(0, capacity - sampleCount);
}
