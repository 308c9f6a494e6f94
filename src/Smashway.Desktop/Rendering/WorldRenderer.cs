using Raylib_cs;
using Smashway.Desktop.Rendering.World;
using Smashway.Engine;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Desktop.Rendering;

/// <summary>
/// Draws the 3D world of a scene through its main camera: the sky, the opaque lit and fogged
/// shapes, the shadows on the ground, the particles and the polylines, the see-through shapes,
/// then the world texts flat on top, and the vignette over it all. When the camera grades its
/// colours, all of it goes into a texture first and reaches the screen through the grading (and
/// the vignette with it); without grading, the vignette is a cheap overlay drawn over the frame.
/// When the camera multisamples (the high-quality look), the world is drawn multisampled and
/// resolved into the screen or that texture.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly FontCache fonts;
    private readonly ShapeMeshes meshes = new();
    private readonly LitShader lit = new();
    private readonly SkyPass sky = new();
    private readonly ShapePass shapes = new();
    private readonly ShadowPass shadows = new();
    private readonly ParticlePass particles = new();
    private readonly PolylinePass polylines = new();
    private readonly TextPass texts = new();
    private readonly PostPass post = new();
    private readonly MultisampleTarget multisample = new();
    private readonly VignetteOverlay vignette = new();
    private bool disposed;

    public WorldRenderer(FontCache fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>Between BeginDrawing and EndDrawing, before the interface.</summary>
    public void Draw(Runtime runtime, Scene scene)
    {
        var camera = Camera.FindMain(scene);
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        if (camera is null || camera.FarClip <= camera.NearClip || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(ColorConversion.ToRaylib(camera?.ClearColor ?? Color32.Black));
            return;
        }

        var profile = camera.ActivePostProcessProfile;
        var grading = camera.ActiveColorGrading;
        var effects = grading is not null;
        var screenWidth = Raylib.GetScreenWidth();
        var screenHeight = Raylib.GetScreenHeight();

        // A render texture's 2D space is its pixels; the screen's is logical pixels, fewer on a scaled display.
        var pixelScale = effects ? 1f : (float)screenWidth / width;
        if (effects)
        {
            post.Begin(width, height);
        }

        var smoothed = camera.ActiveMultisampling && multisample.Begin(width, height);
        var view = WorldView.Of(camera, width, height);
        var settings = runtime.RenderSettings;
        Raylib.ClearBackground(ColorConversion.ToRaylib(camera.ClearColor));
        if (settings.Sky is { } skyMaterial)
        {
            sky.Draw(skyMaterial, view, pixelScale);
        }

        DrawWorld(scene, view, settings);
        texts.Draw(scene, view, settings, fonts, runtime.Ui.Fonts.Default, pixelScale);
        if (smoothed)
        {
            multisample.End();
        }

        if (effects)
        {
            post.End(profile, grading, screenWidth, screenHeight);
        }
        else if (profile?.Vignette is { } edges)
        {
            vignette.Draw(edges, screenWidth, screenHeight);
        }
    }

    /// <summary>Frees what the passes hold on the GPU, once; a second call does nothing.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        multisample.Dispose();
        post.Dispose();
        particles.Dispose();
        shadows.Dispose();
        sky.Dispose();
        lit.Dispose();
        meshes.Dispose();
    }

    private void DrawWorld(Scene scene, in WorldView view, RenderSettings settings)
    {
        Rlgl.SetClipPlanes(view.NearClip, view.FarClip);
        Raylib.BeginMode3D(view.ToCamera3D());
        lit.SetFrame(settings, view.Position);
        shapes.DrawOpaque(scene, view, meshes, lit);

        // From here on nothing writes depth: what follows blends over the opaque world without
        // hiding each other. The shadows lie on the ground, under everything else that blends.
        // Effects go before the see-through shapes, so that glass tints the sparks behind it;
        // sparks in front of glass get tinted too, a lesser error, as effects are small and glass
        // is rare. Sorting effects and glass together would cost a flush of the batch at every
        // switch. Ribbons show from either side.
        Rlgl.DisableDepthMask();
        shadows.Draw(scene, view, settings);
        particles.Draw(scene, view, settings);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        polylines.Draw(scene, view, settings);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        shapes.DrawSeeThrough(meshes, lit);
        Rlgl.EnableDepthMask();

        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(Rlgl.CULL_DISTANCE_NEAR, Rlgl.CULL_DISTANCE_FAR);
    }
}
