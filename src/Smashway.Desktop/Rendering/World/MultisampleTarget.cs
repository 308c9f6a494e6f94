using System.Runtime.InteropServices;
using Raylib_cs;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// Smooths the edges of what is drawn between <see cref="Begin"/> and <see cref="End"/>: it goes
/// into a multisampled buffer of the same size, which End resolves into whatever was being drawn
/// to before (the screen, or the screen effects' texture). raylib's multisampling is a window
/// flag, fixed when the window opens; a buffer of our own can be used or not from frame to frame.
/// rlgl makes no multisampled buffers and the binding of its blit takes no arguments, so the GL
/// calls it lacks go through the entry points raylib itself loaded for its context.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    /// <summary>Samples a pixel, fewer where the driver offers fewer.</summary>
    public const int Samples = 4;

    private const int Renderbuffer = 0x8D41;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Rgba8 = 0x8058;
    private const int DepthComponent24 = 0x81A6;
    private const int MaxSamples = 0x8D57;
    private const int ColorBufferBit = 0x4000;
    private const int Nearest = 0x2600;

    private readonly GlCalls gl;
    private uint framebuffer;
    private uint colorBuffer;
    private uint depthBuffer;
    private int width;
    private int height;
    private uint resolveInto;
    private bool unavailable;

    public MultisampleTarget()
    {
        gl = GlCalls.Load();
        unavailable = !gl.Loaded || SamplesOffered() < 2;
    }

    /// <summary>
    /// Sends what is drawn next into the multisampled buffer, made again when the size has
    /// changed. False, and nothing changed, where the driver cannot multisample.
    /// </summary>
    public bool Begin(int width, int height)
    {
        if (unavailable)
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        resolveInto = Rlgl.GetActiveFramebuffer();
        if ((framebuffer == 0 || this.width != width || this.height != height) && !Make(width, height))
        {
            Rlgl.EnableFramebuffer(resolveInto);
            unavailable = true;
            return false;
        }

        Rlgl.EnableFramebuffer(framebuffer);
        return true;
    }

    /// <summary>Resolves the samples into the buffer drawn to before <see cref="Begin"/>, and draws there again.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, resolveInto);
        gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        Rlgl.EnableFramebuffer(resolveInto);
    }

    /// <summary>Frees the buffers once; a second call does nothing.</summary>
    public void Dispose()
    {
        Unload();
        unavailable = true;
    }

    private int SamplesOffered()
    {
        int offered;
        gl.GetIntegerv(MaxSamples, &offered);
        return offered;
    }

    // rlgl's attach and completeness checks leave the screen bound; Begin binds what it needs after.
    private bool Make(int width, int height)
    {
        Unload();
        var samples = Math.Min(Samples, SamplesOffered());
        colorBuffer = Storage(samples, Rgba8, width, height);
        depthBuffer = Storage(samples, DepthComponent24, width, height);
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, colorBuffer, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(framebuffer, depthBuffer, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        (this.width, this.height) = (width, height);
        if (Rlgl.FramebufferComplete(framebuffer))
        {
            return true;
        }

        Unload();
        return false;
    }

    private uint Storage(int samples, int format, int width, int height)
    {
        uint buffer;
        gl.GenRenderbuffers(1, &buffer);
        gl.BindRenderbuffer(Renderbuffer, buffer);
        gl.RenderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
        gl.BindRenderbuffer(Renderbuffer, 0);
        return buffer;
    }

    // rlgl's unload may free the depth buffer too; freeing a freed name again does nothing.
    private void Unload()
    {
        if (framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            framebuffer = 0;
        }

        Delete(ref colorBuffer);
        Delete(ref depthBuffer);
    }

    private void Delete(ref uint buffer)
    {
        if (buffer != 0)
        {
            var name = buffer;
            gl.DeleteRenderbuffers(1, &name);
            buffer = 0;
        }
    }

    /// <summary>The GL functions needed here, as raylib's GL loader found them for the window's context.</summary>
    private readonly struct GlCalls
    {
        public readonly delegate* unmanaged[Cdecl]<int, uint*, void> GenRenderbuffers;
        public readonly delegate* unmanaged[Cdecl]<int, uint, void> BindRenderbuffer;
        public readonly delegate* unmanaged[Cdecl]<int, int, int, int, int, void> RenderbufferStorageMultisample;
        public readonly delegate* unmanaged[Cdecl]<int, uint*, void> DeleteRenderbuffers;
        public readonly delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer;
        public readonly delegate* unmanaged[Cdecl]<int, int*, void> GetIntegerv;

        private GlCalls(nint raylib)
        {
            GenRenderbuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)Entry(raylib, "glGenRenderbuffers");
            BindRenderbuffer = (delegate* unmanaged[Cdecl]<int, uint, void>)Entry(raylib, "glBindRenderbuffer");
            RenderbufferStorageMultisample = (delegate* unmanaged[Cdecl]<int, int, int, int, int, void>)Entry(raylib, "glRenderbufferStorageMultisample");
            DeleteRenderbuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)Entry(raylib, "glDeleteRenderbuffers");
            BlitFramebuffer = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, int, void>)Entry(raylib, "glBlitFramebuffer");
            GetIntegerv = (delegate* unmanaged[Cdecl]<int, int*, void>)Entry(raylib, "glGetIntegerv");
        }

        public bool Loaded => GenRenderbuffers != null && BindRenderbuffer != null && RenderbufferStorageMultisample != null
            && DeleteRenderbuffers != null && BlitFramebuffer != null && GetIntegerv != null;

        // The same library the Raylib-cs calls go to, found the way their imports find it.
        public static GlCalls Load() =>
            NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var raylib) ? new GlCalls(raylib) : default;

        // raylib's GL loader keeps each entry point in an exported variable named after the function.
        private static void* Entry(nint raylib, string function) =>
            NativeLibrary.TryGetExport(raylib, "glad_" + function, out var variable) ? *(void**)variable : null;
    }
}
