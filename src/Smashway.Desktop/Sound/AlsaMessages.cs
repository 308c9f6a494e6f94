using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Smashway.Desktop.Sound;

/// <summary>
/// Keeps the ALSA library's own error lines off the console while something runs: without a
/// sound card, opening the device makes it print some thirty lines about its configuration, and
/// the game's one line says all a player needs. Where the library is not installed (or lacks the
/// call), the action simply runs.
/// </summary>
internal static unsafe class AlsaMessages
{
    /// <summary>The name the sound library loads ALSA by at run time (it is not linked in).</summary>
    public const string Library = "libasound.so.2";

    private const string SetHandler = "snd_lib_error_set_handler";

    public static void Silenced(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var alsa))
        {
            action();
            return;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(alsa, SetHandler, out var export))
            {
                action();
                return;
            }

            var setHandler = (delegate* unmanaged[Cdecl]<nint, int>)export;
            setHandler((nint)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&Ignore);
            try
            {
                action();
            }
            finally
            {
                // No handler means ALSA's own printer again.
                setHandler(0);
            }
        }
        finally
        {
            NativeLibrary.Free(alsa);
        }
    }

    // ALSA's handler also takes the message's arguments after the format; ignoring everything, it
    // needs none of them, and the caller clears its own arguments away.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
