using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>An Xvfb server of its own on a display number it finds free; gone once disposed.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(3);

    private readonly Process server;

    private VirtualDisplay(Process server, int number)
    {
        this.server = server;
        Name = ":" + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Name { get; }

    /// <param name="extraArguments">More for Xvfb, such as "-extension", "GLX" to offer a display without OpenGL.</param>
    public static async Task<VirtualDisplay> StartAsync(int width, int height, params string[] extraArguments)
    {
        var xvfb = DisplayRequirement.FindXvfb()
            ?? throw new DisplayUnavailableException("No display for the rendering smoke test: Xvfb is not on PATH (install the xvfb package, or run .ci/run).");
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };

        // -displayfd 1: Xvfb picks a free display number itself and writes it to its standard output
        // once it takes connections. -terminate: it quits by itself when the game's connection closes.
        foreach (var argument in (string[])["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-terminate", .. extraArguments])
        {
            start.ArgumentList.Add(argument);
        }

        Process server;
        try
        {
            server = Process.Start(start) ?? throw new DisplayUnavailableException($"No display for the rendering smoke test: '{xvfb}' did not start.");
        }
        catch (Win32Exception e)
        {
            throw new DisplayUnavailableException($"No display for the rendering smoke test: '{xvfb}' could not be started ({e.Message}).", e);
        }

        // Read all the time, so that a talkative server never blocks on a full pipe.
        var errors = server.StandardError.ReadToEndAsync();
        var (line, timedOut) = await ReadFirstLineAsync(server).ConfigureAwait(false);
        if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return new VirtualDisplay(server, number);
        }

        Stop(server);
        var what = (line, timedOut) switch
        {
            (_, true) => $"Xvfb gave no display number within {StartTimeout.TotalSeconds:0} s",
            (null, _) => $"Xvfb quit with exit code {server.ExitCode} without giving a display number",
            _ => $"Xvfb wrote '{line}' where its display number should be",
        };
        var said = (await errors.ConfigureAwait(false)).Trim();
        server.Dispose();
        throw new DisplayUnavailableException($"No display for the rendering smoke test: {what}. It said: {(said.Length > 0 ? said : "nothing")}");
    }

    public void Dispose()
    {
        // Normally it has quit with the game; stopping it by force is the fallback.
        if (!server.WaitForExit(StopGrace))
        {
            Stop(server);
        }

        server.Dispose();
    }

    // The line is null when the server closed its output first, or did not write in time.
    private static async Task<(string? Line, bool TimedOut)> ReadFirstLineAsync(Process server)
    {
        try
        {
            return (await server.StandardOutput.ReadLineAsync().WaitAsync(StartTimeout).ConfigureAwait(false), false);
        }
        catch (TimeoutException)
        {
            return (null, true);
        }
    }

    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            server.Kill();
        }

        server.WaitForExit();
    }
}
