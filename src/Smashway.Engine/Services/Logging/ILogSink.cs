namespace Smashway.Engine.Services.Logging;

/// <summary>Where log lines end up: the console in the program, a list in tests.</summary>
public interface ILogSink
{
    void Write(string line);
}
