using System.Diagnostics;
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
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Smashway.dll"));
        foreach (var argument in new[] { "--frames", "1", "--data-dir", Path.Combine(folder.FullName, "data") })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync(timeout.Token);

        var said = await error + await output;
        Assert.True(process.ExitCode == 1, $"Exit code {process.ExitCode}: {said}");
        Assert.Contains("no window can be opened", said, StringComparison.Ordinal);
        Assert.Contains(reason, said, StringComparison.Ordinal);
    }
}
