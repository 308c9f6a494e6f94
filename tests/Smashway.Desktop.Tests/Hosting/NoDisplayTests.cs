/*
 * Runs the program as a separate process under three conditions: no DISPLAY, a DISPLAY nobody
 * answers, and an X server without GLX. Both tests end in AssertExplainedAsync, which starts the
 * process, lets PointAt edit its environment, and checks the exit code and the explanation.
 */
using System.Runtime.InteropServices;
using Smashway.Desktop.Tests.Smoke;

namespace Smashway.Desktop.Tests.Hosting;

/// <summary>The real program, started where no window can be had, must say so and exit 1 rather than crash.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("smashway-nodisplay-");

    public void Dispose() => folder.Delete(recursive: true);

    [LinuxTheory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":987", "':987' cannot be reached")]
    public async Task WithoutADisplayTheProgramExplainsAndExitsWithOne(string? display, string reason)
    {
        // A machine without the X11 library cannot even ask.
        if (display is not null && !NativeLibrary.TryLoad("libX11.so.6", out _))
        {
            // With no DISPLAY the expected reason stays the same, because that is reported whether
            // or not the library is there.
            reason = "libX11.so.6 is not installed";
        }

        await AssertExplainedAsync(display, reason);
    }

    [DisplayFact]
    public async Task ADisplayWithoutOpenGlIsExplainedRatherThanCrashedOn()
    {
        using var display = await VirtualDisplay.StartAsync(640, 360, "-extension", "GLX");

        await AssertExplainedAsync(display.Name, "has no OpenGL");
    }

    private async Task AssertExplainedAsync(string? display, string reason)
    {
        // One frame only, so a run that does get a window soon ends by itself.
        string[] arguments = ["--frames", "1", "--fixed-step", "--data-dir", Path.Combine(folder.FullName, "data")];

        var run = await ProgramProcess.RunAsync(arguments, environment => PointAt(environment, display), folder.FullName, TimeSpan.FromMinutes(1));

        // Assert.True is used for its message: a failure then shows the transcript.
        Assert.True(run.ExitCode == 1, run.Transcript);
        Assert.Contains("no window can be opened", run.Output + run.Error, StringComparison.Ordinal);
        Assert.Contains(reason, run.Output + run.Error, StringComparison.Ordinal);
    }

    private static void PointAt(IDictionary<string, string?> environment, string? display)
    {
        // Otherwise a Wayland desktop could still supply a window.
        environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            // Removed, not emptied, to match "is not set".
            environment.Remove("DISPLAY");
        }
        else
        {
            environment["DISPLAY"] = display;
        }
    }
}
