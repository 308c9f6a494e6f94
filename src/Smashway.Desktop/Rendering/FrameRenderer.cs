using Raylib_cs;
using Smashway.Engine;
using Smashway.Engine.Services.Logging;

namespace Smashway.Desktop.Rendering;

/// <summary>
/// Draws one frame of the running scene: the world, then the interface on top. The engine calls it
/// at the end of each step; a screenshot, when asked for, is read back before the frame is shown.
/// </summary>
internal sealed class FrameRenderer : IFrameDrawer, IDisposable
{
    private readonly FontCache fonts;
    private readonly WorldRenderer world;
    private readonly UiRenderer ui;

    public FrameRenderer(Log log)
    {
        fonts = new FontCache(log.Write);
        world = new WorldRenderer(fonts);
        ui = new UiRenderer(fonts);
    }

    /// <summary>Where to save the next frame drawn as a PNG; cleared once it is saved.</summary>
    public string? CapturePath { get; set; }

    /// <summary>False once a screenshot could not be written.</summary>
    public bool CapturesSaved { get; private set; } = true;

    public void Draw(Runtime runtime)
    {
        Raylib.BeginDrawing();
        if (runtime.Scenes.ActiveScene is { } scene)
        {
            world.Draw(runtime, scene);
            ui.Draw(runtime, scene);
        }

        if (CapturePath is { } path)
        {
            CapturesSaved &= Capture(runtime, path);
            CapturePath = null;
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        ui.Dispose();
        world.Dispose();
        fonts.Dispose();
    }

    private static bool Capture(Runtime runtime, string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        runtime.Log.Write(saved ? $"Saved the screenshot to '{path}'." : $"Could not save the screenshot to '{path}'.");
        return saved;
    }
}
