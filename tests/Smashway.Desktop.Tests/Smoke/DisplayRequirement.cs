namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Whether the rendering smoke test may skip when no display (or, for its sound check, no sound
/// library) can be had. On a developer's machine it skips and says why; in CI (CI set, or
/// <see cref="Variable"/>=1, which .ci/run sets once Xvfb is installed) either is a failure, so CI
/// never skips the test without anyone noticing.
/// </summary>
internal static class DisplayRequirement
{
    public const string Variable = "SMASHWAY_REQUIRE_DISPLAY";

    public static bool IsRequired => IsTrue("CI") || IsTrue(Variable);

    /// <summary>Where the Xvfb program is, or null when it is not on PATH.</summary>
    public static string? FindXvfb() => FindProgram("Xvfb");

    /// <summary>Where a program of this name is, or null when it is not on PATH.</summary>
    public static string? FindProgram(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static bool IsTrue(string variable) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value
        && value != "0"
        && !value.Equals("false", StringComparison.OrdinalIgnoreCase);
}
