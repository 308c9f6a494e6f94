using Smashway.Engine.Services.Logging;
using Smashway.Engine.Services.Storage;

namespace Smashway.Engine.Tests.Services;

// Kills a process that changes its preferences every frame, saving as the game does, at many
// different instants, and checks the file left behind is always a whole, consistent state at
// least as new as the last one the process reported on disk. The instants vary from run to run;
// the verdict does not.
public sealed class PreferenceStoreKillTests : IDisposable
{
    private const int Rounds = 20;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void KilledWhileSaving_LeavesTheOldOrTheNewState()
    {
        for (var round = 0; round < Rounds; round++)
        {
            var lastReportedSave = SaveLoop.KillWhileSaving(folder.Path, "frames", killDelayMs: Random.Shared.Next(0, 15));

            var log = new CapturingLogSink();
            var store = PreferenceStore.Open(folder.Path, new Log(log));

            Assert.Empty(log.Lines);
            Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
            SaveLoop.AssertWholeState(store, lastReportedSave, round);
        }
    }
}
