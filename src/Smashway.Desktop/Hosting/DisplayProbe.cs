using System.Runtime.InteropServices;

namespace Smashway.Desktop.Hosting;

/// <summary>
/// Asks, before any window is made, whether one can be. raylib does not stop when it finds no
/// display: it goes on to set up OpenGL and crashes. On X11 systems a connection is made here
/// first, so that the player gets a message instead. The host keeps it open until its window
/// stands: a display server started to end with its last client would otherwise go away with it.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private readonly nint library;
    private readonly delegate* unmanaged[Cdecl]<nint, int> close;
    private nint connection;

    private DisplayProbe(nint library, delegate* unmanaged[Cdecl]<nint, int> close, nint connection)
    {
        this.library = library;
        this.close = close;
        this.connection = connection;
    }

    /// <summary>A connection to the display, or null with <paramref name="problem"/> saying why none can be had.</summary>
    public static DisplayProbe? Connect(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayProbe(0, null, 0);
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "there is no display (DISPLAY is not set).";
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            problem = "the X11 client library (libX11.so.6) is not installed.";
            return null;
        }

        var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var connection = open(null);
        if (connection == 0)
        {
            NativeLibrary.Free(x11);
            problem = $"the display '{display}' cannot be reached.";
            return null;
        }

        var probe = new DisplayProbe(x11, (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"), connection);
        problem = OpenGlProblem(x11, connection, display);
        if (problem is not null)
        {
            probe.Dispose();
            return null;
        }

        return probe;
    }

    // Without GLX on the display, or without the GL library, raylib crashes in the same way.
    private static string? OpenGlProblem(nint x11, nint connection, string display)
    {
        var query = (delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        int opcode, firstEvent, firstError;
        var glx = "GLX\0"u8;
        fixed (byte* name = glx)
        {
            if (query(connection, name, &opcode, &firstEvent, &firstError) == 0)
            {
                return $"the display '{display}' has no OpenGL (its GLX extension is missing).";
            }
        }

        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return "the OpenGL library (libGL.so.1) is not installed.";
        }

        NativeLibrary.Free(gl);
        return null;
    }

    public void Dispose()
    {
        if (connection != 0)
        {
            close(connection);
            connection = 0;
            NativeLibrary.Free(library);
        }
    }
}
