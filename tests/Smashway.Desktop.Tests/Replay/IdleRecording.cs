namespace Smashway.Desktop.Tests.Replay;

/// <summary>A short headless run, nobody playing, recorded once for the tests that read or spoil its file.</summary>
public sealed class IdleRecording : IDisposable
{
    public const int Frames = 30;

    private readonly TempFolder folder = new();

    public IdleRecording()
    {
        Data = folder.File("data");
        var (exit, output, error) = ProgramRunner.Run("--headless", "--frames", "30", "--seed", "5", "--record", folder.File("idle.rec"), "--data-dir", Data);
        Assert.True(exit == 0, $"The recorded run failed with {exit}: {output}{error}");
        Output = output;
        Text = File.ReadAllText(folder.File("idle.rec"));
    }

    /// <summary>The data folder the recorded run left.</summary>
    public string Data { get; }

    public string Output { get; }

    /// <summary>The whole file.</summary>
    public string Text { get; }

    public void Dispose() => folder.Dispose();
}
