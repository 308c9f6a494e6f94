namespace Smashway.Engine.Services.Logging;

/// <summary>Writes log lines to standard error, leaving standard output to the program.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(string line) => Console.Error.WriteLine(line);
}
