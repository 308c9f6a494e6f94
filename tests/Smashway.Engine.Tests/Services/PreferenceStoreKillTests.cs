using System.Diagnostics;
using System.Text;
using Smashway.Engine.Services.Logging;
using Smashway.Engine.Services.Storage;

namespace Smashway.Engine.Tests.Services;

// Kills a process that saves in a tight loop, at many different instants, and checks that the
// folder left behind always opens with a whole, consistent state at least as new as the last one
// the process reported on disk. The instants vary from run to run; the verdict does not.
public sealed class PreferenceStoreKillTests : IDisposable
{
    private const int Rounds = 20;
    private const string SavedPrefix = "saved ";
    private static readonly TimeSpan StartGuard = TimeSpan.FromSeconds(30);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void KilledWhileSaving_LeavesTheOldOrTheNewState()
    {
        for (var round = 0; round < Rounds; round++)
        {
            var lastReportedSave = KillWhileSaving("frames", killDelayMs: Random.Shared.Next(0, 15));

            var log = new CapturingLogSink();
            var store = PreferenceStore.Open(folder.Path, new Log(log));

            Assert.Empty(log.Lines);
            Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
            AssertWholeState(store, lastReportedSave, round);
        }
    }

    // Every step of a recovery is a place to be killed: the damage itself, setting it aside,
    // reading the backup, writing the recovered file. None of them may cost the progress. (The
    // damage includes a link to /dev/zero.)
    [LinuxOnlyFact]
    public void KilledAnywhereInARecovery_LeavesTheProgressLoadable()
    {
        for (var round = 0; round < Rounds; round++)
        {
            var lastReportedSave = KillWhileSaving("recover", killDelayMs: Random.Shared.Next(0, 15));

            var store = PreferenceStore.Open(folder.Path, new Log());
            AssertWholeState(store, lastReportedSave, round);

            // What that open left on disk loads quietly, with the same values.
            var log = new CapturingLogSink();
            var reopened = PreferenceStore.Open(folder.Path, new Log(log));
            Assert.Empty(log.Lines);
            Assert.Equal(store.GetInt("a"), reopened.GetInt("a"));
        }
    }

    private static void AssertWholeState(PreferenceStore store, int lastReportedSave, int round)
    {
        var a = store.GetInt("a");
        Assert.True(a >= lastReportedSave, $"round {round}: a = {a}, but save {lastReportedSave} had finished");
        Assert.Equal(a, store.GetInt("b"));
        Assert.Equal(a, store.GetFloat("c"));
        Assert.Equal(a, store.GetInt("filler-key-with-a-rather-long-name-199"));
    }

    // Returns the last save the program reported as finished before it was killed.
    private int KillWhileSaving(string mode, int killDelayMs)
    {
        using var process = Process.Start(SaveLoopStartInfo(mode))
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

    private ProcessStartInfo SaveLoopStartInfo(string mode)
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
        startInfo.ArgumentList.Add(folder.Path);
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
