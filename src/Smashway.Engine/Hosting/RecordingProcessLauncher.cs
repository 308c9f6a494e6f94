using Smashway.Engine.Services.Platform;

namespace Smashway.Engine.Hosting;

/// <summary>Stands in for the system's opener in headless runs: remembers what it was asked to start and starts nothing.</summary>
public sealed class RecordingProcessLauncher : IProcessLauncher
{
    private readonly List<string> arguments = new();

    /// <summary>The arguments (the addresses, for the web page opener) in the order asked.</summary>
    public IReadOnlyList<string> Arguments => arguments;

    public bool Start(string fileName, string argument)
    {
        arguments.Add(argument);
        return true;
    }
}
