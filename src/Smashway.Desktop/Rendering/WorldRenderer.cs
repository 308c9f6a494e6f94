using Raylib_cs;
using Smashway.Engine;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Desktop.Rendering;

/// <summary>Draws the 3D world of a scene through its main camera.</summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly FontCache fonts;

    public WorldRenderer(FontCache fonts)
    {
        this.fonts = fonts;
    }

    public void Draw(Runtime runtime, Scene scene)
    {
        var camera = Camera.FindMain(scene);
        var clear = camera?.ClearColor ?? Color32.Black;
        Raylib.ClearBackground(new Color(clear.R, clear.G, clear.B, clear.A));
        _ = runtime;
        _ = fonts;
    }

    public void Dispose()
    {
    }
}
