using System.Numerics;
using Raylib_cs;
using Smashway.Engine;
using Smashway.Engine.Rendering;
using Smashway.Engine.Services.Diagnostics;

namespace Smashway.Desktop.Rendering.Interface;

/// <summary>
/// The frame monitor in the top-left corner: a dark rounded panel with the frame rate and the
/// average, shortest and longest frame, over a bar for each kept frame (latest on the right) and a
/// guide line at one 60 Hz frame. Sizes are pixels at 720 lines, scaled with the screen's height,
/// and every edge lies on a device pixel, so the panel is as sharp on a scaled display as on a plain one.
/// The lines are formatted into reused buffers every frame, which allocates nothing; the numbers
/// are over all kept frames (two seconds at 60 Hz), so they read steadily.
/// </summary>
internal sealed class FrameMonitorOverlay
{
    private const float Margin = 12f;
    private const float Padding = 10f;
    // Both lines at a size that reads at 720 lines: the second one was once too small to.
    private const float RateSize = 24f;
    private const float RangeSize = 20f;
    private const float RangeTop = 40f;
    private const float GraphTop = 68f;
    private const float GraphHeight = 40f;
    private const float BarWidth = 2f;
    private const float CornerScale = 0.5f;
    private const float ShadowDrop = 3f;
    private const string PanelSprite = "Rounded";

    private static readonly Color32 PanelColor = new(16, 20, 30, 190);
    private static readonly Color32 ShadowColor = new(0, 0, 0, 60);
    private static readonly Color32 GraphBackground = new(255, 255, 255, 18);
    private static readonly Color32 GuideColor = new(255, 255, 255, 150);
    private static readonly Color32 RateColor = Color32.White;
    private static readonly Color32 RangeColor = new(190, 198, 214);

    private readonly SpriteDrawer sprites;
    private readonly TextDrawer text;
    private readonly byte[] rate = new byte[FrameMonitorText.BufferSize];
    private readonly byte[] range = new byte[FrameMonitorText.BufferSize];

    public FrameMonitorOverlay(SpriteDrawer sprites, TextDrawer text)
    {
        this.sprites = sprites;
        this.text = text;
    }

    /// <summary>How big the panel is drawn: its pixel sizes are for a 720-line screen.</summary>
    public static float ScaleFor(int screenHeight) => Math.Clamp(screenHeight / 720f, 0.75f, 3f);

    /// <summary><paramref name="dpi"/> is how many device pixels one raylib pixel covers.</summary>
    public void Draw(Runtime runtime, FrameMonitor monitor, float dpi)
    {
        var scale = ScaleFor(runtime.Input.ScreenHeight);
        var bar = MathF.Max(1f / dpi, ScreenRects.Round(BarWidth * scale, dpi));
        var graphWidth = bar * FrameMonitor.Capacity;
        var padding = ScreenRects.Round(Padding * scale, dpi);
        var panel = ScreenRects.Snap(new Rectangle(Margin * scale, Margin * scale, graphWidth + (2f * padding), (GraphTop + GraphHeight + Padding) * scale), dpi);
        var rounded = runtime.Ui.Sprites.Get(PanelSprite);
        var corners = new Vector2(CornerScale * scale);
        sprites.Draw(rounded, panel with { Y = panel.Y + ScreenRects.Round(ShadowDrop * scale, dpi) }, corners, ShadowColor);
        sprites.Draw(rounded, panel, corners, PanelColor);

        var font = runtime.Ui.Fonts.Default;
        FrameMonitorText.WriteRate(rate, monitor.FramesPerSecond, monitor.AverageSeconds);
        FrameMonitorText.WriteRange(range, monitor.MinSeconds, monitor.MaxSeconds);
        text.Draw(rate, font, RateSize * scale, new Vector2(panel.X + padding, panel.Y + padding), RateColor, dpi);
        text.Draw(range, font, RangeSize * scale, new Vector2(panel.X + padding, panel.Y + (RangeTop * scale)), RangeColor, dpi);

        var graph = ScreenRects.Snap(new Rectangle(panel.X + padding, panel.Y + (GraphTop * scale), graphWidth, GraphHeight * scale), dpi);
        sprites.Draw(null, graph, Vector2.One, GraphBackground);
        DrawBars(monitor, graph, bar, dpi);
    }

    private void DrawBars(FrameMonitor monitor, Rectangle graph, float bar, float dpi)
    {
        var bottom = graph.Y + graph.Height;
        var top = FrameGraph.TopSeconds(monitor.MaxSeconds);
        var first = FrameGraph.FirstSlot(monitor.SampleCount, FrameMonitor.Capacity);
        for (var i = 0; i < monitor.SampleCount; i++)
        {
            var seconds = monitor.GetSample(i);
            var height = ScreenRects.Round(FrameGraph.BarHeight(seconds, top, graph.Height), dpi);
            var slot = new Rectangle(graph.X + ((first + i) * bar), bottom - height, bar, height);
            sprites.Draw(null, slot, Vector2.One, FrameGraph.BarColor(seconds));
        }

        var guide = ScreenRects.Round(FrameGraph.BarHeight(FrameGraph.TargetSeconds, top, graph.Height), dpi);
        var thickness = MathF.Max(1f / dpi, ScreenRects.Round(graph.Height / GraphHeight, dpi));
        sprites.Draw(null, new Rectangle(graph.X, bottom - guide, graph.Width, thickness), Vector2.One, GuideColor);
    }
}
