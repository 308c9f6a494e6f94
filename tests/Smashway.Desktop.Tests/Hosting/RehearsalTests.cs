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
        var temporary = Path.GetTempPath();
        var before = Directory.GetDirectories(temporary, "smashway-rehearsal-*").ToHashSet();
        var log = new CapturingLogSink();

        var rehearsal = Rehearsal.Start(new Log([log]));
        if (stoppedAtOnce)
        {
            rehearsal.Dispose();
        }

        await rehearsal.Completion.WaitAsync(TimeSpan.FromMinutes(2));
        rehearsal.Dispose();

        Assert.Subset(before, Directory.GetDirectories(temporary, "smashway-rehearsal-*").ToHashSet());
        Assert.Empty(log.Lines);
    }
}
