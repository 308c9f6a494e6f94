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

        return new DisplayProbe(x11, (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"), connection);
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
