using System.Runtime.InteropServices;

namespace Smashway.Engine.Services.Storage;

/// <summary>Picks the per-user folder where the game keeps its files.</summary>
public static class DataFolder
{
    private const string AppFolderName = "Smashway";

    /// <summary>The explicit path when one is given, else the usual per-user data folder of this platform.</summary>
    public static string Resolve(string? explicitPath) =>
        Resolve(explicitPath, CurrentPlatform(), Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    /// <summary>The same rules with the platform and every lookup passed in, so they can be checked anywhere.</summary>
    internal static string Resolve(
        string? explicitPath,
        OSPlatform platform,
        Func<string, string?> environmentVariable,
        Func<Environment.SpecialFolder, string> specialFolder)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath))
        {
            return explicitPath;
        }

        if (platform == OSPlatform.Windows)
        {
            return Path.Combine(specialFolder(Environment.SpecialFolder.ApplicationData), AppFolderName);
        }

        var home = specialFolder(Environment.SpecialFolder.UserProfile);
        if (platform == OSPlatform.OSX)
        {
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        }

        // The XDG rules ignore a relative XDG_DATA_HOME, as if it were unset.
        var xdgDataHome = environmentVariable("XDG_DATA_HOME");
        var dataHome = xdgDataHome is not null && xdgDataHome.StartsWith('/')
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, AppFolderName);
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
