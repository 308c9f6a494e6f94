namespace Smashway.TestSupport;

/// <summary>
/// A fresh folder under the system temp folder, deleted again when the test ends. It outlives any
/// runner made on it, so a second runner can play the next start of the program.
/// </summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("smashway-tests-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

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
