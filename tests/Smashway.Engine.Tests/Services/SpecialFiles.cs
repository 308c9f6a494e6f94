using System.ComponentModel;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Smashway.Engine.Tests.Services;

/// <summary>Folder entries that are not ordinary files, made where a test wants them (Linux only).</summary>
internal static partial class SpecialFiles
{
    public static void MakePipe(string path)
    {
        if (mkfifo(path, Convert.ToUInt32("644", 8)) != 0)
        {
            throw new Win32Exception(Marshal.GetLastPInvokeError(), $"mkfifo {path}");
        }
    }

    /// <summary>
    /// Opens a pipe's reading end, waiting for a writer. Not through FileStream's own open, which
    /// locks the file and so would clash with the writer's lock on the same pipe.
    /// </summary>
    public static FileStream OpenPipeForReading(string path)
    {
        const int ReadOnly = 0;
        var descriptor = open(path, ReadOnly);
        if (descriptor < 0)
        {
            throw new Win32Exception(Marshal.GetLastPInvokeError(), $"open {path}");
        }

        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read);
    }

    /// <summary>Puts <paramref name="kind"/> at <paramref name="path"/>; the kinds are those of <see cref="Kinds"/>.</summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "pipe":
                MakePipe(path);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to /dev/urandom":
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case "folder":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "link to a folder":
                Directory.CreateDirectory(path + "-target");
                File.CreateSymbolicLink(path, path + "-target");
                break;
            case "link to itself":
                File.CreateSymbolicLink(path, Path.GetFileName(path));
                break;
            case "link to nothing":
                File.CreateSymbolicLink(path, path + "-gone");
                break;
            case "larger than any real file":
                using (var stream = File.Create(path))
                {
                    // Sparse: the length is there, the disk space is not.
                    stream.SetLength((16 * 1024 * 1024) + 1);
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a kind of special file.");
        }
    }

    public static IReadOnlyList<string> Kinds { get; } =
    [
        "pipe", "link to /dev/zero", "link to /dev/urandom", "folder", "link to a folder", "link to itself", "link to nothing",
        "larger than any real file",
    ];

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int mkfifo(string path, uint mode);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);
}
