/*
 * Copies the top-left width by height pixels of an X display's root window into a PngImage,
 * calling libX11 through delegates bound at run time. Take loads the library and opens the
 * connection, Read fetches the image and converts it, and Function binds each native call by name.
 * What is acquired last is released first, image, connection, then library, because each needs the
 * next to be let go. Nothing is kept between calls, so each grab makes a connection of its own.
 */
using System.Runtime.InteropServices;
using System.Text;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Reads what an X display shows right now, the whole screen, as the tests' picture type: a way to
/// watch a running program without its cooperation. Xvfb's 24-bit screen comes back as 32-bit pixels.
/// </summary>
internal static class ScreenGrab
{
    /// <summary>
    /// Loaded by name when needed, so a machine without it gets a DisplayUnavailableException from
    /// Take.
    /// </summary>
    private const string X11Library = "libX11.so.6";
    /// <summary>
    /// Xlib's format number for whole pixels, one after another, as opposed to separate bit planes.
    /// </summary>
    private const int ZPixmap = 2;

    // Where XImage keeps the fields read here, on a 64-bit system.
    private const int DataOffset = 16;
    /// <summary>
    /// Four ints fill bytes 0 to 16, the data pointer 16 to 24, and five more ints 24 to 44, which
    /// puts this field at 44.
    /// </summary>
    private const int BytesPerLineOffset = 44;
    private const int BitsPerPixelOffset = 48;
    /// <summary>
    /// The int at 48 ends at 52, and the masks, C unsigned longs of eight bytes, are aligned to 56.
    /// </summary>
    private const int RedMaskOffset = 56;
    private const int GreenMaskOffset = 64;
    private const int BlueMaskOffset = 72;

    private delegate nint OpenDisplay(byte[] name);

    private delegate int CloseDisplay(nint display);

    private delegate nuint DefaultRootWindow(nint display);

    private delegate nint GetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    private delegate int DestroyImage(nint image);

    /// <param name="displayName">The display, such as ":3".</param>
    public static PngImage Take(string displayName, int width, int height)
    {
        if (!NativeLibrary.TryLoad(X11Library, out var x11))
        {
            throw new DisplayUnavailableException($"No display for the rendering smoke test: the X11 client library ({X11Library}) is not installed.");
        }

        try
        {
            var open = Function<OpenDisplay>(x11, "XOpenDisplay");
            var close = Function<CloseDisplay>(x11, "XCloseDisplay");
            // C reads the name up to a zero byte, which GetBytes does not add.
            var display = open(Encoding.ASCII.GetBytes(displayName + "\0"));

            if (display == 0)
            {
                throw new InvalidOperationException($"The display '{displayName}' cannot be reached to read its screen.");
            }

            try
            {
                return Read(x11, display, width, height);
            }
            finally
            {
                close(display);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static PngImage Read(nint x11, nint display, int width, int height)
    {
        var root = Function<DefaultRootWindow>(x11, "XDefaultRootWindow")(display);
        // All planes are asked for. The area must lie within the screen, since X answers a larger
        // one with an error and not with a smaller image.
        var image = Function<GetImage>(x11, "XGetImage")(display, root, 0, 0, (uint)width, (uint)height, nuint.MaxValue, ZPixmap);
        if (image == 0)
        {
            throw new InvalidOperationException("The X server gave no image of its screen.");
        }

        try
        {
            // The loop below copies each pixel as one int, which only holds at 32 bits.
            if (Marshal.ReadInt32(image, BitsPerPixelOffset) != 32)
            {
                throw new InvalidOperationException("The screen is not 32 bits a pixel; the smoke tests run Xvfb at depth 24, which is.");
            }

            var data = Marshal.ReadIntPtr(image, DataOffset);
            // Rows are found by the image's own byte count, as a row may end in padding; without
            // any, 1280 pixels take 5120 bytes.
            var stride = Marshal.ReadInt32(image, BytesPerLineOffset);
            var (red, green, blue) = (Mask(image, RedMaskOffset), Mask(image, GreenMaskOffset), Mask(image, BlueMaskOffset));
            var row = new int[width];
            var pixels = new Color32[width * height];
            for (var y = 0; y < height; y++)
            {
                Marshal.Copy(data + (y * stride), row, 0, width);
                for (var x = 0; x < width; x++)
                {
                    var pixel = (uint)row[x];
                    pixels[(y * width) + x] = new Color32(Channel(pixel, red), Channel(pixel, green), Channel(pixel, blue));
                }
            }

            return new PngImage(width, height, pixels);
        }
        finally
        {
            // Frees the pixel data along with the structure, so it must wait until the rows are
            // copied.
            Function<DestroyImage>(x11, "XDestroyImage")(image);
        }
    }

    /// <summary>
    /// The delegate points into the library and must not be called once that is freed.
    /// </summary>
    private static T Function<T>(nint library, string name)
        where T : Delegate => Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(library, name));

    private static uint Mask(nint image, int offset) => (uint)Marshal.ReadInt64(image, offset);

    /// <summary>
    /// Moves the masked bits down to bit 0: pixel 0x336699 with mask 0xFF00 gives 0x6600, shifted
    /// by 8 to 0x66. It expects masks eight bits wide, as narrower ones would not be stretched to
    /// 0..255.
    /// </summary>
    private static byte Channel(uint pixel, uint mask) => (byte)((pixel & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));
}
