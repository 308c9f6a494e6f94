using System.Diagnostics;
using System.Text;
using Smashway.Engine.Services.Storage;

namespace Smashway.Engine.Tests.Services;

/// <summary>
/// Runs the save loop program on a folder, kills it at a chosen moment, and checks what it left.
/// The kill tests share it; each runs in its own class, so they run side by side.
/// </summary>
internal static class SaveLoop
{
    private const string SavedPrefix = "saved ";
    private static readonly TimeSpan StartGuard = TimeSpan.FromSeconds(30);

    /// <summary>The store holds one whole state, at least as new as the last one reported on disk.</summary>
    public static void AssertWholeState(PreferenceStore store, int lastReportedSave, int round)
    {
        var a = store.GetInt("a");
        Assert.True(a >= lastReportedSave, $"round {round}: a = {a}, but save {lastReportedSave} had finished");
        Assert.Equal(a, store.GetInt("b"));
        Assert.Equal(a, store.GetFloat("c"));
        Assert.Equal(a, store.GetInt("filler-key-with-a-rather-long-name-199"));
    }

    // Returns the last save the program reported as finished before it was killed.
    public static int KillWhileSaving(string folder, string mode, int killDelayMs)
    {
        using var process = Process.Start(StartInfo(folder, mode))
            ?? throw new InvalidOperationException("the save loop did not start");
        var lastSaved = 0;
        var firstSave = new TaskCompletionSource();
        var errors = new StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith(SavedPrefix, StringComparison.Ordinal))
            {
                Volatile.Write(ref lastSaved, int.Parse(line.AsSpan(SavedPrefix.Length)));
                firstSave.TrySetResult();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        try
        {
            // Only a guard against a hung program; the test never depends on how long anything takes.
            var started = firstSave.Task.Wait(StartGuard);
            Assert.True(started && !process.HasExited, $"the save loop never started saving: {ErrorsOf(errors)}");
            Thread.Sleep(killDelayMs);
            var reportedBeforeKill = Volatile.Read(ref lastSaved);
            Assert.False(process.HasExited, $"the save loop stopped by itself: {ErrorsOf(errors)}");
            return reportedBeforeKill;
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    private static ProcessStartInfo StartInfo(string folder, string mode)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Smashway.SaveLoop.dll");
        Assert.True(File.Exists(program), $"the save loop program is missing at {program}");
        var startInfo = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        startInfo.ArgumentList.Add(program);
        startInfo.ArgumentList.Add(folder);
        startInfo.ArgumentList.Add(mode);
        return startInfo;
    }

    // The dotnet CLI tells child processes where it lives; outside it, dotnet on the PATH is used.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)
            ? host
            : "dotnet";

    private static string ErrorsOf(StringBuilder errors)
    {
        lock (errors)
        {
            return errors.ToString();
        }
    }
}
