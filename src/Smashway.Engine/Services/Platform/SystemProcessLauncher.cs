using System.Diagnostics;

namespace Smashway.Engine.Services.Platform;

/// <summary>
/// Starts a real program directly, never through a shell, with its one argument passed as a single
/// argument (no command line to split or quote). A bare program name is looked up only in the
/// absolute folders of PATH: the runtime's own lookup tries the working folder first, where a
/// planted program of the same name could be waiting.
/// </summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public bool Start(string fileName, string argument)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(argument);
        var program = Path.IsPathRooted(fileName)
            ? fileName
            : FindOnPath(fileName) ?? throw new FileNotFoundException($"'{fileName}' was not found in any folder of PATH.", fileName);
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(argument);
        using var process = Process.Start(info);
        return process is not null;
    }

    private static string? FindOnPath(string name)
    {
        var folders = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in folders.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder))
            {
                continue;
            }

            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
