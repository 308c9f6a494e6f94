namespace Smashway.Game.Tests.Flow;

/// <summary>A data folder that outlives one runner, so a second runner can play the "next start of the program".</summary>
internal sealed class TempDataFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("smashway-flow-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
