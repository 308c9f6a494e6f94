using Smashway.Engine.Services.Platform;

namespace Smashway.Engine.Tests.Services;

/// <summary>Records what would have been started, and answers or throws as told; never starts a process.</summary>
internal sealed class FakeProcessLauncher : IProcessLauncher
{
    public List<(string FileName, string Argument)> Calls { get; } = new();

    public bool Answer { get; set; } = true;

    public Exception? Failure { get; set; }

    public bool Start(string fileName, string argument)
    {
        Calls.Add((fileName, argument));
        if (Failure is not null)
        {
            throw Failure;
        }

        return Answer;
    }
}
