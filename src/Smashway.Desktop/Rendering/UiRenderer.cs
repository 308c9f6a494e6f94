using Raylib_cs;
using Smashway.Desktop.Rendering.Interface;
using Smashway.Engine;
using Smashway.Engine.Scenes;
using Smashway.Engine.Services.Diagnostics;
using Smashway.Engine.UI;
using Image = Smashway.Engine.UI.Image;

namespace Smashway.Desktop.Rendering;

/// <summary>
/// Draws the interface canvases of a scene and the overlays on top of the world: every shown
/// element in the engine's draw order, each with the images on its object and then its texts, then
/// the frame monitor when one is shown. Sliders, grids and sticks need nothing of their own: the
/// engine places their parts, which are elements with images; what a scroll view cuts off is clipped
/// to its viewport with the scissor. Layout is in raylib's logical
/// pixels; edges and text are put on the display's own pixels, which are finer on a scaled display.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly FontCache fonts;
    private readonly SpriteDrawer sprites = new();
    private readonly TextDrawer texts;
    private readonly FrameMonitorOverlay monitor;
    private readonly List<UiGraphic> graphics = new();

    public UiRenderer(FontCache fonts)
    {
        this.fonts = fonts;
        texts = new TextDrawer(fonts);
        monitor = new FrameMonitorOverlay(sprites, texts);
    }

    /// <summary>Last in a frame: the font cache may unload, from the next frame on, the atlases this one did not use.</summary>
    public void Draw(Runtime runtime, Scene scene)
    {
        var dpi = ScreenRects.Dpi(Raylib.GetRenderWidth(), Raylib.GetScreenWidth());
        var screenHeight = runtime.Input.ScreenHeight;
        var placements = runtime.Ui.Arrange(scene);
        PixelRect? clip = null;
        for (var i = 0; i < placements.Count; i++)
        {
            var placement = placements[i];
            if (placement.Clip != clip)
            {
                Clip(placement.Clip, clip, screenHeight);
                clip = placement.Clip;
            }

            DrawElement(runtime, placement, screenHeight, dpi);
        }

        Clip(null, clip, screenHeight);

        if (scene.FindFirst<FrameMonitor>() is { } frames)
        {
            monitor.Draw(runtime, frames, dpi);
        }

        fonts.EndFrame();
    }

    public void Dispose() => sprites.Dispose();

    private static void Clip(PixelRect? next, PixelRect? current, int screenHeight)
    {
        if (current is not null)
        {
            Raylib.EndScissorMode();
        }

        if (next is { } area)
        {
            var (x, y, width, height) = ScreenRects.Scissor(area, screenHeight);
            Raylib.BeginScissorMode(x, y, width, height);
        }
    }

    private void DrawElement(Runtime runtime, UiPlacement placement, int screenHeight, float dpi)
    {
        var area = ScreenRects.Snap(ScreenRects.FromEngine(placement.Frame.Rect, screenHeight), dpi);
        ElementGraphics.Collect(placement.Element.SceneObject.Components, graphics);
        foreach (var graphic in graphics)
        {
            switch (graphic)
            {
                case Image image:
                    sprites.Draw(image.Sprite, area, placement.Frame.Scale, UiTint.ForImage(image));
                    break;
                case Text text:
                    texts.Draw(text, text.Font ?? runtime.Ui.Fonts.Default, area, placement.Frame.Scale.Y, dpi);
                    break;
            }
        }
    }
}
