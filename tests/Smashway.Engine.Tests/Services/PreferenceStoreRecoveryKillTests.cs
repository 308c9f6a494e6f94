using Smashway.Engine.Services.Logging;
using Smashway.Engine.Services.Storage;

namespace Smashway.Engine.Tests.Services;

// Kills a process that goes through recoveries over and over: every step of one is a place to be
// killed (the damage itself, setting it aside, reading the backup, writing the recovered file),
// and none of them may cost the progress. The damage includes a link to /dev/zero.
public sealed class PreferenceStoreRecoveryKillTests : IDisposable
{
    private const int Rounds = 20;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [LinuxOnlyFact]
    public void KilledAnywhereInARecovery_LeavesTheProgressLoadable()
    {
        for (var round = 0; round < Rounds; round++)
        {
            var lastReportedSave = SaveLoop.KillWhileSaving(folder.Path, "recover", killDelayMs: Random.Shared.Next(0, 15));

            var store = PreferenceStore.Open(folder.Path, new Log());
            SaveLoop.AssertWholeState(store, lastReportedSave, round);

            // What that open left on disk loads quietly, with the same values.
            var log = new CapturingLogSink();
            var reopened = PreferenceStore.Open(folder.Path, new Log(log));
            Assert.Empty(log.Lines);
            Assert.Equal(store.GetInt("a"), reopened.GetInt("a"));
        }
    }
}
