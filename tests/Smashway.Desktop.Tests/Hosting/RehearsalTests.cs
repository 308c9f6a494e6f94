using Smashway.Desktop.Hosting;
using Smashway.Engine.Services.Logging;

namespace Smashway.Desktop.Tests.Hosting;

/// <summary>The game scene's rehearsal on a worker while the splash shows must run through, or stop when told, and leave nothing behind.</summary>
public sealed class RehearsalTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task TheRehearsalPlaysTheGameSceneInAFolderOfItsOwnAndLeavesNothing(bool stoppedAtOnce)
    {
        var log = new CapturingLogSink();

        var rehearsal = Rehearsal.Start(new Log([log]));
        if (stoppedAtOnce)
        {
            rehearsal.Dispose();
        }

        await rehearsal.Completion.WaitAsync(TimeSpan.FromMinutes(2));
        rehearsal.Dispose();

        // Its own folder only: other games and tests may be rehearsing in the same temporary folder.
        Assert.NotNull(rehearsal.Folder);
        Assert.StartsWith(Path.GetTempPath(), rehearsal.Folder);
        Assert.False(Directory.Exists(rehearsal.Folder), $"The rehearsal left {rehearsal.Folder} behind.");
        Assert.Empty(log.Lines);
    }
}
