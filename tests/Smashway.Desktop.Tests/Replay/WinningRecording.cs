namespace Smashway.Desktop.Tests.Replay;

/// <summary>A whole headless run of the built-in player from a fresh data folder, recorded once for the tests that replay it.</summary>
public sealed class WinningRecording : IDisposable
{
    // A seed with which the built-in player wins every level.
    public const string Seed = "1";

    private readonly TempFolder folder = new();

    public WinningRecording()
    {
        Data = folder.File("data");
        File = folder.File("win.rec");
        (Exit, Output, Error) = ProgramRunner.Run("--headless", "--autoplay", "--seed", Seed, "--record", File, "--data-dir", Data);
    }

    public string Data { get; }

    public string File { get; }

    public int Exit { get; }

    public string Output { get; }

    public string Error { get; }

    public void Dispose() => folder.Dispose();
}
