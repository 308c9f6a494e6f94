using Smashway.Desktop.Rendering.Interface;
using Smashway.Engine;
using Smashway.Engine.Scenes;
using Smashway.Engine.Services;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Rendering;

/// <summary>
/// Draws the interface canvases of a scene and the overlays on top of the world: every shown
/// element in the engine's draw order, each with the images and texts on its object, then the
/// frame monitor when one is shown. Sliders, grids and sticks need nothing of their own: the
/// engine places their parts, which are elements with images.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly SpriteDrawer sprites = new();
    private readonly TextDrawer texts;
    private readonly FrameMonitorOverlay monitor;

    public UiRenderer(FontCache fonts)
    {
        texts = new TextDrawer(fonts);
        monitor = new FrameMonitorOverlay(sprites, texts);
    }

    public void Draw(Runtime runtime, Scene scene)
    {
        var screenHeight = runtime.Input.ScreenHeight;
        var placements = runtime.Ui.Arrange(scene);
        for (var i = 0; i < placements.Count; i++)
        {
            DrawElement(runtime, placements[i], screenHeight);
        }

        if (scene.FindFirst<FrameMonitor>() is { } frames)
        {
            monitor.Draw(runtime, frames);
        }
    }

    public void Dispose() => sprites.Dispose();

    private void DrawElement(Runtime runtime, UiPlacement placement, int screenHeight)
    {
        var area = ScreenRects.Snap(ScreenRects.FromEngine(placement.Frame.Rect, screenHeight));
        var components = placement.Element.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true } image:
                    sprites.Draw(image.Sprite, area, placement.Frame.Scale, UiTint.ForImage(image));
                    break;
                case Text { Enabled: true } text:
                    texts.Draw(text, text.Font ?? runtime.Ui.Fonts.Default, area, placement.Frame.Scale.Y);
                    break;
            }
        }
    }
}
