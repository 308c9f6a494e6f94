using System.Diagnostics;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>Starts the real program (the Smashway.dll next to the tests) as a child process and waits for it, killing it when it runs over.</summary>
internal static class ProgramProcess
{
    public static async Task<ProgramRun> RunAsync(
        IEnumerable<string> arguments,
        Action<IDictionary<string, string?>> setUpEnvironment,
        string workingDirectory,
        TimeSpan timeout)
    {
        using var process = Start(arguments, setUpEnvironment, workingDirectory);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        var timedOut = !await ExitsInTimeAsync(process, timeout).ConfigureAwait(false);
        return new ProgramRun(timedOut ? -1 : process.ExitCode, timedOut, await output.ConfigureAwait(false), await error.ConfigureAwait(false));
    }

    /// <summary>Starts the program with both its output streams redirected, for the caller to read.</summary>
    public static Process Start(IEnumerable<string> arguments, Action<IDictionary<string, string?>> setUpEnvironment, string workingDirectory)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Smashway.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        setUpEnvironment(start.Environment);
        return Process.Start(start) ?? throw new InvalidOperationException($"'{start.FileName}' did not start.");
    }

    private static async Task<bool> ExitsInTimeAsync(Process process, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            await process.WaitForExitAsync(cancel.Token).ConfigureAwait(false);
            return true;
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync().ConfigureAwait(false);
            return false;
        }
    }

    // The same dotnet that runs the tests: the SDK names it, else it is this very process, else PATH has one.
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
