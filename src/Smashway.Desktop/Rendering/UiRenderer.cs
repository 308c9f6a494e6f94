using Smashway.Engine;
using Smashway.Engine.Scenes;

namespace Smashway.Desktop.Rendering;

/// <summary>Draws the interface canvases of a scene and the overlays on top of the world.</summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly FontCache fonts;

    public UiRenderer(FontCache fonts)
    {
        this.fonts = fonts;
    }

    public void Draw(Runtime runtime, Scene scene)
    {
        _ = runtime;
        _ = scene;
        _ = fonts;
    }

    public void Dispose()
    {
    }
}
