using System.Runtime.InteropServices;

namespace Smashway.Desktop.Input;

/// <summary>
/// Catches the primary button's presses and releases on X11 as they arrive, between frames. raylib
/// reads the button's state once a frame, and its windowing library is built into it without a way
/// to add a callback of our own, so this goes one level down: Xlib lets a program put its own
/// converter in front of the one for an event type (XESetWireToEvent). The converters here hand
/// every button event on to the ones they replaced, unchanged, and note the primary button's
/// changes. The display is the one the window's OpenGL context is current on, the one the
/// windowing library reads. Elsewhere, or when X11 cannot be reached this way, there is no hook and
/// the button's state alone is read.
/// </summary>
internal sealed unsafe class X11ButtonHook : IDisposable
{
    /// <summary>The X protocol's event codes, and the size of an event on the wire.</summary>
    public const int ButtonPress = 4;
    public const int ButtonRelease = 5;
    public const int WireEventSize = 32;

    private const int PrimaryButton = 1;

    // The high bit of an event's code marks one sent by another client; it is a button event all the same.
    private const int SentFlag = 0x80;

    private readonly ButtonEdges edges;
    private readonly nint x11;
    private readonly nint display;
    private readonly delegate* unmanaged[Cdecl]<nint, int, nint, nint> setWireToEvent;

    // Kept here so that the collector leaves it while Xlib may call it.
    private readonly WireToEvent converter;
    private readonly nint previousPress;
    private readonly nint previousRelease;
    private bool disposed;

    private X11ButtonHook(ButtonEdges edges, nint x11, nint display)
    {
        this.edges = edges;
        this.x11 = x11;
        this.display = display;
        setWireToEvent = (delegate* unmanaged[Cdecl]<nint, int, nint, nint>)NativeLibrary.GetExport(x11, "XESetWireToEvent");
        converter = Convert;
        var ours = Marshal.GetFunctionPointerForDelegate(converter);
        previousPress = setWireToEvent(display, ButtonPress, ours);
        previousRelease = setWireToEvent(display, ButtonRelease, ours);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int WireToEvent(nint display, nint decoded, nint wire);

    /// <summary>Puts the hook on the display of the current OpenGL context; null where there is none to hook.</summary>
    public static X11ButtonHook? TryInstall(ButtonEdges edges)
    {
        ArgumentNullException.ThrowIfNull(edges);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = CurrentGlDisplay();
        if (display == 0 || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }

        if (!NativeLibrary.TryGetExport(x11, "XESetWireToEvent", out _))
        {
            NativeLibrary.Free(x11);
            return null;
        }

        return new X11ButtonHook(edges, x11, display);
    }

    /// <summary>The primary button's change that a wire event carries: true pressed, false released, null for any other event.</summary>
    public static bool? PrimaryChange(ReadOnlySpan<byte> wire)
    {
        if (wire.Length < WireEventSize || wire[1] != PrimaryButton)
        {
            return null;
        }

        return (wire[0] & ~SentFlag) switch
        {
            ButtonPress => true,
            ButtonRelease => false,
            _ => null,
        };
    }

    /// <summary>Puts back the converters it replaced, before the window (and its display) closes.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        setWireToEvent(display, ButtonPress, previousPress);
        setWireToEvent(display, ButtonRelease, previousRelease);
        NativeLibrary.Free(x11);
    }

    // GLX knows the display its current context was made on; the windowing library made it on its own.
    private static nint CurrentGlDisplay()
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return 0;
        }

        try
        {
            return NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var current)
                ? ((delegate* unmanaged[Cdecl]<nint>)current)()
                : 0;
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }

    // Called by Xlib, with its display locked, for each button event it reads: nothing here may call Xlib.
    private int Convert(nint eventDisplay, nint decoded, nint wire)
    {
        var bytes = new ReadOnlySpan<byte>((void*)wire, WireEventSize);
        var previous = (bytes[0] & ~SentFlag) == ButtonPress ? previousPress : previousRelease;
        var keep = ((delegate* unmanaged[Cdecl]<nint, nint, nint, int>)previous)(eventDisplay, decoded, wire);
        if (PrimaryChange(bytes) is { } down)
        {
            edges.Record(down);
        }

        return keep;
    }
}
