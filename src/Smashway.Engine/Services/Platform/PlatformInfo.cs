using System.Runtime.InteropServices;

namespace Smashway.Engine.Services.Platform;

/// <summary>What the game may ask about the system it runs on.</summary>
public sealed class PlatformInfo
{
    /// <summary>False: the game runs on desktop systems only, so its iOS-only steps never run.</summary>
    public bool IsIos => false;

    /// <summary>"Windows", "macOS", "Linux", or the system's own description elsewhere.</summary>
    public string OsName { get; } =
        OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : OperatingSystem.IsLinux() ? "Linux"
        : RuntimeInformation.OSDescription;
}
