/*
 * Checks how the data folder is chosen from an explicit path, the platform, XDG_DATA_HOME and the
 * user's special folders. The private Resolve helper hands DataFolder.Resolve made-up lookups for
 * the environment and the special folders, so the rules of each platform can be tested on any
 * machine. One test calls the real one-argument form, and so checks only the shape of its result.
 */
using System.Runtime.InteropServices;
using Smashway.Engine.Services.Storage;

namespace Smashway.Engine.Tests.Services;

public sealed class DataFolderTests
{
    private const string Home = "/home/player";
    private const string RoamingAppData = @"C:\Users\player\AppData\Roaming";

    [Theory]
    [InlineData("LINUX", "/xdg/data", "/xdg/data/Smashway")]
    [InlineData("LINUX", null, "/home/player/.local/share/Smashway")]
    [InlineData("LINUX", "", "/home/player/.local/share/Smashway")]
    [InlineData("LINUX", "relative/data", "/home/player/.local/share/Smashway")]
    [InlineData("FREEBSD", "/xdg/data", "/xdg/data/Smashway")]
    [InlineData("OSX", "/xdg/data", "/home/player/Library/Application Support/Smashway")]
    [InlineData("WINDOWS", "/xdg/data", RoamingAppData + "/Smashway")]
    public void Resolve_WithoutAnExplicitPath_UsesThePlatformsUserDataFolder(string platform, string? xdgDataHome, string expected)
    {
        var resolved = Resolve(null, platform, xdgDataHome);

        // Both sides are converted because a resolved path can mix separators: on Windows,
        // combining "/xdg/data" with a name gives "/xdg/data\Smashway".
        Assert.Equal(ForThisMachine(expected), ForThisMachine(resolved));
    }

    [Theory]
    [InlineData("LINUX")]
    [InlineData("OSX")]
    [InlineData("WINDOWS")]
    public void Resolve_AnExplicitPathWins(string platform)
    {
        Assert.Equal("/chosen/folder", Resolve("/chosen/folder", platform, "/xdg/data"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Resolve_ABlankExplicitPathCountsAsNone(string explicitPath)
    {
        Assert.Equal(
            Path.Combine(Home, ".local", "share", "Smashway"),
            Resolve(explicitPath, "LINUX", null));
    }

    [Fact]
    public void Resolve_OnThisMachine_EndsInTheGamesFolder()
    {
        var resolved = DataFolder.Resolve(null);

        Assert.True(Path.IsPathRooted(resolved));
        Assert.Equal("Smashway", Path.GetFileName(resolved));
    }

    /// <summary>
    /// Any variable other than XDG_DATA_HOME reads as unset, and asking for a special folder other
    /// than these two throws, so a rule that looks in an unexpected place fails its test instead of
    /// passing by luck.
    /// </summary>
    private static string Resolve(string? explicitPath, string platform, string? xdgDataHome) =>
        DataFolder.Resolve(
            explicitPath,
            OSPlatform.Create(platform),
            name => name == "XDG_DATA_HOME" ? xdgDataHome : null,
            folder => folder switch
            {
                Environment.SpecialFolder.UserProfile => Home,
                Environment.SpecialFolder.ApplicationData => RoamingAppData,
                _ => throw new ArgumentOutOfRangeException(nameof(folder), folder, "not expected"),
            });

    // Path.Combine uses this machine's separator, so expectations are written with '/' and converted.
    private static string ForThisMachine(string path) => path.Replace('/', Path.DirectorySeparatorChar);
}
