using Smashway.Desktop.Hosting;

namespace Smashway.Desktop.Tests.Hosting;

/// <summary>The game scene's rehearsal on a worker while the splash shows must run through and leave nothing behind.</summary>
public sealed class RehearsalTests
{
    [Fact]
    public async Task TheRehearsalPlaysTheGameSceneInAFolderOfItsOwnAndLeavesNothing()
    {
        var temporary = Path.GetTempPath();
        var before = Directory.GetDirectories(temporary, "smashway-rehearsal-*").ToHashSet();

        await GameStartup.Rehearse();

        Assert.Subset(before, Directory.GetDirectories(temporary, "smashway-rehearsal-*").ToHashSet());
    }
}
