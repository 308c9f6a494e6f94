using System.Runtime.InteropServices;
using System.Text;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// A connection of the tests' own to an X display. A <see cref="VirtualDisplay"/> quits when its last
/// client leaves; holding this open keeps it up for programs run on it one after another.
/// </summary>
internal sealed class DisplayConnection : IDisposable
{
    private const string X11Library = "libX11.so.6";

    private readonly nint library;
    private readonly CloseDisplay close;
    private nint display;

    private DisplayConnection(nint library, CloseDisplay close, nint display)
    {
        this.library = library;
        this.close = close;
        this.display = display;
    }

    // The name goes in as a NUL-terminated byte string.
    private delegate nint OpenDisplay(byte[] name);

    private delegate int CloseDisplay(nint display);

    /// <param name="name">The display, such as ":3".</param>
    public static DisplayConnection Open(string name)
    {
        if (!NativeLibrary.TryLoad(X11Library, out var library))
        {
            throw new DisplayUnavailableException($"No display for the rendering smoke test: the X11 client library ({X11Library}) is not installed.");
        }

        var open = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(NativeLibrary.GetExport(library, "XOpenDisplay"));
        var close = Marshal.GetDelegateForFunctionPointer<CloseDisplay>(NativeLibrary.GetExport(library, "XCloseDisplay"));
        var display = open(Encoding.ASCII.GetBytes(name + "\0"));
        if (display == 0)
        {
            NativeLibrary.Free(library);
            throw new DisplayUnavailableException($"No display for the rendering smoke test: the display '{name}' cannot be reached.");
        }

        return new DisplayConnection(library, close, display);
    }

    public void Dispose()
    {
        if (display != 0)
        {
            close(display);
            display = 0;
            NativeLibrary.Free(library);
        }
    }
}
